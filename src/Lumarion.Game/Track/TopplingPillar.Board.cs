namespace Lumarion.Game.Track;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class TopplingPillar
{
    /// <summary>Request: start a `PillerAngle` rotation.</summary>
    public static bool ToppleRequested;
}
