namespace Lumarion.Game.Track;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class CurveEntry
{
    /// <summary>The runner is on a curved path.</summary>
    public static bool IsInCurve;
}
