namespace Lumarion.Game.Player;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class playermove
{
    /// <summary>Forward step per physics tick on straight track.</summary>
    public static float Speed;

    /// <summary>Sideways speed, units per second.</summary>
    public static float LRSpeed;

    /// <summary>Speed along the runner's facing on a curved path.</summary>
    public static float CurvedPathSpeed;

    /// <summary>Lateral move or steer to one side.</summary>
    public static bool leftclick;

    /// <summary>Lateral move or steer to the other side.</summary>
    public static bool rightclick;

    /// <summary>Air move to one side.</summary>
    public static bool leftclickAir;

    /// <summary>Air move to the other side.</summary>
    public static bool rightclickAir;

    /// <summary>The runner may move.</summary>
    public static bool IsClickOnStart;

    /// <summary>A swipe jump is under way.</summary>
    public static bool UpjumpcheckCall;

    /// <summary>1 while a swipe jump is in the air.</summary>
    public static int FindJump;

    /// <summary>Request: set the runner's yaw back to 0.</summary>
    public static bool IsPlayerAngleChange;
}
