/*
 * Plays one run from landing to failure with real physics, runner and controller together, where
 * other tests set the state by hand. The constructor lays a floor along z with a coin at 8, a
 * segment trigger at 12 and a block at 24, and the single test moves through them in that order.
 * Its stages depend on each other: the runner must be grounded before it runs, past the trigger
 * before it jumps, and running again before it reaches the block.
 */
using System.Numerics;
using Lumarion.Game.Player;
using Lumarion.Game.Run;
using Lumarion.Game.Track;
using Lumarion.Platform.Animation;
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Physics;
using Lumarion.Platform.Rendering;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Run;

/// <summary>A short straight run with real physics: land, run, pick a coin, ask for a segment, jump, hit a block.</summary>
[Collection(BoardCollection.Name)]
public sealed class RunThroughTests : IDisposable
{
    private readonly HeadlessHost _host;
    private SceneObject _runner = null!;
    private Animator _animator = null!;

    public RunThroughTests()
    {
        RunStateEntries.ResetAll();
        _host = TestScene.Load(
            e =>
            {
                // Positions are box centres: a floor 1 high at y -0.5 has its top at 0 and reaches
                // from z -10 to 110.
                Floor(e, "floor", new Vector3(0, -0.5f, 50), new Vector3(6, 1, 120), Tags.Plane);
                var coin = Piece(e, "coin", new Vector3(0, 1, 8), Vector3.One, trigger: true);
                coin.Add(new MeshRenderer());
                coin.Add(new CoinCollect());
                Piece(e, "entry", new Vector3(0, 1, 12), new Vector3(6, 3, 1), trigger: true).Add(new SegmentEntry());
                Floor(e, "block", new Vector3(0, 1, 24), new Vector3(6, 2, 1), Tags.Obstacle);
                // No cameras, labels or segments are wired up; the check for zero logged errors at
                // the end also covers the controller running without them.
                e.CreateObject("controller").Add(new RunController { PointperSec = 10f });

                _runner = e.CreateObject("Runner");
                _runner.Tag = Tags.Player;
                // The collider is 1.8 high, so its centre rests at 0.9; starting at 1.2 leaves a
                // drop of 0.3 for the landing.
                _runner.Transform.Position = new Vector3(0, 1.2f, 0);
                _runner.Add(new Body { FreezeRotation = true });
                _runner.Add(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f) });
                _animator = _runner.Add(new Animator());
                _runner.Add(new RunnerMotion());
                _runner.Add(new RunnerContacts());
            },
            before: h => h.Preferences.SetInt(PreferenceKeys.JumpLessonDone, 1));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Runner_LandsRunsCollectsAsksForTheNextSegment_AndFailsOnTheBlock()
    {
        _host.StepSeconds(0.5);
        Assert.True(RunnerState.IsGrounded);
        Assert.Equal(0.9f, _runner.Transform.Position.Y, 1);

        RunState.IsStarted = true;
        RunnerState.IsRunning = true;
        _animator.SetInteger(RunnerContacts.Tavrix, RunnerContacts.TavrixRun);
        // Beyond z 13 the runner has passed both coin and trigger. The step limit makes a stuck
        // runner fail the test, not hang it.
        Assert.True(_host.StepUntil(() => _runner.Transform.Position.Z > 13f, 600));

        Assert.Equal(1, _host.Preferences.GetInt(PreferenceKeys.Coins));
        Assert.Contains(_host.LogLines, l => l.Message.StartsWith("PreviesPath=", StringComparison.Ordinal));
        Assert.Equal(0.072f, RunnerState.Speed);
        Assert.True(RunnerState.IsGrounded);
        Assert.Equal(1, _animator.GetInteger(RunnerContacts.Tavrix));

        // A swipe jump: up and over, the landing puts it back to running at once.
        RunnerState.SwipeArmed = true;
        // The y value falls from 400 to 300, which is read as a swipe upwards.
        _host.Swipe(new(640, 400), new(640, 300));
        Assert.Equal(1, RunnerState.JumpPhase);
        Assert.True(_host.StepUntil(() => !RunnerState.IsGrounded, 30));
        // Either value is accepted, as both belong to the time in the air.
        Assert.Contains(_animator.GetInteger(RunnerContacts.Tavrix), new[] { 5, 6 });
        Assert.True(_host.StepUntil(() => RunnerState.IsGrounded, 120));
        Assert.Equal(0, RunnerState.JumpPhase);
        Assert.Equal(1, _animator.GetInteger(RunnerContacts.Tavrix));

        // Here the runner meets the block, and the latch also puts the animator value back to 0.
        Assert.True(_host.StepUntil(() => RunState.FailHandled == 1, 600));
        Assert.True(ScreenState.FailOpenRequested);
        Assert.Equal(0, _animator.GetInteger(RunnerContacts.Tavrix));
        // At 10 points a second, one more second would add 10 points if the failure did not stop
        // the count.
        float score = RunState.Score;
        _host.StepSeconds(1);
        Assert.Equal(score, RunState.Score);
        Assert.Equal(0, _host.Engine.Log.ErrorCount);
    }

    private static SceneObject Piece(Engine e, string name, Vector3 at, Vector3 size, bool trigger)
    {
        var obj = e.CreateObject(name);
        obj.Transform.Position = at;
        obj.Add(new BoxCollider { Size = size, IsTrigger = trigger });
        return obj;
    }

    /// <summary>
    /// Builds ground and block alike as solid boxes; the tag tells them apart on contact.
    /// </summary>
    private static void Floor(Engine e, string name, Vector3 at, Vector3 size, string tag) =>
        Piece(e, name, at, size, trigger: false).Tag = tag;
}
