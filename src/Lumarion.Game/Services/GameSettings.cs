using System.Text.Json;
using System.Text.Json.Serialization;
using Lumarion.Platform.Storage;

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

    /// <summary>Volume of the music, 0 to 1, under the music switch.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>Volume of the sound effects, 0 to 1, under the sound switch.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>Show the frame-rate readout in the run.</summary>
    public bool ShowFps { get; set; }

    /// <summary>The file the settings were read from and the settings dialog saves to; null for settings made in code.</summary>
    [JsonIgnore]
    public string? FilePath { get; private set; }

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
        var settings = Read(path, report) ?? new GameSettings();
        settings.FilePath = path;
        return settings;
    }

    /// <summary>
    /// Writes what the player changes in the settings dialog into the file, atomically: the file is read
    /// again and only those entries change, so a packager's entries and what the command line overrode
    /// for this session stay as they are. An unreadable file is not written over.
    /// </summary>
    public void SavePlayerChoices(Action<string> report)
    {
        if (FilePath is null)
        {
            return;
        }

        GameSettings? file = File.Exists(FilePath) ? Read(FilePath, _ => { }) : new GameSettings();
        if (file is null)
        {
            report($"Settings at {FilePath} are unreadable, so the change holds for this session only.");
            return;
        }

        file.MusicVolume = MusicVolume;
        file.EffectsVolume = EffectsVolume;
        file.ShowFps = ShowFps;
        file.Fullscreen = Fullscreen;
        file.Vsync = Vsync;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.Replace(FilePath, System.Text.Encoding.UTF8.GetBytes(file.ToJson()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"Settings could not be saved to {FilePath} ({e.Message}); the change holds for this session only.");
        }
    }

    /// <summary>The settings in the file, or null (reported) when it cannot be read.</summary>
    private static GameSettings? Read(string path, Action<string> report)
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
            return null;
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

        if (!float.IsFinite(MusicVolume) || MusicVolume < 0 || MusicVolume > 1)
        {
            report($"Settings: music volume {MusicVolume} is not between 0 and 1; using {defaults.MusicVolume}.");
            MusicVolume = defaults.MusicVolume;
        }

        if (!float.IsFinite(EffectsVolume) || EffectsVolume < 0 || EffectsVolume > 1)
        {
            report($"Settings: effects volume {EffectsVolume} is not between 0 and 1; using {defaults.EffectsVolume}.");
            EffectsVolume = defaults.EffectsVolume;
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
