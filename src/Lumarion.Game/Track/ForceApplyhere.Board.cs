namespace Lumarion.Game.Track;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class ForceApplyhere
{
    /// <summary>The runner is airborne without a swipe jump.</summary>
    public static bool IsForceJump;
}
