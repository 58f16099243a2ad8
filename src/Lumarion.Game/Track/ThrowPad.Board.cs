namespace Lumarion.Game.Track;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class ThrowPad
{
    /// <summary>The runner is airborne without a swipe jump.</summary>
    public static bool IsThrowing;
}
