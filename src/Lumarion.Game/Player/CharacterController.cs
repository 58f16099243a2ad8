namespace Lumarion.Game.Player;

/// <summary>
/// Drives a character from the "Vertical" and "Horizontal" axes: forward and back at a speed proportional
/// to the axis, turning in place, and held still (gravity included) while the forward axis is idle.
/// </summary>
public class CharacterController : AxisMover
{
    /// <summary>Dead zone: an axis counts only when its magnitude is above this.</summary>
    public float InputDelay = 0.1f;

    /// <summary>Forward speed at full axis, units per second.</summary>
    public float ForwardVel = 12f;

    /// <summary>Turn rate at full axis, degrees per second.</summary>
    public float TurnVelocity = 100f;

    protected override float TurnDeadZone => InputDelay;

    protected override float TurnRate => TurnVelocity;

    protected override void OnStart()
    {
        TargetRotation = Transform.Rotation;
        Body = GetComponent<Body>();
        if (Body is null)
        {
            ForwardInput = 0f;
            TurnInput = 0f;
        }
    }

    public override void Run()
    {
        // Without a body there is nothing to drive.
        if (Body is null)
        {
            return;
        }

        Body.Velocity = MathF.Abs(ForwardInput) > InputDelay ? Transform.Forward * ForwardInput * ForwardVel : Vector3.Zero;
    }
}
