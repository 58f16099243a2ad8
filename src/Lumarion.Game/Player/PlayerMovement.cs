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
    public float runSpeed;

    /// <summary>Turn rate at full axis in degrees per second; set at on-start.</summary>
    public float turnSpeed;

    protected override float TurnDeadZone => 0.1f;

    protected override float TurnRate => turnSpeed;

    protected override void OnStart()
    {
        runSpeed = 5f;
        turnSpeed = 60f;
        rBody = GetComponent<Body>();
        targetRotation = Transform.Rotation;
    }

    public override void Run()
    {
        if (rBody is not null && MathF.Abs(forwardInput) > RunDeadZone)
        {
            rBody.Velocity = Transform.Forward * runSpeed;
        }
    }
}
