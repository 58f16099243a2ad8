namespace Lumarion.Game.Services;

/// <summary>The app store's web pages: the game's details page (rating, shares) and the maker's page (more games).</summary>
public static class StoreLinks
{
    private static readonly GameSettings Defaults = new();

    /// <summary>The settings the engine was started with, or the defaults (tests, tools).</summary>
    public static GameSettings SettingsOf(Engine engine) => engine.Services.Get<GameSettings>() ?? Defaults;

    public static string Details(GameSettings settings) =>
        $"https://{settings.StoreHost}/store/apps/details?id={Uri.EscapeDataString(settings.PackageId)}";

    public static string Developer(GameSettings settings) =>
        $"https://{settings.StoreHost}/store/apps/developer?id={Uri.EscapeDataString(settings.MakerStoreName)}";

    public static string Details(Engine engine) => Details(SettingsOf(engine));

    public static string Developer(Engine engine) => Developer(SettingsOf(engine));

    /// <summary>The player is told when a link could not be opened (no browser, a refused address); the log alone kept that before.</summary>
    public const string NotOpened = "The link could not be opened";

    /// <summary>Opens <paramref name="url"/> in the browser, telling the player when it could not be opened.</summary>
    public static bool Open(Engine engine, string url)
    {
        bool opened = engine.Services.Links.Open(url);
        if (!opened)
        {
            engine.Services.Notices.Post(NotOpened);
        }

        return opened;
    }
}
