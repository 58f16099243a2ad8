namespace Lumarion.Game.Track;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class PillerAngleRight
{
    /// <summary>Request: start a `PillerAngleRight` rotation.</summary>
    public static bool PillerAngleChangRight;
}
