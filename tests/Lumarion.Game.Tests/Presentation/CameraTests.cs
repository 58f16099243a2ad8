/*
 * Checks the cameras that follow, shake, fly a path or switch off, each in a small scene built
 * inside TestScene.Load. A test keeps references to the objects it builds, steps the host, then
 * compares positions, rotations, flags or log lines. Results that ease or add up over frames are
 * compared with a tolerance, while those set directly are compared exactly. The cameras read
 * static state such as RunnerState and ScreenState, so it is reset before each test.
 */
using System.Numerics;
using Lumarion.Game.Presentation;
using Lumarion.Platform.Core;
using Lumarion.Platform.Rendering;
using Lumarion.Platform.Tweens;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Presentation;

[Collection(BoardCollection.Name)]
public sealed class CameraTests
{
    /// <summary>
    /// Must match the logged text exactly, because the curve test counts the lines equal to it.
    /// </summary>
    private const string CurveLine = "Got that points here.............";

    public CameraTests()
    {
        RunStateEntries.ResetAll();
    }

    [Fact]
    public void SmoothFollow_OnStraightTrack_SettlesBehindTheRunner_AndHoldsStillWhilePaused()
    {
        SceneObject runner = null!;
        SmoothFollow follow = null!;
        using var host = TestScene.Load(e =>
        {
            runner = e.CreateObject("runner");
            runner.Transform.Position = new Vector3(1, 1, 20);
            var cam = e.CreateObject("cam");
            cam.Transform.Position = new Vector3(1, 5, 5);
            follow = cam.Add(new SmoothFollow { Target = runner });
        });

        // Five seconds let the easing settle 0.4 above and 10 behind the runner: from (1, 1, 20)
        // that gives (1, 1.4, 10).
        host.StepSeconds(5);
        var p = follow.Transform.Position;
        Assert.Equal(new Vector3(1, 1.4f, 10), p, new VectorTolerance(0.01f));
        Assert.Equal(Vector3.Normalize(runner.Transform.Position - p), follow.Transform.Forward, new VectorTolerance(1e-3f));

        ScreenState.PausePressed = true;
        // The runner jumps 20 ahead during the pause; the camera must not move at all, so no
        // tolerance is used.
        runner.Transform.Position = new Vector3(1, 1, 40);
        host.Step(10);
        Assert.Equal(p, follow.Transform.Position);
    }

    [Fact]
    public void SmoothFollow_OnACurve_KeepsItsOffsetInTheRunnersFrame_AndLogsEveryTick()
    {
        SceneObject runner = null!;
        SmoothFollow follow = null!;
        using var host = TestScene.Load(e =>
        {
            runner = e.CreateObject("runner");
            runner.Transform.Position = new Vector3(0, 1, 10);
            follow = e.CreateObject("cam").Add(new SmoothFollow { Target = runner });
        });
        // The camera settles on the straight first, so the offset it carries into the curve is a
        // steady one.
        host.StepSeconds(5);
        RunnerState.IsInCurve = true;
        // Earlier lines are dropped so that the count at the end covers only the curve frames.
        host.Engine.Log.ClearCaptured();

        host.Step();
        Assert.Equal(1, CameraState.CurveStep);
        var offset = follow.Transform.Position - runner.Transform.Position;

        runner.Transform.EulerAngles = new Vector3(0, 90, 0);
        host.Step(2);

        // The offset turns with the runner. If it is about (0, 0.4, -10), a yaw of 90 degrees
        // makes it (-10, 0.4, 0), which puts the camera near (-10, 1.4, 10).
        var expected = runner.Transform.Position + Vector3.Transform(offset, runner.Transform.Rotation);
        Assert.Equal(expected, follow.Transform.Position, new VectorTolerance(1e-3f));
        // One frame before the turn and two after it make three lines.
        Assert.Equal(3, host.LogLines.Count(l => l.Message == CurveLine));
    }

    [Fact]
    public void SmoothFollow_WithoutATarget_DoesNothing()
    {
        SmoothFollow follow = null!;
        using var host = TestScene.Load(e =>
        {
            var cam = e.CreateObject("cam");
            cam.Transform.Position = new Vector3(3, 4, 5);
            follow = cam.Add(new SmoothFollow());
        });
        host.Step();
        // The missing target must be tolerated on the curve path as well as the straight one,
        // without an error or a change of CurveStep.
        RunnerState.IsInCurve = true;
        host.Step(3);

        Assert.Equal(new Vector3(3, 4, 5), follow.Transform.Position);
        Assert.Equal(0, CameraState.CurveStep);
        Assert.Equal(0, host.Engine.Log.ErrorCount);
    }

    [Fact]
    public void Testing_OnlyLooksFor16Ticks_AndKeepsItsOffsetFromThe17th()
    {
        SceneObject player = null!;
        OffsetFollowCamera cam = null!;
        using var host = TestScene.Load(e =>
        {
            player = e.CreateObject("player");
            player.Transform.Position = new Vector3(0, 0, 10);
            var c = e.CreateObject("cam");
            c.Transform.Position = new Vector3(0, 3, 0);
            cam = c.Add(new OffsetFollowCamera { Player = player });
        });

        host.Step(16);
        Assert.False(CameraState.IsLocked);
        Assert.Equal(new Vector3(0, 3, 0), cam.Transform.Position);
        // Moved before the 17th tick to show when the offset was taken: the camera ends at z 2,
        // still 10 behind, so it was measured before this move.
        player.Transform.Position = new Vector3(0, 0, 12);

        host.Step();
        Assert.True(CameraState.IsLocked);
        Assert.Equal(new Vector3(0, 3, 2), cam.Transform.Position);
        // The pitch is a set 9.9 degrees and not a look at the player, which from 3 up and 10 back
        // would be about 16.7.
        Assert.Equal(9.9f, cam.Transform.EulerAngles.X, 3);
    }

    [Fact]
    public void CameraShake_ASecondCallAddsToTheRunningShake_AndAShortOneEndsAtOnce()
    {
        CameraShake shake = null!;
        using var host = TestScene.Load(e => shake = e.CreateObject("cam").Add(new CameraShake { ShakeAmount = 2f, ShakeDuration = 1f }));
        host.Step();
        shake.ShakeCamera();
        host.Step(5);
        Assert.True(shake.IsRunning);
        int running = host.Engine.Sequences.Count;
        // ShakeDuration counts down while the shake runs, so this is the time remaining.
        float left = shake.ShakeDuration;

        shake.ShakeCamera(1f, 0.5f);

        // The second call extends the running shake by 0.5 s and must not start another sequence
        // beside it.
        Assert.Equal(running, host.Engine.Sequences.Count);
        Assert.Equal(left + 0.5f, shake.StartDuration);
        host.Step();
        Assert.NotEqual(Quaternion.Identity, shake.Transform.LocalRotation);

        // The 2000 frames are only an upper limit, so a shake that did not end would fail the test
        // instead of hanging it.
        Assert.True(host.StepUntil(() => !shake.IsRunning, 2000));
        Assert.Equal(Quaternion.Identity, shake.Transform.LocalRotation);

        // Tilted first, so that finding the identity afterwards proves the short shake reset the
        // rotation.
        shake.Transform.LocalRotation = Transform.FromEuler(new Vector3(5, 5, 0));
        shake.ShakeDuration = 0.01f;
        shake.ShakeCamera();
        // No frame is stepped after the call: a shake of 0.01 s must be over by the time
        // ShakeCamera returns.
        Assert.False(shake.IsRunning);
        Assert.Equal(Quaternion.Identity, shake.Transform.LocalRotation);
    }

    [Fact]
    public void CameraControl_WithoutATarget_ReportsIt()
    {
        using var host = TestScene.Load(e => e.CreateObject("cam").Add(new FixedCameraTarget()));
        host.Step();

        Assert.Contains(host.LogLines, l => l.IsError && l.Message == "your camera need a target");
    }

    [Fact]
    public void IntroCamera_FliesTheScenePath_LookingAtItsTarget_AndTheMainCameraStartsOff()
    {
        SceneObject cam = null!;
        SceneObject target = null!;
        Camera main = null!;
        using var host = TestScene.Load(e =>
        {
            e.CreateObject("path").Add(new MovePath { PathName = "CPaths", Points = [new(0, 10, 0), new(0, 10, 20)] });
            target = e.CreateObject("runner");
            target.Transform.Position = new Vector3(5, 0, 10);
            cam = e.CreateObject("intro");
            // The camera is given its target but no reference to the path, which it has to find in
            // the scene.
            cam.Add(new IntroCamera { Ctarget = target });
            var m = e.CreateObject("main");
            // The tag is what leads MainCameraSwitchOff to this camera, since it is given no
            // reference.
            m.Tag = MainCameraSwitchOff.MainCameraTag;
            main = m.Add(new Camera());
            e.CreateObject("switch").Add(new MainCameraSwitchOff());
        });

        // By just over four seconds the flight must have reached the last point of the path.
        host.StepSeconds(4.05);

        Assert.Equal(new Vector3(0, 10, 20), cam.Transform.Position, new VectorTolerance(1e-3f));
        // From (0, 10, 20) to (5, 0, 10) is (5, -10, -10), of length 15, so the view direction is
        // (1/3, -2/3, -2/3).
        var look = Vector3.Normalize(target.Transform.Position - cam.Transform.Position);
        Assert.Equal(look, cam.Transform.Forward, new VectorTolerance(1e-3f));
        Assert.False(main.Enabled);
    }

    [Fact]
    public void Followers_KeepBehindTheirTargets()
    {
        SceneObject player = null!;
        TrailingCamera low = null!;
        EasedFollowCamera smooth = null!;
        using var host = TestScene.Load(e =>
        {
            player = e.CreateObject("player");
            player.Transform.Position = new Vector3(0, 2, 10);
            var a = e.CreateObject("a");
            a.Transform.Position = new Vector3(1, 6, 0);
            low = a.Add(new TrailingCamera { Player = player });
            smooth = e.CreateObject("b").Add(new EasedFollowCamera { Target = player });
        });

        host.Step();
        // One frame is enough: the camera keeps its own x of 1 and sits 2 above and 1 behind the
        // player.
        Assert.Equal(new Vector3(1, 4, 9), low.Transform.Position);

        host.StepSeconds(5);
        // This follower eases in, so it gets five seconds and a tolerance to come within reach of
        // 3 above and 3 behind.
        Assert.Equal(new Vector3(0, 5, 7), smooth.Transform.Position, new VectorTolerance(1e-2f));
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the whole vector and not each
    /// component.
    /// </summary>
    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
