namespace Lumarion.Game.Presentation;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class SmoothFollow
{
    /// <summary>The follow camera has made its curve-entry step for the current curve.</summary>
    public static int CurveStep;
}
