namespace Lumarion.Game.Track;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class TopplingPillarRight
{
    /// <summary>Request: start a `PillerAngleRight` rotation.</summary>
    public static bool ToppleRequested;
}
