namespace Lumarion.Game.Screens;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class FailDialogButtons
{
    /// <summary>Which fail button was pressed.</summary>
    public static int PressedButton;
}
