using System.Numerics;
using Lumarion.Game.Player;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Physics;

namespace Lumarion.Game.Tests.Presentation;

public sealed class AxisMoverTests
{
    private static readonly Vector3 Drifting = new(1f, -5f, 2f);

    private static HeadlessHost Mover<T>(T mover, out Body? body, bool withBody = true) where T : AxisMover
    {
        Body? made = null;
        var host = TestScene.Load(e =>
        {
            // No gravity: what the test reads is what the mover set, not what a fall added.
            e.Physics.Gravity = Vector3.Zero;
            var figure = e.CreateObject("Figure");
            if (withBody)
            {
                made = figure.Add(new Body { Velocity = Drifting, FreezeRotation = true });
                figure.Add(new BoxCollider());
            }

            figure.Add(mover);
        });
        body = made;
        return host;
    }

    private static void Hold(HeadlessHost host, float horizontal, float vertical) => host.Input(s => s.SetStick(new Vector2(horizontal, vertical)));

    [Theory]
    [InlineData(0f, 0f)] // idle: held still, the fall cancelled too
    [InlineData(0.1f, 0f)] // on the edge of the dead zone still counts as idle
    [InlineData(0.5f, 6f)]
    [InlineData(-1f, -12f)] // pulled back: backs up
    public void CharacterController_DrivesInProportion_AndStopsInsideTheDeadZone(float vertical, float expectedZ)
    {
        using var host = Mover(new CharacterController(), out var body);
        Hold(host, 0f, vertical);

        host.Step(3);

        Assert.Equal(new Vector3(0f, 0f, expectedZ), body!.Velocity);
    }

    [Theory]
    [InlineData(0.005f, false)] // inside the run dead zone: coasting on the old velocity
    [InlineData(0.05f, true)] // above 0.01 runs, though it would not turn at this push
    [InlineData(-1f, true)] // pulled back still runs forward
    public void PlayerMovement_RunsForwardAtRunSpeed_OnAnyPushAboveItsDeadZone(float vertical, bool runs)
    {
        using var host = Mover(new PlayerMovement(), out var body);
        Hold(host, 0f, vertical);

        host.Step(3);

        Assert.Equal(runs ? new Vector3(0f, 0f, 5f) : Drifting, body!.Velocity);
    }

    [Fact]
    public void PlayerMovement_SetsItsSpeedsAtStart_OverTheScenesValues()
    {
        var mover = new PlayerMovement { RunSpeed = 99f, TurnSpeed = 1f };
        using var host = Mover(mover, out _);

        host.Step();

        Assert.Equal(5f, mover.RunSpeed);
        Assert.Equal(60f, mover.TurnSpeed);
    }

    public static TheoryData<AxisMover, float, float> Turns => new()
    {
        { new CharacterController(), 0.1f, 0f }, // the edge of the dead zone: no turn
        { new CharacterController(), 0.5f, -0.5f * 100f },
        { new CharacterController(), -1f, 100f },
        { new CharacterController { TurnVelocity = 30f }, 1f, -30f },
        { new PlayerMovement(), 0.1f, 0f },
        { new PlayerMovement(), 0.5f, -0.5f * 60f },
        { new PlayerMovement(), -1f, 60f },
    };

    // One second of frames; a positive axis turns the character to its right, a negative yaw here.
    [Theory]
    [MemberData(nameof(Turns))]
    public void Turn_FollowsTheTurnAxisOutsideItsDeadZone(AxisMover mover, float horizontal, float expectedYaw)
    {
        using var host = Mover(mover, out _);
        host.Step();
        Hold(host, horizontal, 0f);

        host.Step(60);

        float radians = expectedYaw * MathF.PI / 180f;
        var expected = new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
        var forward = mover.Transform.Forward;
        Assert.True(Vector3.Distance(expected, forward) < 1e-3f, $"faces {forward}, expected {expected}");
        Assert.Equal(mover.TargetRotation, mover.Transform.Rotation);
    }

    [Fact]
    public void CharacterController_WithoutABody_StillTurns_AndLogsNoError()
    {
        var mover = new CharacterController();
        using var host = Mover(mover, out _, withBody: false);
        Hold(host, 1f, 1f);

        host.Step(30);

        Assert.Null(mover.Body);
        Assert.True(mover.Transform.Forward.X < -0.1f);
        Assert.DoesNotContain(host.LogLines, l => l.IsError);
    }
}
