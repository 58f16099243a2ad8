/*
 * Checks how PlayerActivity answers contacts: what beginning or ending a touch does to gravity,
 * running speed, the animation state and the static flags shared with playermove, ForceApplyhere
 * and Controller. Each test builds a RunnerScene, sets the statics a situation needs, then hands
 * over a floor, wall or obstacle collider through TestScene.Begin or End. Scene time is stepped
 * only where a delay or the per-frame pause handling matters. The statics must be set after the
 * scene is built when its start would clear them.
 */
using System.Numerics;
using Lumarion.Game.Player;
using Lumarion.Game.Run;
using Lumarion.Game.Screens;
using Lumarion.Game.Track;

namespace Lumarion.Game.Tests.Player;

[Collection(BoardCollection.Name)]
public sealed class PlayerActivityTests
{
    /// <summary>
    /// RunnerScene leaves gravity at zero, so reading either of these two values proves that a
    /// contact handler wrote it.
    /// </summary>
    private static readonly Vector3 Normal = new(0, -9.81f, 0);
    private static readonly Vector3 Slow = new(0, -1.3f, 0);

    public PlayerActivityTests()
    {
        Board.ResetAll();
    }

    [Fact]
    public void Start_PublishesTheRunnersAnimator()
    {
        // Both flags are raised before the scene loads, so finding them false shows that the start
        // cleared them.
        PlayerActivity.IsPlayerEnter = true;
        PlayerActivity.NickColliderCheck = true;
        using var s = new RunnerScene();

        Assert.Same(s.Animator, PlayerActivity.PlayerAnimation);
        Assert.False(PlayerActivity.IsPlayerEnter);
        Assert.False(PlayerActivity.NickColliderCheck);
    }

    [Fact]
    public void LandingBeforeTheRunIsUnderWay_OnlyMarksTheRunnerAsStanding()
    {
        using var s = new RunnerScene();
        // Neither 0.03 nor state 7 is a value a landing writes, so both must survive untouched.
        playermove.Speed = 0.03f;
        s.Animator.SetInteger(PlayerActivity.Tavrix, 7);

        TestScene.Begin(s.Activity, s.Floor);
        s.Host.StepSeconds(1);

        Assert.True(PlayerActivity.IsPlayerEnter);
        Assert.Equal(7, s.Tavrix);
        Assert.Equal(0.03f, playermove.Speed);
    }

    [Fact]
    public void BrushingAWall_WhileRunning_CrawlsUntilTheNextLanding_AndFallsSlowlyUntilTheNextContact()
    {
        using var s = new RunnerScene();
        s.StartRunning();
        playermove.Speed = 0.072f;

        TestScene.Begin(s.Activity, s.Wall);
        TestScene.End(s.Activity, s.Wall);

        Assert.Equal(0.025f, playermove.Speed);
        Assert.Equal(Slow, s.Gravity);
        Assert.True(PlayerActivity.IsPlayerEnter);
        Assert.True(PlayerActivity.NickColliderCheck);
        Assert.Equal(1, s.Tavrix);

        // A second wall contact ends the slow fall but not the crawl: the speed returns only with
        // a floor landing.
        TestScene.Begin(s.Activity, s.Wall);
        Assert.Equal(Normal, s.Gravity);
        Assert.Equal(0.025f, playermove.Speed);
    }

    [Fact]
    public void SwipeJump_KeepsItsStateAndGravityInTheAir_AndTheLandingRunsAtOnce()
    {
        // 900 lies in the 0.09 band, so the landing's speed can be told from the 0.072 set below.
        Controller.ScoreCount = 900f;
        using var s = new RunnerScene();
        s.StartRunning();
        playermove.Speed = 0.072f;
        // These values imitate an accepted up swipe. With UpjumpcheckCall set, leaving the floor
        // counts as a jump and not as a fall.
        playermove.UpjumpcheckCall = true;
        playermove.FindJump = 1;
        s.Animator.SetInteger(PlayerActivity.Tavrix, 6);

        TestScene.End(s.Activity, s.Floor);

        Assert.True(ForceApplyhere.IsForceJump);
        Assert.False(PlayerActivity.IsPlayerEnter);
        Assert.Equal(6, s.Tavrix);
        Assert.Equal(Normal, s.Gravity);
        Assert.Equal(0.072f, playermove.Speed);

        TestScene.Begin(s.Activity, s.Floor);

        Assert.Equal(1, s.Tavrix);
        Assert.Equal(0, playermove.FindJump);
        Assert.False(playermove.UpjumpcheckCall);
        Assert.False(ForceApplyhere.IsForceJump);
        Assert.False(PlayerActivity.NickColliderCheck);
        Assert.Equal(0.09f, playermove.Speed);
    }

    [Fact]
    public void Fall_DropsThenLands_AndRunsAgainAfterPointFourSeconds()
    {
        Controller.ScoreCount = 2500f;
        using var s = new RunnerScene();
        s.StartRunning();

        // No jump is flagged, so this is a fall: state 4, weak gravity and crawling speed.
        TestScene.End(s.Activity, s.Floor);
        Assert.Equal(4, s.Tavrix);
        Assert.Equal(Slow, s.Gravity);
        Assert.Equal(0.025f, playermove.Speed);

        // The speed returns at once, 0.1 for a score of 2500, while landing state 11 and
        // NickColliderCheck last until the delay is over.
        TestScene.Begin(s.Activity, s.Floor);
        Assert.Equal(11, s.Tavrix);
        Assert.Equal(0.1f, playermove.Speed);
        Assert.True(PlayerActivity.NickColliderCheck);

        // 0.35 s is still inside the 0.4 s delay; the next 0.1 s brings the total to 0.45 s, just
        // past it.
        s.Host.StepSeconds(0.35);
        Assert.Equal(11, s.Tavrix);
        s.Host.StepSeconds(0.1);
        Assert.Equal(1, s.Tavrix);
        Assert.False(PlayerActivity.NickColliderCheck);
    }

    [Fact]
    public void Obstacle_FailsTheRun_AtOnce()
    {
        using var s = new RunnerScene();
        s.StartRunning();

        TestScene.Begin(s.Activity, s.Obstacle);

        Assert.Equal(0, s.Tavrix);
        Assert.True(Controller.IsLevelFail);
        Assert.True(Controller.IsGameStart);
        Assert.True(Controller.IsGamePaused);
    }

    [Fact]
    public void AfterTheFailIsLatched_NoContactChangesAnything()
    {
        using var s = new RunnerScene();
        s.StartRunning();
        // The latch is set by hand, as if the run had already failed. Speed 0.08 differs from the
        // 0.025 that leaving the floor would write.
        Controller.IsLevelCheckOneTime = 1;
        playermove.Speed = 0.08f;
        s.Host.Engine.Physics.Gravity = Slow;

        TestScene.Begin(s.Activity, s.Obstacle);
        TestScene.End(s.Activity, s.Floor);
        TestScene.Begin(s.Activity, s.Floor);

        Assert.False(Controller.IsLevelFail);
        Assert.Equal(1, s.Tavrix);
        Assert.Equal(Slow, s.Gravity);
        Assert.Equal(0.08f, playermove.Speed);
        Assert.True(PlayerActivity.IsPlayerEnter);
    }

    [Fact]
    public void PauseButton_FreezesTheBodyAndTheAnimation_EveryFrame()
    {
        using var s = new RunnerScene();
        Replaybuttons.isPausebuttonClick = true;
        s.Host.Step();
        Assert.True(s.Body.IsKinematic);
        Assert.False(s.Animator.Enabled);

        Replaybuttons.isPausebuttonClick = false;
        s.Host.Step();
        Assert.False(s.Body.IsKinematic);
        Assert.True(s.Animator.Enabled);

        // The flag has not changed since the last frame, yet the body is released again: the state
        // is rewritten per frame, not only when the pause toggles.
        s.Body.IsKinematic = true;
        s.Host.Step();
        Assert.False(s.Body.IsKinematic);
    }
}
