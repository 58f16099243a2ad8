namespace Lumarion.Game.Screens;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class RunStartedSprite
{
    /// <summary>The run's on-screen elements are shown.</summary>
    public static bool IsShown;
}
