namespace Lumarion.Game.Menu;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class AboutDialog
{
    /// <summary>Request: open the about page.</summary>
    public static bool OpenRequested;

    /// <summary>Request: close the about page.</summary>
    public static bool CloseRequested;

    /// <summary>The about page is open.</summary>
    public static bool Answerable;
}
