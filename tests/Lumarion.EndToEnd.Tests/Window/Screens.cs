namespace Lumarion.EndToEnd.Tests.Window;

/// <summary>
/// What the key screens look like at a few points of the 1280×720 window, loosely enough to survive art
/// changes: the menus and dialog panels are a dark navy, the world in daylight is warm or grey, and the
/// "Tap to start" panel is dark where the running track is bright.
/// </summary>
internal static class Screens
{
    // Left of the screen, clear of every control; the centre above the runner, where dialogs have their panel.
    private static readonly (int X, int Y) Side = (40, 400);
    private static readonly (int X, int Y) Panel = (640, 230);
    private static readonly (int X, int Y) StartPanel = (640, 470);

    // A dialog dims the main page behind it to about two thirds.
    private const int PageBrightness = 34;

    /// <summary>The main page with nothing over it.</summary>
    public static bool MainPage(Png p) => Navy(p[Side.X, Side.Y]) && Brightness(p[Side.X, Side.Y]) >= PageBrightness && Navy(p[Panel.X, Panel.Y]);

    /// <summary>A dialog over the main page (settings, about, exit): the page dimmed, a panel in the middle.</summary>
    public static bool MenuDialog(Png p) => Navy(p[Side.X, Side.Y]) && Brightness(p[Side.X, Side.Y]) < PageBrightness && Navy(p[Panel.X, Panel.Y]);

    /// <summary>The run scene waiting for its first tap: the world, and the dark "Tap to start" panel.</summary>
    public static bool RunIntro(Png p) => InWorld(p) && !Navy(p[Panel.X, Panel.Y]) && Brightness(p[StartPanel.X, StartPanel.Y]) < 60;

    /// <summary>The run going on: the world with no panel over the track.</summary>
    public static bool Running(Png p) => InWorld(p) && !Navy(p[Panel.X, Panel.Y]) && Brightness(p[StartPanel.X, StartPanel.Y]) >= 60;

    /// <summary>A dialog over the run (pause, fail): the world at the side, a navy panel in the middle.</summary>
    public static bool RunDialog(Png p) => InWorld(p) && Navy(p[Panel.X, Panel.Y]);

    private static bool InWorld(Png p) => !Navy(p[Side.X, Side.Y]);

    private static bool Navy((byte R, byte G, byte B) c) => c.B > c.R + 25 && c.B > c.G + 10 && c.B < 140;

    private static int Brightness((byte R, byte G, byte B) c) => ((299 * c.R) + (587 * c.G) + (114 * c.B)) / 1000;
}
