namespace Lumarion.Game.Menu;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class MainPageButtons
{
    /// <summary>Request: open the settings dialog.</summary>
    public static bool SettingsOpenRequested;

    /// <summary>Request: close the settings dialog.</summary>
    public static bool SettingsCloseRequested;

    /// <summary>Request: open the exit dialog.</summary>
    public static bool ExitOpenRequested;

    /// <summary>Request: close the exit dialog.</summary>
    public static bool ExitCloseRequested;

    /// <summary>The exit dialog accepts its buttons.</summary>
    public static bool ExitDialogAnswerable;

    /// <summary>Which exit button was pressed.</summary>
    public static int ExitAnswer;

    /// <summary>Odd means background music off.</summary>
    public static int MusicSwitchPresses;

    /// <summary>Odd means sounds off.</summary>
    public static int SoundSwitchPresses;

    /// <summary>Background music muted.</summary>
    public static bool MusicMuted;

    /// <summary>Game sounds on.</summary>
    public static bool EffectsMuted;
}
