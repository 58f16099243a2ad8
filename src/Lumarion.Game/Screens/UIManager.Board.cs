namespace Lumarion.Game.Screens;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class UIManager
{
    /// <summary>Request: run the run-start sequence.</summary>
    public static bool IsTapStart;

    /// <summary>Request: open the pause dialog.</summary>
    public static bool IsPauseClick;

    /// <summary>Request: close the pause dialog.</summary>
    public static bool IsPauseBackCall;

    /// <summary>The pause dialog accepts its buttons.</summary>
    public static bool IsPauseClickOnOff;

    /// <summary>Which pause button was pressed.</summary>
    public static int ButtonState_Check;
}
