/*
 * Checks what the track's hazards do to the runner: the glide zone, the catch plate, the touch
 * hazard, the landing bumper and the throw pad. The constructor resets the static run state, and
 * each test then loads its own small scene, whose objects are handed out of the builder lambda
 * through captured locals. A test sets the static flags a piece reads, fakes a contact or steps
 * the host, and reads back the flags, the animator, the gravity or the body.
 */
using System.Numerics;
using Lumarion.Game.Player;
using Lumarion.Game.Track;
using Lumarion.Platform.Animation;
using Lumarion.Platform.Audio;
using Lumarion.Platform.Physics;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Track;

[Collection(BoardCollection.Name)]
public sealed class HazardTests
{
    private static readonly AudioClip Wind = new("wind", new short[8], 8000);

    public HazardTests()
    {
        RunStateEntries.ResetAll();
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
        // The animator is reached through static state, so the test has to put its own one there
        // before the contact.
        RunnerState.Animator = animator;
        SoundState.EffectsMuted = soundsOn;
        // These start values all differ from the ones expected below, so each assert proves a
        // change made by the zone.
        RunnerState.JumpPhase = 1;
        RunnerState.IsSwipeJumping = true;
        RunnerState.Speed = 0.1f;

        TestScene.Enter(drop, runner);

        Assert.Equal(0, RunnerState.JumpPhase);
        Assert.False(RunnerState.IsSwipeJumping);
        Assert.Equal(0.025f, RunnerState.Speed);
        // The zone changes the gravity of the whole engine, not of the runner alone.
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
        RunnerState.Animator = animator;
        // Starting from 1 separates the two pieces: the plate must leave the 1 alone, while the
        // hazard must turn it into 0.
        animator.SetInteger(RunnerContacts.Tavrix, 1);

        TestScene.Enter(plate, runner);
        Assert.True(RunState.IsFailed);
        Assert.Equal(1, animator.GetInteger(RunnerContacts.Tavrix));

        // The plate has already raised the fail; clearing it makes the second assert depend on the
        // hazard alone.
        RunState.IsFailed = false;
        RunState.FailHandled = 1;
        TestScene.Begin(hazard, runner);
        Assert.True(RunState.IsFailed);
        Assert.Equal(0, animator.GetInteger(RunnerContacts.Tavrix));
    }

    [Fact]
    public void GroundBoundBumper_IsOffWhileTheRunnerIsAirborne()
    {
        SphereCollider sphere = null!;
        using var host = TestScene.Load(e => sphere = e.CreateObject("bumper").Add(new SphereCollider()));
        host.Engine.Objects.FindIncludingInactive("bumper")!.Add(new LandingBumper());

        // The bumper follows this flag in both directions, with one step between the change and
        // its effect on the collider.
        RunnerState.BumperOff = true;
        host.Step();
        Assert.False(sphere.Enabled);

        RunnerState.BumperOff = false;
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
            // A mass other than 1 makes the division by mass visible in the final velocity.
            body = runner.SceneObject.Add(new Body { Mass = 2f });
        });
        // Raised beforehand to show that the first step clears a throw left over from earlier. The
        // same step replaces the Forceamount of 7 with 0.83.
        RunnerState.IsThrowing = true;
        host.Step();
        Assert.Equal(0.83f, thrower.Forceamount);
        Assert.False(RunnerState.IsThrowing);

        // A jump phase of 1 blocks the throw: neither the flag nor the body may change.
        RunnerState.JumpPhase = 1;
        TestScene.Begin(thrower, runner);
        Assert.False(RunnerState.IsThrowing);
        Assert.Equal(Vector3.Zero, body.Velocity);

        RunnerState.JumpPhase = 0;
        TestScene.Begin(thrower, runner);
        Assert.True(RunnerState.IsThrowing);
        // The push (0, 0.83, 0.5) on a mass of 2 gives (0, 0.415, 0.25). No step runs between the
        // contact and this read, so nothing else has moved the velocity.
        Assert.Equal(new Vector3(0f, 0.83f, 0.5f) / 2f, body.Velocity);
    }
}
