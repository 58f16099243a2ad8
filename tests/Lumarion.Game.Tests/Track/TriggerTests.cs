/*
 * Covers the track's trigger pieces and the pieces that answer them. A trigger acts at once on the
 * runner's contact, by changing static state, the time scale or a request flag; a swinging or
 * toppling piece picks up its request on a later step, starts its RotationTween and settles on a
 * final rotation after three seconds. The tests therefore fake a contact or raise a flag, step the
 * host, and look at both the flag and the piece. The constructor resets the static state first,
 * because a request left raised by one test would set off a piece in the next.
 */
using System.Numerics;
using Lumarion.Game.Track;
using Lumarion.Platform.Core;
using Lumarion.Platform.Physics;
using Lumarion.Platform.Rendering;
using Lumarion.Platform.Tweens;
using Lumarion.Platform.UI;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Track;

[Collection(BoardCollection.Name)]
public sealed class TriggerTests
{
    public TriggerTests()
    {
        RunStateEntries.ResetAll();
    }

    /// <summary>
    /// The types under the runner-only rule. Each is created by reflection, so it needs a public
    /// parameterless constructor, and a new trigger piece is covered only once it is listed here.
    /// </summary>
    public static TheoryData<Type> Pieces => new()
    {
        typeof(SegmentEntry), typeof(JumpLessonStop), typeof(DuckLessonStop), typeof(RightLessonStop), typeof(LeftLessonStop),
        typeof(GateTrigger), typeof(CurveEntry), typeof(CurveExit), typeof(PillarTrigger), typeof(PillarTriggerRight),
        typeof(GlideZone), typeof(CatchPlate), typeof(FailOnTouch), typeof(ThrowPad), typeof(CoinCollect),
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void AnythingButTheRunner_ChangesNothing(Type piece)
    {
        Behaviour b = null!;
        Collider stranger = null!;
        using var host = TestScene.Load(e =>
        {
            var obj = e.CreateObject("piece");
            // One object carries the parts that different pieces may look for, so that a single
            // setup serves the whole list.
            obj.Add(new BoxCollider { IsTrigger = true });
            obj.Add(new MeshRenderer());
            b = obj.Add((Behaviour)Activator.CreateInstance(piece)!);
            stranger = TestScene.Toucher(e, Tags.Plane, "floor");
            // The stranger gets a body so that a wrongly triggered throw would show up as
            // velocity.
            stranger.SceneObject.Add(new Body());
        });
        host.Step();
        // Taken after the first step, since some pieces reset flags as they start: CurveEntry
        // clears IsInCurve and ThrowPad clears IsThrowing.
        var before = Snapshot();
        int coins = host.Preferences.GetInt(PreferenceKeys.Coins);

        // The pieces react to different contacts, such as an enter, an exit or a begin, so the
        // stranger goes through all four.
        TestScene.Enter(b, stranger);
        TestScene.Exit(b, stranger);
        TestScene.Begin(b, stranger);
        TestScene.End(b, stranger);

        Assert.Equal(before, Snapshot());
        // Time scale, coins, gravity and velocity live outside the snapshot, so each is checked
        // separately.
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        Assert.Equal(coins, host.Preferences.GetInt(PreferenceKeys.Coins));
        Assert.Equal(new Vector3(0, -9.81f, 0), host.Engine.Physics.Gravity);
        Assert.Equal(Vector3.Zero, stranger.SceneObject.GetComponent<Body>()!.Velocity);
    }

    [Fact]
    public void SegmentEntry_PutsTheCursorAheadOfAndBelowTheRunner_EvenInTheAir_AndAsksEachTime()
    {
        SegmentEntry entry = null!;
        Collider runner = null!;
        using var host = TestScene.Load(e =>
        {
            entry = e.CreateObject("entry").Add(new SegmentEntry());
            runner = TestScene.Toucher(e, Tags.Player, "runner");
        });
        host.Step();
        runner.Transform.Position = new Vector3(1.5f, 3.2f, 10f);

        TestScene.Enter(entry, runner);

        Assert.True(TrackState.SegmentRequested);
        // The cursor is the runner's position plus (0, -25, 42): 3.2 - 25 = -21.8 and 10 + 42 =
        // 52. The runner's height counts even in mid-air.
        Assert.Equal(new Vector3(1.5f, -21.8f, 52f), TrackState.NextSegmentPosition);

        // Lowered by hand so that only a second request can raise it again; the new cursor is (0,
        // 1 - 25, 20 + 42).
        TrackState.SegmentRequested = false;
        runner.Transform.Position = new Vector3(0f, 1f, 20f);
        TestScene.Enter(entry, runner);
        Assert.True(TrackState.SegmentRequested);
        Assert.Equal(new Vector3(0f, -24f, 62f), TrackState.NextSegmentPosition);
    }

    [Theory]
    [InlineData(typeof(JumpLessonStop), PreferenceKeys.JumpLessonDone, false)]
    [InlineData(typeof(DuckLessonStop), PreferenceKeys.DuckLessonDone, false)]
    [InlineData(typeof(RightLessonStop), PreferenceKeys.RightLessonDone, false)]
    [InlineData(typeof(LeftLessonStop), PreferenceKeys.LeftLessonDone, true)]
    public void LessonStop_FreezesTheRunAndRaisesItsPrompt_OnEnterOrForTheLeftOnExit(Type piece, string key, bool onExit)
    {
        Behaviour b = null!;
        Collider runner = null!;
        using var host = TestScene.Load(e =>
        {
            b = e.CreateObject("stop").Add((Behaviour)Activator.CreateInstance(piece)!);
            runner = TestScene.Toucher(e, Tags.Player, "runner");
        });
        host.Step();

        // The contact that must not count comes first and has to leave the time scale at 1; only
        // then does the right one freeze the run. The left lesson waits for the exit, the others
        // for the enter.
        if (onExit)
        {
            TestScene.Enter(b, runner);
            Assert.Equal(1f, host.Engine.Time.TimeScale);
            TestScene.Exit(b, runner);
        }
        else
        {
            TestScene.Exit(b, runner);
            Assert.Equal(1f, host.Engine.Time.TimeScale);
            TestScene.Enter(b, runner);
        }

        Assert.Equal(0f, host.Engine.Time.TimeScale);
        Assert.True(PromptOf(key));
        // The stop stays active while its prompt is up, because its lesson key is not stored yet.
        Assert.True(b.SceneObject.ActiveSelf);

        // The answer stores the key; the stop then switches itself off at its next tick.
        host.Preferences.SetInt(key, 1);
        host.Engine.Time.TimeScale = 1f;
        host.Step();
        Assert.False(b.SceneObject.ActiveSelf);
    }

    [Fact]
    public void LessonStop_AlreadyDone_SwitchesOffAtItsFirstTick_AndNeverStopsTheGame()
    {
        JumpLessonStop stop = null!;
        Collider runner = null!;
        using var host = TestScene.Load(
            e =>
            {
                stop = e.CreateObject("stop").Add(new JumpLessonStop());
                runner = TestScene.Toucher(e, Tags.Player, "runner");
            },
            before: h => h.Preferences.SetInt(PreferenceKeys.JumpLessonDone, 1));

        // The contact comes before the step that switches the stop off, so the stop itself has to
        // respect the stored key.
        TestScene.Enter(stop, runner);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        Assert.False(LessonState.JumpPromptUp);

        host.Step();
        Assert.False(stop.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WallTrigger_WithOnlyTheLeftPieceActive_LeavesTheRightRequest_ForTheNextRightPiece()
    {
        GateTrigger wall = null!;
        HalfTurnGate left = null!;
        StraightGate right = null!;
        Collider runner = null!;
        using var host = TestScene.Load(e =>
        {
            wall = e.CreateObject("wall").Add(new GateTrigger());
            left = SwingPiece<HalfTurnGate>(e, "left");
            right = SwingPiece<StraightGate>(e, "right");
            // With the right piece inactive, nothing can take the straight request until the test
            // brings that piece back.
            right.SceneObject.SetActive(false);
            runner = TestScene.Toucher(e, Tags.Player, "runner");
        });
        host.Step();

        // One contact raises both requests. Each piece lowers only its own, so the left one must
        // not use up the right one's.
        TestScene.Enter(wall, runner);
        host.Step();

        Assert.False(TrackState.SwingHalfTurn);
        Assert.True(TrackState.SwingStraight);
        // SwingPiece creates the tween disabled, so an enabled tween proves that the piece took
        // the request.
        Assert.True(left.GetComponent<RotationTween>()!.Enabled);

        // The waiting request is taken on the first step after the piece returns, without a new
        // contact.
        right.SceneObject.SetActive(true);
        host.Step();
        Assert.False(TrackState.SwingStraight);
        Assert.True(right.GetComponent<RotationTween>()!.Enabled);
    }

    [Theory]
    [InlineData(typeof(HalfTurnGate), 180f)]
    [InlineData(typeof(StraightGate), 0f)]
    [InlineData(typeof(TopplingPillar), 0f)]
    [InlineData(typeof(TopplingPillarRight), 180f)]
    public void Swing_SettlesOnItsFinalRotationAfterThreeSeconds_AndKeepsItOnTheNextVisit(Type piece, float finalYaw)
    {
        TurningPiece turn = null!;
        using var host = TestScene.Load(e => turn = SwingPiece(e, piece));
        host.Step();
        // Raised after the first step, once the piece is already running.
        Raise(piece);

        // The tween lasts 1 s and ends at 90, so at 2.9 s the piece is not yet at 180 or 0. The
        // next 0.2 s crosses the three-second mark, and only the piece itself can set the final
        // yaw.
        host.StepSeconds(2.9);
        Assert.NotEqual(finalYaw, Yaw(turn));

        host.StepSeconds(0.2);
        Assert.Equal(finalYaw, Yaw(turn), 2);

        // No request is raised for this second visit, so the piece has to keep the settled yaw and
        // not go back to the tween's 45 or 90.
        turn.SceneObject.SetActive(false);
        host.Step();
        turn.SceneObject.SetActive(true);
        host.StepSeconds(1);
        Assert.Equal(finalYaw, Yaw(turn), 2);
    }

    [Fact]
    public void Swing_EndsWithoutSettling_WhenItsSegmentGoesWithinTheThreeSeconds()
    {
        HalfTurnGate left = null!;
        using var host = TestScene.Load(e => left = SwingPiece<HalfTurnGate>(e, "left"));
        host.Step();
        TrackState.SwingHalfTurn = true;
        host.Step();

        // After one second the tween has finished at 90 but the piece has not settled.
        host.StepSeconds(1);
        left.SceneObject.SetActive(false);
        // These three seconds pass the settling time while the piece is inactive, so the wait must
        // end with the deactivation and not fire later.
        host.StepSeconds(3);
        // Disabled so that the tween cannot write the yaw again when the piece returns; the angle
        // read below is the one left behind.
        left.GetComponent<RotationTween>()!.Enabled = false;
        left.SceneObject.SetActive(true);
        host.Step();

        // Where the tween left it, never the settled half turn.
        Assert.Equal(90f, Yaw(left), 2);
    }

    [Fact]
    public void Pillar_RequestWithNoPieceActive_WaitsForAPieceThatComesBack()
    {
        TopplingPillar pillar = null!;
        PillarTrigger trigger = null!;
        Collider runner = null!;
        using var host = TestScene.Load(e =>
        {
            pillar = SwingPiece<TopplingPillar>(e, "pillar");
            trigger = e.CreateObject("trigger").Add(new PillarTrigger());
            runner = TestScene.Toucher(e, Tags.Player, "runner");
        });
        host.Step();
        pillar.SceneObject.SetActive(false);

        TestScene.Enter(trigger, runner);
        // Several steps without an active pillar must not lower the request.
        host.Step(3);
        Assert.True(TrackState.PillarToppleRequested);

        pillar.SceneObject.SetActive(true);
        host.Step();
        Assert.False(TrackState.PillarToppleRequested);
        Assert.True(pillar.GetComponent<RotationTween>()!.Enabled);
    }

    [Fact]
    public void Curve_EntryAndExit_DriveTheRunnerAndTheCamera()
    {
        CurveEntry entry = null!;
        CurveExit exit = null!;
        Collider runner = null!;
        using var host = TestScene.Load(e =>
        {
            entry = e.CreateObject("entry").Add(new CurveEntry());
            exit = e.CreateObject("exit").Add(new CurveExit());
            runner = TestScene.Toucher(e, Tags.Player, "runner");
        });
        // Raised before the first step to show that a curve flag left over from earlier is cleared
        // when the pieces start.
        RunnerState.IsInCurve = true;
        host.Step();
        Assert.False(RunnerState.IsInCurve);

        TestScene.Enter(entry, runner);
        Assert.True(RunnerState.IsInCurve);

        // Set to a value other than 0 so that the exit's reset can be seen.
        CameraState.CurveStep = 1;
        TestScene.Enter(exit, runner);
        Assert.False(RunnerState.IsInCurve);
        Assert.Equal(0, CameraState.CurveStep);
        Assert.True(RunnerState.IsTurning);
    }

    /// <summary>
    /// Each area depends on the opposite side's lesson: the left one on RightLessonDone, the right
    /// one on LeftLessonDone. The false rows each break one condition: no run started, a stored
    /// value of 0, or only the area's own side done.
    /// </summary>
    [Theory]
    [InlineData(typeof(LeftTouchArea), PreferenceKeys.RightLessonDone, true, 1, true)]
    [InlineData(typeof(LeftTouchArea), PreferenceKeys.RightLessonDone, false, 1, false)]
    [InlineData(typeof(LeftTouchArea), PreferenceKeys.RightLessonDone, true, 0, false)]
    [InlineData(typeof(LeftTouchArea), PreferenceKeys.LeftLessonDone, true, 1, false)]
    [InlineData(typeof(RightTouchArea), PreferenceKeys.LeftLessonDone, true, 1, true)]
    [InlineData(typeof(RightTouchArea), PreferenceKeys.RightLessonDone, true, 1, false)]
    public void TouchArea_ShowsOnlyDuringARun_OnceTheOtherSidesLessonIsDone(Type area, string key, bool started, int value, bool shown)
    {
        Sprite sprite = null!;
        Button button = null!;
        using var host = TestScene.Load(
            e =>
            {
                var obj = e.CreateObject("area");
                sprite = obj.Add(new Sprite());
                button = obj.Add(new Button());
                obj.Add((Behaviour)Activator.CreateInstance(area)!);
            },
            before: h => h.Preferences.SetInt(key, value));
        // Set after loading but before the step, because the area works out its visibility during
        // the step.
        RunState.IsStarted = started;

        host.Step();

        Assert.Equal(shown, sprite.Enabled);
        Assert.Equal(shown, button.Interactable);
        Assert.Equal(shown, sprite.IsShown);
    }

    /// <summary>
    /// Builds a piece with a disabled tween from 45 to 90 degrees. Neither end matches a settled
    /// yaw of 0 or 180, so a test can tell the tween's result from the piece's own.
    /// </summary>
    private static T SwingPiece<T>(Engine e, string name) where T : TurningPiece, new()
    {
        var obj = e.CreateObject(name);
        obj.Add(new RotationTween { From = new Vector3(0, 45, 0), To = new Vector3(0, 90, 0), Duration = 1f, Enabled = false });
        return obj.Add(new T());
    }

    /// <summary>
    /// The same setup for a type known only at run time, with the object named after the type.
    /// </summary>
    private static TurningPiece SwingPiece(Engine e, Type piece)
    {
        var obj = e.CreateObject(piece.Name);
        obj.Add(new RotationTween { From = new Vector3(0, 45, 0), To = new Vector3(0, 90, 0), Duration = 1f, Enabled = false });
        return obj.Add((TurningPiece)Activator.CreateInstance(piece)!);
    }

    /// <summary>
    /// Raises the request that belongs to the given piece. The last branch takes any other type as
    /// the right pillar, so a new kind of piece needs a branch of its own.
    /// </summary>
    private static void Raise(Type piece)
    {
        if (piece == typeof(HalfTurnGate))
        {
            TrackState.SwingHalfTurn = true;
        }
        else if (piece == typeof(StraightGate))
        {
            TrackState.SwingStraight = true;
        }
        else if (piece == typeof(TopplingPillar))
        {
            TrackState.PillarToppleRequested = true;
        }
        else
        {
            TrackState.RightPillarToppleRequested = true;
        }
    }

    /// <summary>
    /// Folds angles just under a full turn to just below zero, so a piece settled at 0 that reads
    /// 359.999 becomes -0.001 and still equals 0 to two decimals. Angles up to 359.5, such as 180,
    /// pass unchanged.
    /// </summary>
    private static float Yaw(Behaviour b)
    {
        float y = b.Transform.EulerAngles.Y;
        return y > 359.5f ? y - 360f : y;
    }

    /// <summary>
    /// Any key not named here falls through to the left prompt, so a new lesson needs its own arm.
    /// </summary>
    private static bool PromptOf(string key) => key switch
    {
        PreferenceKeys.JumpLessonDone => LessonState.JumpPromptUp,
        PreferenceKeys.DuckLessonDone => LessonState.DuckPromptUp,
        PreferenceKeys.RightLessonDone => LessonState.RightPromptUp,
        _ => LessonState.LeftPromptUp,
    };

    /// <summary>
    /// ToArray reads the values at once. A lazy Select would read them only during the comparison
    /// and so compare the later state with itself.
    /// </summary>
    private static object[] Snapshot() => RunStateEntries.All.Select(f => f.Value).ToArray();
}
