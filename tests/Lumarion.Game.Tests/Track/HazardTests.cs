using System.Numerics;
using Lumarion.Game.Menu;
using Lumarion.Game.Player;
using Lumarion.Game.Run;
using Lumarion.Game.Track;
using Lumarion.Platform.Animation;
using Lumarion.Platform.Audio;
using Lumarion.Platform.Physics;

namespace Lumarion.Game.Tests.Track;

[Collection(BoardCollection.Name)]
public sealed class HazardTests
{
    private static readonly AudioClip Wind = new("wind", new short[8], 8000);

    public HazardTests()
    {
        Board.ResetAll();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DropZone_CancelsTheJumpAndStartsTheGlide_PlayingOnlyWithSoundsOn(bool soundsOn)
    {
        GlideZone drop = null!;
        Collider runner = null!;
        Animator animator = null!;
        using var host = TestScene.Load(e =>
        {
            var obj = e.CreateObject("drop");
            obj.Add(new AudioSource());
            drop = obj.Add(new GlideZone { Flyingsound = Wind });
            runner = TestScene.Toucher(e, Tags.Player, "runner");
            animator = runner.SceneObject.Add(new Animator());
        });
        host.Step();
        RunnerContacts.RunnerAnimator = animator;
        MainPageButtons.EffectsMuted = soundsOn;
        RunnerMotion.JumpPhase = 1;
        RunnerMotion.IsSwipeJumping = true;
        RunnerMotion.Speed = 0.1f;

        TestScene.Enter(drop, runner);

        Assert.Equal(0, RunnerMotion.JumpPhase);
        Assert.False(RunnerMotion.IsSwipeJumping);
        Assert.Equal(0.025f, RunnerMotion.Speed);
        Assert.Equal(new Vector3(0, -1, 0), host.Engine.Physics.Gravity);
        Assert.Equal(10, animator.GetInteger(RunnerContacts.Tavrix));
        Assert.Equal(soundsOn ? 1 : 0, host.Audio.Played.Count(p => p.Clip == "wind"));
    }

    [Fact]
    public void CatchPlate_AndTouchHazard_RaiseTheFail_TheHazardAlsoShowsTheFailState()
    {
        CatchPlate plate = null!;
        FailOnTouch hazard = null!;
        Collider runner = null!;
        Animator animator = null!;
        using var host = TestScene.Load(e =>
        {
            plate = e.CreateObject("plate").Add(new CatchPlate());
            hazard = e.CreateObject("hazard").Add(new FailOnTouch());
            runner = TestScene.Toucher(e, Tags.Player, "runner");
            animator = runner.SceneObject.Add(new Animator());
        });
        host.Step();
        RunnerContacts.RunnerAnimator = animator;
        animator.SetInteger(RunnerContacts.Tavrix, 1);

        TestScene.Enter(plate, runner);
        Assert.True(RunController.IsFailed);
        Assert.Equal(1, animator.GetInteger(RunnerContacts.Tavrix));

        RunController.IsFailed = false;
        RunController.FailHandled = 1;
        TestScene.Begin(hazard, runner);
        Assert.True(RunController.IsFailed);
        Assert.Equal(0, animator.GetInteger(RunnerContacts.Tavrix));
    }

    [Fact]
    public void GroundBoundBumper_IsOffWhileTheRunnerIsAirborne()
    {
        SphereCollider sphere = null!;
        using var host = TestScene.Load(e => sphere = e.CreateObject("bumper").Add(new SphereCollider()));
        host.Engine.Objects.FindIncludingInactive("bumper")!.Add(new LandingBumper());

        RunnerContacts.BumperOff = true;
        host.Step();
        Assert.False(sphere.Enabled);

        RunnerContacts.BumperOff = false;
        host.Step();
        Assert.True(sphere.Enabled);
    }

    [Fact]
    public void Thrower_ThrowsTheRunnerUpAndOn_ButNotDuringASwipeJump()
    {
        ThrowPad thrower = null!;
        Collider runner = null!;
        Body body = null!;
        using var host = TestScene.Load(e =>
        {
            thrower = e.CreateObject("pad").Add(new ThrowPad { Forceamount = 7f });
            runner = TestScene.Toucher(e, Tags.Player, "runner");
            body = runner.SceneObject.Add(new Body { Mass = 2f });
        });
        ThrowPad.IsThrowing = true;
        host.Step();
        Assert.Equal(0.83f, thrower.Forceamount);
        Assert.False(ThrowPad.IsThrowing);

        RunnerMotion.JumpPhase = 1;
        TestScene.Begin(thrower, runner);
        Assert.False(ThrowPad.IsThrowing);
        Assert.Equal(Vector3.Zero, body.Velocity);

        RunnerMotion.JumpPhase = 0;
        TestScene.Begin(thrower, runner);
        Assert.True(ThrowPad.IsThrowing);
        Assert.Equal(new Vector3(0f, 0.83f, 0.5f) / 2f, body.Velocity);
    }
}
