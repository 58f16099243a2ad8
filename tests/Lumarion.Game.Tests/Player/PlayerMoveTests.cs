/*
 * Pins down how the runner moves: speed by score, start position, ticks on straights and curves,
 * and the swipes that jump or duck. Run and runner state is static, so it is reset before each
 * test, and again for each seed in the tests that loop over seeds. The swipe tests start from
 * UpReady, which holds the runner still with SwipeArmed set. That flag is the gate: an up or down
 * swipe uses it up, and the next one needs it set again.
 */
using System.Numerics;
using Lumarion.Game.Player;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Player;

[Collection(BoardCollection.Name)]
public sealed class PlayerMoveTests
{
    private static readonly Vector2 From = new(640, 400);

    /// <summary>
    /// xUnit runs the constructor before every test case, so each row of a theory also starts from
    /// clean static state.
    /// </summary>
    public PlayerMoveTests()
    {
        RunStateEntries.ResetAll();
    }

    /// <summary>
    /// Each band includes its lower bound: 399.9 gives 0.072 and 400 gives 0.08. A score below zero
    /// falls into the fastest band, 0.1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.1f)]
    [InlineData(0f, 0.072f)]
    [InlineData(399.9f, 0.072f)]
    [InlineData(400f, 0.08f)]
    [InlineData(799.9f, 0.08f)]
    [InlineData(800f, 0.09f)]
    [InlineData(1999.9f, 0.09f)]
    [InlineData(2000f, 0.1f)]
    [InlineData(90000f, 0.1f)]
    public void SpeedBand_OfTheScore(float score, float speed) => Assert.Equal(speed, RunnerMotion.SpeedBand(score));

    /// <summary>
    /// Of the flags tried here, 0 and 2 both start a fresh run; the next test shows that 1
    /// continues one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Start_FreshRun_StaysWhereTheSceneHasTheRunner_WithTheBandOfAFreshStart(int continueFlag)
    {
        // The last run's score, still on the board: a fresh run starts from 0 whatever it holds.
        RunState.Score = 850f;
        using var s = new RunnerScene(h => h.Preferences.SetInt(PreferenceKeys.Continue, continueFlag));

        Assert.Equal(new Vector3(0.5f, 1f, 3f), s.Runner.Transform.Position);
        Assert.Equal(0, s.Move.RandomplayerPosition);
        // The old score of 850 would give 0.09; 0.072 is the band of score 0.
        Assert.Equal(0.072f, RunnerState.Speed);
        Assert.Equal(3f, RunnerState.SideSpeed);
        Assert.Equal(5f, RunnerState.CurvedPathSpeed);
        Assert.Same(s.Runner.GetComponent<Lumarion.Platform.Audio.AudioSource>(), s.Move.source);
    }

    [Fact]
    public void Start_ContinuedRun_StartsTwentyTwentyTwoOrTwentyThreeFurtherOn()
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 40; seed++)
        {
            RunStateEntries.ResetAll();
            using var s = new RunnerScene(h => h.Preferences.SetInt(PreferenceKeys.Continue, 1), seed: seed);
            int r = s.Move.RandomplayerPosition;
            seen.Add(r);
            // The offset is added to the scene's Z of 3, so a pick of 2 starts at 25. Any other
            // pick gives NaN, which matches no real position and fails the test.
            float expected = r switch { 1 => 20f, 2 => 22f, 3 => 23f, _ => float.NaN };
            Assert.Equal(new Vector3(0.5f, 1f, 3f + expected), s.Runner.Transform.Position);
        }

        Assert.Equal(new HashSet<int> { 1, 2, 3 }, seen);
    }

    [Fact]
    public void PhysicsTick_StepsForwardPerTick_AndMovesSidewaysPerSecond()
    {
        using var s = new RunnerScene();
        s.StartRunning();
        // Set after the start, because starting the run sets the speed from the score band.
        RunnerState.Speed = 0.1f;
        RunnerState.SteerLeft = true;
        RunnerState.SteerRightInAir = true;
        s.Host.Engine.Log.ClearCaptured();

        // 50 ticks: one second. The lateral change shows one straight step later.
        s.Host.StepSeconds(1);
        long ticks = s.Host.Engine.Time.TickCount;

        var p = s.Runner.Transform.Position;
        // Forward is per tick: 50 ticks of 0.1 make 5. Sideways is per second: the two steering
        // flags together come to 2 units left, so the move's own position reaches -1.5 while the
        // transform, one tick behind, is at -1.46.
        Assert.Equal(3f + (0.1f * 50), p.Z, 3);
        Assert.Equal(0.5f - (2f * 1f), s.Move.position.X, 3);
        Assert.Equal(0.5f - (2f * 49 / 50f), p.X, 3);
        Assert.True(ticks >= 50);
    }

    /// <summary>
    /// Each half second has only one of the two stops in force. Steering stays on, so a tick that
    /// slipped through would show in X as well as Z.
    /// </summary>
    [Fact]
    public void PhysicsTick_DoesNothing_WhilePausedOrBeforeTheRunnerIsReleased()
    {
        using var s = new RunnerScene();
        s.StartRunning();
        RunnerState.IsRunning = false;
        RunnerState.SteerLeft = true;
        s.Host.StepSeconds(0.5);
        RunnerState.IsRunning = true;
        RunState.IsPaused = true;
        s.Host.StepSeconds(0.5);

        Assert.Equal(new Vector3(0.5f, 1f, 3f), s.Runner.Transform.Position);
    }

    [Fact]
    public void OnACurve_TheRunnerFollowsItsFacing_SideButtonsTurnIt_AndTheExitSnapsTheHeadingBack()
    {
        using var s = new RunnerScene();
        s.StartRunning();
        RunnerState.IsInCurve = true;
        RunnerState.SteerLeft = true;

        s.Host.StepSeconds(0.1);

        float yaw = s.Runner.Transform.EulerAngles.Y;
        // Steering left on a curve adds 2 degrees per tick instead of shifting sideways:
        // position.X stays at 0.5, and the transform's X grows only because the runner heads where
        // it faces.
        Assert.Equal(2f * s.Host.Engine.Time.TickCount, yaw, 2);
        Assert.Equal(0.5f, s.Move.position.X);
        Assert.True(s.Runner.Transform.Position.X > 0.5f);

        // The snap must work even while paused. The pause also keeps the tick from turning the
        // runner again, as the curve and steering flags are still set.
        RunnerState.IsTurning = true;
        RunState.IsPaused = true;
        s.Host.Step();
        Assert.Equal(0f, s.Runner.Transform.EulerAngles.Y, 3);
        Assert.False(RunnerState.IsTurning);
    }

    /// <summary>
    /// The limit is the sideways share of the swipe's length: 79 over 99.2 is about 0.796 and
    /// jumps, 80 over 100 is exactly 0.8 and does not. The last row points down, so it has no
    /// sideways share but still must not jump.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, true)]
    [InlineData(79f, 60f, true)]
    [InlineData(-79f, 60f, true)]
    [InlineData(80f, 60f, false)]
    [InlineData(-80f, 60f, false)]
    [InlineData(100f, 0f, false)]
    [InlineData(0f, -100f, false)]
    public void UpSwipe_JumpsOnlyWithinTheVerticalCone_ExactlyPointEightDoesNothing(float dx, float dy, bool jumps)
    {
        using var s = UpReady();

        // The canvas has y down, the screen y up: an upward swipe goes to a smaller canvas y.
        s.Host.Swipe(From, From + new Vector2(dx, -dy));

        Assert.Equal(jumps, RunnerState.IsSwipeJumping);
        Assert.Equal(jumps ? 1 : 0, RunnerState.JumpPhase);
        Assert.Equal(jumps, s.Body.Velocity != Vector3.Zero);
        // Swipes outside the cone leave the gate armed. The downward row is left out of this check
        // because a down swipe uses the gate.
        if (MathF.Abs(dx / MathF.Sqrt((dx * dx) + (dy * dy))) >= 0.8f)
        {
            Assert.True(RunnerState.SwipeArmed);
        }
    }

    [Fact]
    public void AcceptedUpSwipe_UsesTheGate_PlaysTheHop_PicksAJumpState_AndPushes()
    {
        using var s = UpReady();
        // The hop is expected to play with this flag at true.
        SoundState.EffectsMuted = true;

        s.Host.Swipe(From, From - new Vector2(0, 100));

        Assert.False(RunnerState.SwipeArmed);
        Assert.Contains(s.Tavrix, new[] { 5, 6 });
        Assert.Equal(new Vector3(0f, 3.2f, 0.7f), s.Body.Velocity);
        Assert.Single(s.Host.Audio.Played, p => p.Clip == "hop");
    }

    [Fact]
    public void UpSwipe_OnACurve_PushesStraightUp()
    {
        using var s = UpReady();
        RunnerState.IsInCurve = true;

        s.Host.Swipe(From, From - new Vector2(0, 100));

        // On a curve the push has no forward part, unlike the 0.7 along Z on a straight.
        Assert.Equal(new Vector3(0f, 5f, 0f), s.Body.Velocity);
    }

    /// <summary>
    /// The jump state is picked at random from 5 and 6, so a range of seeds is needed to see both.
    /// </summary>
    [Fact]
    public void JumpStates_BothComeUp()
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 20; seed++)
        {
            RunStateEntries.ResetAll();
            using var s = UpReady(seed);
            s.Host.Swipe(From, From - new Vector2(0, 100));
            seen.Add(s.Tavrix);
        }

        Assert.Equal(new HashSet<int> { 5, 6 }, seen);
    }

    /// <summary>
    /// Each case breaks just one condition that UpReady has met. The swipe is still recognised, so
    /// it costs the gate, but the phase, velocity and animation state stay as they were.
    /// </summary>
    [Theory]
    [InlineData("airborne")]
    [InlineData("thrown")]
    [InlineData("lesson")]
    [InlineData("jumping")]
    public void RefusedUpSwipe_StillUsesTheGate(string why)
    {
        using var s = UpReady();
        switch (why)
        {
            case "airborne": RunnerState.IsGrounded = false; break;
            case "thrown": RunnerState.IsThrowing = true; break;
            case "lesson": s.Host.Preferences.SetInt(PreferenceKeys.JumpLessonDone, 0); break;
            default: RunnerState.IsSwipeJumping = true; break;
        }

        s.Host.Swipe(From, From - new Vector2(0, 100));

        Assert.False(RunnerState.SwipeArmed);
        Assert.Equal(0, RunnerState.JumpPhase);
        Assert.Equal(Vector3.Zero, s.Body.Velocity);
        Assert.Equal(1, s.Tavrix);
    }

    [Fact]
    public void Tap_IsAZeroSwipe_AndLeavesTheGateArmed()
    {
        using var s = UpReady();

        s.Host.Tap(From);

        Assert.Equal(Vector2.Zero, s.Move._currentSwipe);
        Assert.True(RunnerState.SwipeArmed);
        Assert.False(RunnerState.IsSwipeJumping);
        Assert.Equal(1, s.Tavrix);
    }

    /// <summary>
    /// Unlike a refused jump, a swipe made while paused or before the start is not looked at, so
    /// the gate stays armed. The pause is lifted before IsStarted is cleared, so each condition is
    /// tested alone.
    /// </summary>
    [Fact]
    public void Swipes_AreIgnored_WithoutTheGate_WhilePaused_OrBeforeTheTap()
    {
        using var s = UpReady();
        RunnerState.SwipeArmed = false;
        s.Host.Swipe(From, From - new Vector2(0, 100));
        Assert.False(RunnerState.IsSwipeJumping);

        RunnerState.SwipeArmed = true;
        RunState.IsPaused = true;
        s.Host.Swipe(From, From - new Vector2(0, 100));
        RunState.IsPaused = false;
        RunState.IsStarted = false;
        s.Host.Swipe(From, From - new Vector2(0, 100));

        Assert.True(RunnerState.SwipeArmed);
        Assert.False(RunnerState.IsSwipeJumping);
    }

    [Fact]
    public void DownSwipe_Ducks_ThenRunsAfterPointEightSeconds_EvenAfterAJumpInBetween()
    {
        using var s = UpReady();
        s.Host.Preferences.SetInt(PreferenceKeys.DuckLessonDone, 1);

        s.Host.Swipe(From, From + new Vector2(0, 100));
        Assert.Equal(12, s.Tavrix);
        Assert.False(RunnerState.SwipeArmed);

        // The duck has used the gate, so it is armed again by hand to let the jump through.
        RunnerState.SwipeArmed = true;
        s.Host.Swipe(From, From - new Vector2(0, 100));
        Assert.Contains(s.Tavrix, new[] { 5, 6 });

        // The duck's own 0.8 s, counted from its release, end in the air.
        s.Host.StepSeconds(0.7);
        Assert.Contains(s.Tavrix, new[] { 5, 6 });
        s.Host.StepSeconds(0.1);
        // The jump does not cancel the duck's timer: at 0.8 s the state returns to 1 although
        // JumpPhase shows the jump is still under way.
        Assert.Equal(1, s.Tavrix);
        Assert.Equal(1, RunnerState.JumpPhase);
    }

    /// <summary>
    /// UpReady marks only the jump lesson as done, so the duck is refused here, yet the swipe still
    /// costs the gate.
    /// </summary>
    [Fact]
    public void DownSwipe_BeforeItsLesson_OnlyUsesTheGate()
    {
        using var s = UpReady();

        s.Host.Swipe(From, From + new Vector2(0, 100));

        Assert.False(RunnerState.SwipeArmed);
        Assert.Equal(1, s.Tavrix);
    }

    /// <summary>
    /// Clearing IsRunning stops the physics tick from moving the runner, while swipes are still
    /// taken, so any velocity seen comes from the swipe. The caller owns the returned scene and
    /// disposes it.
    /// </summary>
    private static RunnerScene UpReady(int seed = 1)
    {
        var s = new RunnerScene(h => h.Preferences.SetInt(PreferenceKeys.JumpLessonDone, 1), seed: seed);
        s.StartRunning();
        RunnerState.IsRunning = false;
        RunnerState.SwipeArmed = true;
        return s;
    }
}
