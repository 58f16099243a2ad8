namespace Lumarion.Game.Player;

/// <summary>
/// What the two axis movers share: the "Vertical" (forward) and "Horizontal" (turn) axes read every
/// frame, and a heading turned about the character's own up axis while the turn axis is outside its dead zone.
/// </summary>
public abstract class AxisMover : Behaviour
{
    public float ForwardInput;
    public float TurnInput;
    public Body? Body;
    public Quaternion TargetRotation = Quaternion.Identity;

    /// <summary>The heading the character is turned to.</summary>

    /// <summary>The turn axis counts only when its magnitude is above this.</summary>
    protected abstract float TurnDeadZone { get; }

    /// <summary>Turn rate at full axis, degrees per second.</summary>
    protected abstract float TurnRate { get; }

    public void GetInput()
    {
        ForwardInput = Input.GetAxis("Vertical");
        TurnInput = Input.GetAxis("Horizontal");
    }

    protected override void OnTick()
    {
        GetInput();
        Turn();
    }

    protected override void OnPhysicsTick() => Run();

    public void Turn()
    {
        if (MathF.Abs(TurnInput) > TurnDeadZone)
        {
            // A push to the right turns the character to its own right, which in this right-handed, y-up
            // frame is a negative angle about +y (a positive yaw turns +z toward +x, the character's left).
            float radians = -TurnInput * TurnRate * Time.DeltaTime * (MathF.PI / 180f);
            // Multiplied on the right: the turn happens in the character's own frame.
            TargetRotation = Quaternion.Normalize(TargetRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians));
        }

        Transform.Rotation = TargetRotation;
    }

    /// <summary>Drives the body; runs at every physics tick.</summary>
    public abstract void Run();
}
