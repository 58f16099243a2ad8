namespace Lumarion.Game.Player;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class RunnerMotion
{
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
}
