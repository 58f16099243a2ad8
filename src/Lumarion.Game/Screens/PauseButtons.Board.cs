namespace Lumarion.Game.Screens;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class PauseButtons
{
    /// <summary>The runner is frozen for the pause.</summary>
    public static bool PausePressed;
}
