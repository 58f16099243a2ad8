namespace Lumarion.Game.Player;

/// <summary>
/// Drives a character forward at a fixed speed whenever the "Vertical" axis is pushed either way, turning
/// with "Horizontal"; a released axis leaves the body coasting.
/// </summary>
public class PlayerMovement : AxisMover
{
    // Far smaller than the turn's: the slightest push on the stick starts the run.
    private const float RunDeadZone = 0.01f;

    /// <summary>Forward speed in units per second; set at on-start.</summary>
    public float RunSpeed;

    /// <summary>Turn rate at full axis in degrees per second; set at on-start.</summary>
    public float TurnSpeed;

    protected override float TurnDeadZone => 0.1f;

    protected override float TurnRate => TurnSpeed;

    protected override void OnStart()
    {
        RunSpeed = 5f;
        TurnSpeed = 60f;
        Body = GetComponent<Body>();
        TargetRotation = Transform.Rotation;
    }

    public override void Run()
    {
        if (Body is not null && MathF.Abs(ForwardInput) > RunDeadZone)
        {
            Body.Velocity = Transform.Forward * RunSpeed;
        }
    }
}
