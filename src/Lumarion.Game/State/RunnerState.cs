namespace Lumarion.Game.State;

/// <summary>The runner: its speeds, steering, jumps, ground contact, and the path it is on.</summary>
/// <remarks>Process-wide and untouched by scene loads: the scenes' behaviours read and write it instead of each other.</remarks>
public static class RunnerState
{
    /// <summary>The runner is on a curved path.</summary>
    public static bool IsInCurve;

    /// <summary>The runner is airborne without a swipe jump.</summary>
    public static bool IsThrowing;

    /// <summary>Forward step per physics tick on straight track.</summary>
    public static float Speed;

    /// <summary>Sideways speed, units per second.</summary>
    public static float SideSpeed;

    /// <summary>Speed along the runner's facing on a curved path.</summary>
    public static float CurvedPathSpeed;

    /// <summary>Lateral move or steer to one side.</summary>
    public static bool SteerLeft;

    /// <summary>Lateral move or steer to the other side.</summary>
    public static bool SteerRight;

    /// <summary>Air move to one side.</summary>
    public static bool SteerLeftInAir;

    /// <summary>Air move to the other side.</summary>
    public static bool SteerRightInAir;

    /// <summary>The runner may move.</summary>
    public static bool IsRunning;

    /// <summary>A swipe jump is under way.</summary>
    public static bool IsSwipeJumping;

    /// <summary>1 while a swipe jump is in the air.</summary>
    public static int JumpPhase;

    /// <summary>Request: set the runner's yaw back to 0.</summary>
    public static bool IsTurning;

    /// <summary>Handle through which "Tavrix" is set.</summary>
    public static Animator? Animator;

    /// <summary>The runner stands on a surface tagged "Plane".</summary>
    public static bool IsGrounded;

    /// <summary>While true, the sphere colliders of `LandingBumper` objects are off.</summary>
    public static bool BumperOff;

    /// <summary>Swipe gate: one vertical swipe may count.</summary>
    public static bool SwipeArmed;
}
