namespace Lumarion.Game.Player;

/// <summary>
/// What the two axis movers share: the "Vertical" (forward) and "Horizontal" (turn) axes read every
/// frame, and a heading turned about the character's own up axis while the turn axis is outside its dead zone.
/// </summary>
public abstract class AxisMover : Behaviour
{
    public float forwardInput;
    public float turnInput;
    public Body? rBody;
    public Quaternion targetRotation = Quaternion.Identity;

    /// <summary>The heading the character is turned to.</summary>
    public Quaternion TargetRotation => targetRotation;

    /// <summary>The turn axis counts only when its magnitude is above this.</summary>
    protected abstract float TurnDeadZone { get; }

    /// <summary>Turn rate at full axis, degrees per second.</summary>
    protected abstract float TurnRate { get; }

    public void GetInput()
    {
        forwardInput = Input.GetAxis("Vertical");
        turnInput = Input.GetAxis("Horizontal");
    }

    protected override void OnTick()
    {
        GetInput();
        Turn();
    }

    protected override void OnPhysicsTick() => Run();

    public void Turn()
    {
        if (MathF.Abs(turnInput) > TurnDeadZone)
        {
            // A push to the right turns the character to its own right, which in this right-handed, y-up
            // frame is a negative angle about +y (a positive yaw turns +z toward +x, the character's left).
            float radians = -turnInput * TurnRate * Time.DeltaTime * (MathF.PI / 180f);
            // Multiplied on the right: the turn happens in the character's own frame.
            targetRotation = Quaternion.Normalize(targetRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians));
        }

        Transform.Rotation = targetRotation;
    }

    /// <summary>Drives the body; runs at every physics tick.</summary>
    public abstract void Run();
}
