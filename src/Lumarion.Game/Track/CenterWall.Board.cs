namespace Lumarion.Game.Track;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class CenterWall
{
    /// <summary>Request: start a `CenterAngleLeft` swing.</summary>
    public static bool CenterLeft;

    /// <summary>Request: start a `CenterAngleRight` swing.</summary>
    public static bool CentraRight;
}
