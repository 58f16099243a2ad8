/*
 * Checks how RunnerContacts answers contacts with the floor, a wall and an obstacle, by reading
 * the animator's state number, the scene's gravity and the static run flags. A test usually builds
 * a RunnerScene, calls StartRunning, then reports contacts through TestScene.Begin and End. The
 * effects are mostly read without a frame in between, so they must happen inside the contact call;
 * where time matters, the host is stepped. RunnerState and RunState are static, so they are reset
 * before each test, and flags the scene's start clears must be set after the scene is built.
 */
using System.Numerics;
using Lumarion.Game.Player;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Player;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which the shared static
/// state requires.
/// </summary>
[Collection(BoardCollection.Name)]
public sealed class RunnerContactsTests
{
    /// <summary>
    /// RunnerScene leaves gravity at zero, so reading this value proves that a contact wrote it.
    /// </summary>
    private static readonly Vector3 Normal = new(0, -9.81f, 0);
    private static readonly Vector3 Slow = new(0, -1.3f, 0);

    public RunnerContactsTests()
    {
        // xUnit makes a new instance for each test, so this runs before every one of them.
        RunStateEntries.ResetAll();
    }

    [Fact]
    public void Start_PublishesTheRunnersAnimator()
    {
        // Both flags are raised first so that finding them false shows the start cleared them.
        RunnerState.IsGrounded = true;
        RunnerState.BumperOff = true;
        using var s = new RunnerScene();

        Assert.Same(s.Animator, RunnerState.Animator);
        Assert.False(RunnerState.IsGrounded);
        Assert.False(RunnerState.BumperOff);
    }

    [Fact]
    public void LandingBeforeTheRunIsUnderWay_OnlyMarksTheRunnerAsStanding()
    {
        using var s = new RunnerScene();
        // The speed and the state 7 are only markers: the landing must leave both as they are,
        // because StartRunning was not called.
        RunnerState.Speed = 0.03f;
        s.Animator.SetInteger(RunnerContacts.Tavrix, 7);

        TestScene.Begin(s.Activity, s.Floor);
        // A full second outlasts the 0.4 s landing delay, so a late change of state would show
        // too.
        s.Host.StepSeconds(1);

        Assert.True(RunnerState.IsGrounded);
        Assert.Equal(7, s.Tavrix);
        Assert.Equal(0.03f, RunnerState.Speed);
    }

    [Fact]
    public void BrushingAWall_WhileRunning_CrawlsUntilTheNextLanding_AndFallsSlowlyUntilTheNextContact()
    {
        using var s = new RunnerScene();
        s.StartRunning();
        RunnerState.Speed = 0.072f;

        TestScene.Begin(s.Activity, s.Wall);
        TestScene.End(s.Activity, s.Wall);

        Assert.Equal(0.025f, RunnerState.Speed);
        Assert.Equal(Slow, s.Gravity);
        Assert.True(RunnerState.IsGrounded);
        Assert.True(RunnerState.BumperOff);
        Assert.Equal(1, s.Tavrix);

        // The second touch restores gravity but not speed: 0.025 stays until the runner lands on a
        // floor.
        TestScene.Begin(s.Activity, s.Wall);
        Assert.Equal(Normal, s.Gravity);
        Assert.Equal(0.025f, RunnerState.Speed);
    }

    [Fact]
    public void SwipeJump_KeepsItsStateAndGravityInTheAir_AndTheLandingRunsAtOnce()
    {
        RunState.Score = 900f;
        using var s = new RunnerScene();
        s.StartRunning();
        RunnerState.Speed = 0.072f;
        // The jump is set up by hand: flag, phase and animator state stand as they would in
        // mid-jump.
        RunnerState.IsSwipeJumping = true;
        RunnerState.JumpPhase = 1;
        s.Animator.SetInteger(RunnerContacts.Tavrix, 6);

        // With the swipe flag set, leaving the floor keeps state 6 and speed 0.072; without it,
        // the same exit gives state 4 and speed 0.025.
        TestScene.End(s.Activity, s.Floor);

        Assert.True(RunnerState.IsThrowing);
        Assert.False(RunnerState.IsGrounded);
        Assert.Equal(6, s.Tavrix);
        Assert.Equal(Normal, s.Gravity);
        Assert.Equal(0.072f, RunnerState.Speed);

        TestScene.Begin(s.Activity, s.Floor);

        // No frame has passed since the landing, so the run state returns at once, unlike after a
        // fall.
        Assert.Equal(1, s.Tavrix);
        Assert.Equal(0, RunnerState.JumpPhase);
        Assert.False(RunnerState.IsSwipeJumping);
        Assert.False(RunnerState.IsThrowing);
        Assert.False(RunnerState.BumperOff);
        Assert.Equal(0.09f, RunnerState.Speed);
    }

    [Fact]
    public void Fall_DropsThenLands_AndRunsAgainAfterPointFourSeconds()
    {
        RunState.Score = 2500f;
        using var s = new RunnerScene();
        s.StartRunning();

        // No swipe flag is set, so leaving the floor counts as a fall.
        TestScene.End(s.Activity, s.Floor);
        Assert.Equal(4, s.Tavrix);
        Assert.Equal(Slow, s.Gravity);
        Assert.Equal(0.025f, RunnerState.Speed);

        TestScene.Begin(s.Activity, s.Floor);
        Assert.Equal(11, s.Tavrix);
        Assert.Equal(0.1f, RunnerState.Speed);
        Assert.True(RunnerState.BumperOff);

        // The two steps bracket the 0.4 s delay: state 11 still holds at 0.35 s and has given way
        // to 1 by 0.45 s.
        s.Host.StepSeconds(0.35);
        Assert.Equal(11, s.Tavrix);
        s.Host.StepSeconds(0.1);
        Assert.Equal(1, s.Tavrix);
        Assert.False(RunnerState.BumperOff);
    }

    [Fact]
    public void Obstacle_FailsTheRun_AtOnce()
    {
        using var s = new RunnerScene();
        s.StartRunning();

        TestScene.Begin(s.Activity, s.Obstacle);

        Assert.Equal(0, s.Tavrix);
        Assert.True(RunState.IsFailed);
        Assert.True(RunState.IsStarted);
        Assert.True(RunState.IsPaused);
    }

    [Fact]
    public void AfterTheFailIsLatched_NoContactChangesAnything()
    {
        using var s = new RunnerScene();
        s.StartRunning();
        // Once this is 1, the three contacts below, which would otherwise fail the run, drop the
        // runner and land it, must all be ignored.
        RunState.FailHandled = 1;
        RunnerState.Speed = 0.08f;
        s.Host.Engine.Physics.Gravity = Slow;

        TestScene.Begin(s.Activity, s.Obstacle);
        TestScene.End(s.Activity, s.Floor);
        TestScene.Begin(s.Activity, s.Floor);

        Assert.False(RunState.IsFailed);
        Assert.Equal(1, s.Tavrix);
        Assert.Equal(Slow, s.Gravity);
        Assert.Equal(0.08f, RunnerState.Speed);
        Assert.True(RunnerState.IsGrounded);
    }

    [Fact]
    public void PauseButton_FreezesTheBodyAndTheAnimation_EveryFrame()
    {
        using var s = new RunnerScene();
        ScreenState.PausePressed = true;
        s.Host.Step();
        Assert.True(s.Body.IsKinematic);
        Assert.False(s.Animator.Enabled);

        ScreenState.PausePressed = false;
        s.Host.Step();
        Assert.False(s.Body.IsKinematic);
        Assert.True(s.Animator.Enabled);

        // The body is frozen from outside with no change of PausePressed; the next frame undoes
        // it, so the value is written every frame and not only when the button changes.
        s.Body.IsKinematic = true;
        s.Host.Step();
        Assert.False(s.Body.IsKinematic);
    }
}
