namespace Lumarion.Game.Track;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class GateTrigger
{
    /// <summary>Request: start a `CenterAngleLeft` swing.</summary>
    public static bool SwingHalfTurn;

    /// <summary>Request: start a `CenterAngleRight` swing.</summary>
    public static bool SwingStraight;
}
