using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lumarion.Game.Services;

/// <summary>
/// What a player or packager may change, from <c>settings.json</c> in the player's config folder. Every
/// entry has a default here; a missing file means defaults; an unreadable one is reported and ignored.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    public int WindowWidth { get; set; } = 1280;

    public int WindowHeight { get; set; } = 720;

    public bool Fullscreen { get; set; }

    public bool Vsync { get; set; } = true;

    /// <summary>Host of the app store's web pages (rate, details and the maker's page).</summary>
    public string StoreHost { get; set; } = "play.google.com";

    /// <summary>The maker's store name, for the "more games" page.</summary>
    public string MakerStoreName { get; set; } = "Brackenfold Games";

    /// <summary>The game's package identifier on the store.</summary>
    public string PackageId { get; set; } = "com.brackenfold.lumarion";

    public string InterstitialUnitId { get; set; } = "house-interstitial";

    public string RewardedUnitId { get; set; } = "house-rewarded";

    /// <summary>Seconds the desktop advert service takes to "load" an advert.</summary>
    public float AdLoadDelay { get; set; } = 1.5f;

    /// <summary>Share of advert loads that succeed, 0 to 1.</summary>
    public float AdFillRate { get; set; } = 1f;

    public bool AdsEnabled { get; set; } = true;

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    /// <summary>Reads the settings at <paramref name="path"/>; problems go to <paramref name="report"/> and give defaults.</summary>
    public static GameSettings Load(string path, Action<string> report)
    {
        if (!File.Exists(path))
        {
            return new GameSettings();
        }

        try
        {
            var settings = JsonSerializer.Deserialize<GameSettings>(File.ReadAllText(path), Json);
            if (settings is null)
            {
                report($"Settings at {path} are empty; using defaults.");
                return new GameSettings();
            }

            settings.Sanitize(report);
            return settings;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            report($"Settings at {path} are unreadable ({e.Message}); using defaults.");
            return new GameSettings();
        }
    }

    /// <summary>Settings from the text of a settings file (defaults where it holds nothing).</summary>
    /// <exception cref="JsonException">The text is not a settings file.</exception>
    public static GameSettings FromJson(string json) => JsonSerializer.Deserialize<GameSettings>(json, Json) ?? new GameSettings();

    /// <summary>The settings as the file would hold them.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, Json);

    private void Sanitize(Action<string> report)
    {
        var defaults = new GameSettings();
        if (WindowWidth < 320 || WindowHeight < 180 || WindowWidth > 16384 || WindowHeight > 16384)
        {
            report($"Settings: window size {WindowWidth}×{WindowHeight} is out of range; using {defaults.WindowWidth}×{defaults.WindowHeight}.");
            WindowWidth = defaults.WindowWidth;
            WindowHeight = defaults.WindowHeight;
        }

        if (!float.IsFinite(AdFillRate) || AdFillRate < 0 || AdFillRate > 1)
        {
            report($"Settings: advert fill rate {AdFillRate} is not between 0 and 1; using {defaults.AdFillRate}.");
            AdFillRate = defaults.AdFillRate;
        }

        if (!float.IsFinite(AdLoadDelay) || AdLoadDelay < 0 || AdLoadDelay > 60)
        {
            report($"Settings: advert load delay {AdLoadDelay} is not between 0 and 60 s; using {defaults.AdLoadDelay}.");
            AdLoadDelay = defaults.AdLoadDelay;
        }

        // The host goes into an https address: a bare host name only, nothing that could change the address's shape.
        if (string.IsNullOrWhiteSpace(StoreHost) || Uri.CheckHostName(StoreHost) == UriHostNameType.Unknown)
        {
            report($"Settings: store host \"{StoreHost}\" is not a host name; using {defaults.StoreHost}.");
            StoreHost = defaults.StoreHost;
        }

        StoreHost ??= defaults.StoreHost;
        MakerStoreName ??= defaults.MakerStoreName;
        PackageId ??= defaults.PackageId;
        InterstitialUnitId ??= defaults.InterstitialUnitId;
        RewardedUnitId ??= defaults.RewardedUnitId;
    }
}
