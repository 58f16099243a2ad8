namespace Lumarion.Game.Track;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class PillerAngle
{
    /// <summary>Request: start a `PillerAngle` rotation.</summary>
    public static bool PillerAngleChang;
}
