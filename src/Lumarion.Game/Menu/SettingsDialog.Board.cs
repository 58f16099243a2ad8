namespace Lumarion.Game.Menu;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class SettingsDialog
{
    /// <summary>The settings dialog accepts its buttons.</summary>
    public static bool Answerable;
}
