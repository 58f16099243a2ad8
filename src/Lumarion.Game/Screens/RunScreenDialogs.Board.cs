namespace Lumarion.Game.Screens;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class RunScreenDialogs
{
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
}
