namespace Lumarion.Game.Menu;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class MainPageButtonClick
{
    /// <summary>Request: open the settings dialog.</summary>
    public static bool IsSettingButtonCall;

    /// <summary>Request: close the settings dialog.</summary>
    public static bool IsSettingButtonCallUp;

    /// <summary>Request: open the exit dialog.</summary>
    public static bool IsExitCallDown;

    /// <summary>Request: close the exit dialog.</summary>
    public static bool IsExitCallUp;

    /// <summary>The exit dialog accepts its buttons.</summary>
    public static bool IsExitButtonClickOn;

    /// <summary>Which exit button was pressed.</summary>
    public static int ExitButtonState;

    /// <summary>Odd means background music off.</summary>
    public static int IsBackMusic_Count;

    /// <summary>Odd means sounds off.</summary>
    public static int IsSound_Count;

    /// <summary>Background music muted.</summary>
    public static bool IsBackgroundOnOff;

    /// <summary>Game sounds on.</summary>
    public static bool isMusicOnOff;
}
