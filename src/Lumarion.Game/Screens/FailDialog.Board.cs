namespace Lumarion.Game.Screens;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class FailDialog
{
    /// <summary>Request: fill in and open the fail dialog.</summary>
    public static bool OpenRequested;

    /// <summary>The fail dialog accepts its buttons.</summary>
    public static bool Answerable;

    /// <summary>Request: close the fail dialog.</summary>
    public static bool CloseRequested;
}
