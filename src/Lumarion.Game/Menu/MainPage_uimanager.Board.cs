namespace Lumarion.Game.Menu;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class MainPage_uimanager
{
    /// <summary>Request: open the about page.</summary>
    public static bool IsAboutButtonCall;

    /// <summary>Request: close the about page.</summary>
    public static bool IsAboutButtonCCallBack;

    /// <summary>The about page is open.</summary>
    public static bool IsClickaboutpageon;
}
