/*
 * Checks the track pieces that act on the runner: the drop zone, the catch plate, the touch
 * hazard, the bumper and the thrower. Each test builds a small scene, steps one frame so that the
 * pieces start up, sets the static player state it needs and then calls a trigger or contact hook
 * directly. Only the bumper test relies on further frames, since that piece follows a flag.
 * Results are read from static fields, the animator, the colliders and the body.
 */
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
        // xUnit creates a new instance for every test and every theory row, so each begins with a
        // reset board despite the static state they share.
        Board.ResetAll();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DropZone_CancelsTheJumpAndStartsTheGlide_PlayingOnlyWithSoundsOn(bool soundsOn)
    {
        JumpDown drop = null!;
        Collider runner = null!;
        Animator animator = null!;
        using var host = TestScene.Load(e =>
        {
            var obj = e.CreateObject("drop");
            obj.Add(new AudioSource());
            drop = obj.Add(new JumpDown { Flyingsound = Wind });
            runner = TestScene.Toucher(e, Tags.Player, "runner");
            animator = runner.SceneObject.Add(new Animator());
        });
        host.Step();
        // The drop zone's animation state is read back from this animator, so the static reference
        // has to point at the runner's before the hook is called.
        PlayerActivity.PlayerAnimation = animator;
        MainPageButtonClick.isMusicOnOff = soundsOn;
        // Puts the runner in the middle of a jump at a known speed, so that each value checked
        // below has to be changed by the drop zone.
        playermove.FindJump = 1;
        playermove.UpjumpcheckCall = true;
        playermove.Speed = 0.1f;

        TestScene.Enter(drop, runner);

        Assert.Equal(0, playermove.FindJump);
        Assert.False(playermove.UpjumpcheckCall);
        // The speed falls from 0.1 to 0.025, and gravity becomes a gentle pull of 1 downwards.
        Assert.Equal(0.025f, playermove.Speed);
        Assert.Equal(new Vector3(0, -1, 0), host.Engine.Physics.Gravity);
        Assert.Equal(10, animator.GetInteger(PlayerActivity.Tavrix));
        Assert.Equal(soundsOn ? 1 : 0, host.Audio.Played.Count(p => p.Clip == "wind"));
    }

    [Fact]
    public void CatchPlate_AndTouchHazard_RaiseTheFail_TheHazardAlsoShowsTheFailState()
    {
        DownPlate plate = null!;
        TouchLevelFail hazard = null!;
        Collider runner = null!;
        Animator animator = null!;
        using var host = TestScene.Load(e =>
        {
            plate = e.CreateObject("plate").Add(new DownPlate());
            hazard = e.CreateObject("hazard").Add(new TouchLevelFail());
            runner = TestScene.Toucher(e, Tags.Player, "runner");
            animator = runner.SceneObject.Add(new Animator());
        });
        host.Step();
        PlayerActivity.PlayerAnimation = animator;
        // Starting from 1 makes a change to 0 visible: the plate must leave the value alone, while
        // the hazard must set it to 0.
        animator.SetInteger(PlayerActivity.Tavrix, 1);

        TestScene.Enter(plate, runner);
        Assert.True(Controller.IsLevelFail);
        Assert.Equal(1, animator.GetInteger(PlayerActivity.Tavrix));

        // The plate has already raised the fail. Without clearing it the check after the hazard
        // would pass even if the hazard did nothing.
        Controller.IsLevelFail = false;
        Controller.IsLevelCheckOneTime = 1;
        TestScene.Begin(hazard, runner);
        Assert.True(Controller.IsLevelFail);
        Assert.Equal(0, animator.GetInteger(PlayerActivity.Tavrix));
    }

    [Fact]
    public void GroundBoundBumper_IsOffWhileTheRunnerIsAirborne()
    {
        SphereCollider sphere = null!;
        using var host = TestScene.Load(e => sphere = e.CreateObject("bumper").Add(new SphereCollider()));
        // Added after the load, so its first frame is the step below, when the flag is already
        // set.
        host.Engine.Objects.FindIncludingInactive("bumper")!.Add(new NickCollliderEnableddes());

        // The collider follows the opposite of this flag within one step, in both directions.
        PlayerActivity.NickColliderCheck = true;
        host.Step();
        Assert.False(sphere.Enabled);

        PlayerActivity.NickColliderCheck = false;
        host.Step();
        Assert.True(sphere.Enabled);
    }

    [Fact]
    public void Thrower_ThrowsTheRunnerUpAndOn_ButNotDuringASwipeJump()
    {
        ForceApplyhere thrower = null!;
        Collider runner = null!;
        Body body = null!;
        using var host = TestScene.Load(e =>
        {
            thrower = e.CreateObject("pad").Add(new ForceApplyhere { Forceamount = 7f });
            runner = TestScene.Toucher(e, Tags.Player, "runner");
            body = runner.SceneObject.Add(new Body { Mass = 2f });
        });
        // Starts with the flag raised and a force of 7 so that the next checks prove startup
        // overwrites both, with false and 0.83.
        ForceApplyhere.IsForceJump = true;
        host.Step();
        Assert.Equal(0.83f, thrower.Forceamount);
        Assert.False(ForceApplyhere.IsForceJump);

        // With FindJump at 1 the contact must do nothing; the same contact with FindJump at 0
        // throws the runner.
        playermove.FindJump = 1;
        TestScene.Begin(thrower, runner);
        Assert.False(ForceApplyhere.IsForceJump);
        Assert.Equal(Vector3.Zero, body.Velocity);

        playermove.FindJump = 0;
        TestScene.Begin(thrower, runner);
        Assert.True(ForceApplyhere.IsForceJump);
        // The throw acts as an impulse, so it is divided by the mass of 2: 0.83 up and 0.5 forward
        // give a velocity of 0.415 and 0.25.
        Assert.Equal(new Vector3(0f, 0.83f, 0.5f) / 2f, body.Velocity);
    }
}
