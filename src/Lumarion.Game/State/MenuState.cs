namespace Lumarion.Game.State;

/// <summary>The main page's dialogs: what is requested, open and answered.</summary>
/// <remarks>Process-wide and untouched by scene loads: the scenes' behaviours read and write it instead of each other.</remarks>
public static class MenuState
{
    /// <summary>A main-page dialog is up (the main page block).</summary>
    public static bool DialogShown;

    /// <summary>Request: open the about page.</summary>
    public static bool AboutOpenRequested;

    /// <summary>Request: close the about page.</summary>
    public static bool AboutCloseRequested;

    /// <summary>The about page is open.</summary>
    public static bool AboutAnswerable;

    /// <summary>The settings dialog accepts its buttons.</summary>
    public static bool SettingsAnswerable;

    /// <summary>Request: open the settings dialog.</summary>
    public static bool SettingsOpenRequested;

    /// <summary>Request: close the settings dialog.</summary>
    public static bool SettingsCloseRequested;

    /// <summary>Request: open the exit dialog.</summary>
    public static bool ExitOpenRequested;

    /// <summary>Request: close the exit dialog.</summary>
    public static bool ExitCloseRequested;

    /// <summary>The exit dialog accepts its buttons.</summary>
    public static bool ExitAnswerable;

    /// <summary>Which exit button was pressed.</summary>
    public static int ExitAnswer;
}
