namespace Lumarion.Game.State;

/// <summary>The run screen's dialogs and overlays: what is shown, requested and answered.</summary>
/// <remarks>Process-wide and untouched by scene loads: the scenes' behaviours read and write it instead of each other.</remarks>
public static class ScreenState
{
    /// <summary>The run's on-screen elements are shown.</summary>
    public static bool RunStartedShown;

    /// <summary>The run screen is live: run started, no dialog up.</summary>
    public static bool RunScreenLive;

    /// <summary>Request: run the run-start sequence.</summary>
    public static bool StartRequested;

    /// <summary>Request: open the pause dialog.</summary>
    public static bool PauseRequested;

    /// <summary>Request: close the pause dialog.</summary>
    public static bool ResumeRequested;

    /// <summary>The pause dialog accepts its buttons.</summary>
    public static bool PauseAnswerable;

    /// <summary>Which pause button was pressed.</summary>
    public static int PauseAnswer;

    /// <summary>Request: fill in and open the fail dialog.</summary>
    public static bool FailOpenRequested;

    /// <summary>The fail dialog accepts its buttons.</summary>
    public static bool FailAnswerable;

    /// <summary>Request: close the fail dialog.</summary>
    public static bool FailCloseRequested;

    /// <summary>Which fail button was pressed.</summary>
    public static int FailAnswer;

    /// <summary>The runner is frozen for the pause.</summary>
    public static bool PausePressed;
}
