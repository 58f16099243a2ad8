namespace Lumarion.EndToEnd.Tests.Window;

/// <summary>
/// What the key screens look like at a few points of the 1280×720 window, loosely enough to survive art
/// changes and the run's day turning to night: the menus and dialog panels are a dark navy, the run has
/// its side arrows (faded until the run goes, and under a dialog), and "Tap to start" is a dark panel. The
/// main page shows the city at dusk behind its navy buttons (held still by --still-backdrop in these tests).
/// </summary>
internal static class Screens
{
    // Inside the left arrow of the run.
    private static readonly (int X, int Y) Arrow = (110, 600);

    // On the main page: the Play button's face above its caption, the Settings button's face left of its
    // gear (the first of the row of seven), and the city's clouds at the left edge, where no dialog reaches.
    private static readonly (int X, int Y) PlayFace = (780, 330);
    private static readonly (int X, int Y) SettingsFace = (150, 595);
    private static readonly (int X, int Y) PageSide = (60, 400);

    // The middle of a menu dialog's panel, and two points on the run's dialog panels, where the run shows track.
    private static readonly (int X, int Y) MenuPanel = (640, 230);
    private static readonly (int X, int Y) RunPanelLeft = (520, 290);
    private static readonly (int X, int Y) RunPanelRight = (760, 290);
    private static readonly (int X, int Y) StartPanel = (640, 470);

    // The dusk clouds at the page's side are about 100 bright; a dialog's backdrop dims them to under half.
    // The arrows are grey until the run goes.
    private const int PageBrightness = 70;
    private const int ArrowShown = 100;
    private const int ArrowLit = 200;

    /// <summary>The main page with nothing over it.</summary>
    public static bool MainPage(Png p) => Navy(p, PlayFace) && Navy(p, SettingsFace) && Brightness(p, PageSide) >= PageBrightness;

    /// <summary>A dialog over the main page (settings, about, exit): the page dimmed, a panel in the middle.</summary>
    public static bool MenuDialog(Png p) => Brightness(p, PageSide) < PageBrightness && Navy(p, MenuPanel);

    /// <summary>The run scene waiting for its first tap: the arrows grey, the dark "Tap to start" panel, no dialog.</summary>
    public static bool RunIntro(Png p) => InRun(p) && Brightness(p, Arrow) < ArrowLit && !RunPanel(p) && Brightness(p, StartPanel) < 60;

    /// <summary>The run going on: the arrows lit, no dialog.</summary>
    public static bool Running(Png p) => InRun(p) && Brightness(p, Arrow) >= ArrowLit && !RunPanel(p);

    /// <summary>A dialog over the run (pause, fail): a navy panel over the track.</summary>
    public static bool RunDialog(Png p) => InRun(p) && RunPanel(p);

    private static bool InRun(Png p) => Brightness(p, Arrow) > ArrowShown;

    private static bool RunPanel(Png p) => Navy(p, RunPanelLeft) && Navy(p, RunPanelRight);

    private static bool Navy(Png p, (int X, int Y) at)
    {
        var c = p[at.X, at.Y];
        return c.B > c.R + 30 && c.B > c.G + 20 && c.B < 160;
    }

    private static int Brightness(Png p, (int X, int Y) at)
    {
        var c = p[at.X, at.Y];
        return ((299 * c.R) + (587 * c.G) + (114 * c.B)) / 1000;
    }
}
