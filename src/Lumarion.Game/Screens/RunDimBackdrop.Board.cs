namespace Lumarion.Game.Screens;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class RunDimBackdrop
{
    /// <summary>The run screen is live: run started, no dialog up.</summary>
    public static bool IsShown;
}
