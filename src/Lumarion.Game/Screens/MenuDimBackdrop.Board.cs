namespace Lumarion.Game.Screens;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class MenuDimBackdrop
{
    /// <summary>A main-page dialog is up (the main page block).</summary>
    public static bool IsShown;
}
