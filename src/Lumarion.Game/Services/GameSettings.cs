using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Lumarion.Platform.Input;
using Lumarion.Platform.Services;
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

    /// <summary>Show the ghost of the day's best attempt, and the gap to it, in a daily run.</summary>
    public bool ShowGhost { get; set; } = true;

    /// <summary>
    /// The player's bindings by action name ("left", "right", "jump", "duck", "pause"); an action left out
    /// keeps the game's own. Read through <see cref="ToBindings"/>, which refuses what cannot be bound.
    /// </summary>
    public Dictionary<string, ControlEntry>? Controls { get; set; }

    private string? _filePath;

    /// <summary>The file the settings were read from and the settings dialog saves to; null for settings made in code.</summary>
    [JsonIgnore]
    public string? FilePath => _filePath;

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

    /// <summary>The narrowest window allowed, as width over height: a phone held upright (9:20) is narrower still.</summary>
    public const double MinAspect = 0.5;

    /// <summary>The widest window allowed, as width over height: a 32:9 screen is 3.56.</summary>
    public const double MaxAspect = 4;

    /// <summary>The largest settings file read; a real one is a few hundred bytes.</summary>
    public const long MaxFileBytes = 1 << 20;

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Reads the settings at <paramref name="path"/>, key by key: a key of the wrong type is reported and
    /// keeps its default while the others are used. Problems go to <paramref name="report"/>; keys this
    /// version does not know go to <paramref name="note"/>, as they may be a newer version's.
    /// </summary>
    public static GameSettings Load(string path, Action<string> report, Action<string>? note = null)
    {
        var settings = Read(path, report, note);
        settings._filePath = path;
        return settings;
    }

    /// <summary>Settings from the text of a settings file, as written by <see cref="ToJson"/> (a copy for a replay).</summary>
    /// <exception cref="JsonException">The text is not a settings file.</exception>
    public static GameSettings FromJson(string json) => JsonSerializer.Deserialize<GameSettings>(json, Json) ?? new GameSettings();

    /// <summary>
    /// Writes what the player changes in the settings dialog into the file, atomically. Only those entries
    /// change in the file as it is now: a packager's entries, keys of a newer version and what the command
    /// line overrode for this session (such as <c>--no-ads</c>) stay as they are. A file that cannot be
    /// read as a JSON object is not written over.
    /// </summary>
    public void SavePlayerChoices(Action<string> report)
    {
        if (FilePath is null)
        {
            return;
        }

        JsonObject file;
        try
        {
            file = GuardedFile.TryRead(FilePath, MaxFileBytes, out byte[] bytes, out string problem) switch
            {
                GuardedRead.Missing => new JsonObject(),
                GuardedRead.Read => JsonNode.Parse(WithoutBom(bytes).Span, documentOptions: DocumentOptions) as JsonObject ?? throw new InvalidDataException("it is not a settings object"),
                _ => throw new InvalidDataException(problem),
            };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            report($"Settings at {FilePath} are unreadable ({e.Message}), so the change holds for this session only.");
            return;
        }

        file[Name(nameof(MusicVolume))] = MusicVolume;
        file[Name(nameof(EffectsVolume))] = EffectsVolume;
        file[Name(nameof(ShowFps))] = ShowFps;
        file[Name(nameof(ShowGhost))] = ShowGhost;
        file[Name(nameof(Fullscreen))] = Fullscreen;
        file[Name(nameof(Vsync))] = Vsync;
        if (Controls is null)
        {
            file.Remove(Name(nameof(Controls)));
        }
        else
        {
            file[Name(nameof(Controls))] = JsonSerializer.SerializeToNode(Controls, Json);
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.Replace(FilePath, Encoding.UTF8.GetBytes(file.ToJsonString(Json)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"Settings could not be saved to {FilePath} ({e.Message}); the change holds for this session only.");
        }
    }

    private static string Name(string property) => Json.PropertyNamingPolicy!.ConvertName(property);

    /// <summary>
    /// The bindings <see cref="Controls"/> asks for. The file's actions are bound first, then the game's own
    /// for every action it leaves out; a name that is no key or button, a clash or a reserved key is
    /// reported and that one binding left empty (or, for an action left out, at its default where it fits).
    /// </summary>
    public ActionBindings ToBindings(Action<string> report)
    {
        var defaults = ActionBindings.Defaults();
        if (Controls is null || Controls.Count == 0)
        {
            return defaults;
        }

        var bindings = new ActionBindings();
        var given = new HashSet<InputAction>();
        foreach (var (name, entry) in Controls)
        {
            if (!Enum.TryParse<InputAction>(name, ignoreCase: true, out var action) || !Enum.IsDefined(action))
            {
                report($"Settings: \"controls\" has \"{name}\", which is not an action (left, right, jump, duck, pause); it is ignored.");
                continue;
            }

            given.Add(action);
            var keys = entry?.Keys ?? [];
            if (keys.Length > ActionBindings.KeysPerAction)
            {
                report($"Settings: {name} has {keys.Length} keys; the first {ActionBindings.KeysPerAction} are used.");
            }

            for (int i = 0; i < Math.Min(keys.Length, ActionBindings.KeysPerAction); i++)
            {
                string? problem = Enum.TryParse<Key>(keys[i], ignoreCase: true, out var key) && Enum.IsDefined(key) && !int.TryParse(keys[i], out _)
                    ? bindings.TrySetKey(action, i, key)
                    : $"\"{keys[i]}\" is not a key the game knows.";
                if (problem is not null)
                {
                    report($"Settings: {name}: {problem} That key is left empty.");
                }
            }

            if (entry?.Pad is { } padName)
            {
                string? problem = Enum.TryParse<PadButton>(padName, ignoreCase: true, out var pad) && Enum.IsDefined(pad) && !int.TryParse(padName, out _)
                    ? bindings.TrySetPad(action, pad)
                    : $"\"{padName}\" is not a pad button the game knows.";
                if (problem is not null)
                {
                    report($"Settings: {name}: {problem} Its pad button is left empty.");
                }
            }
        }

        foreach (var action in Enum.GetValues<InputAction>())
        {
            if (given.Contains(action))
            {
                continue;
            }

            for (int i = 0; i < ActionBindings.KeysPerAction; i++)
            {
                bindings.TrySetKey(action, i, defaults.GetKey(action, i));
            }

            bindings.TrySetPad(action, defaults.GetPad(action));
        }

        return bindings;
    }

    /// <summary>Keeps <paramref name="bindings"/> as the player's: all of them, or none when they are the game's own.</summary>
    public void SetControls(ActionBindings bindings)
    {
        if (bindings.SameAs(ActionBindings.Defaults()))
        {
            Controls = null;
            return;
        }

        var controls = new Dictionary<string, ControlEntry>();
        foreach (var action in Enum.GetValues<InputAction>())
        {
            var keys = new List<string>();
            for (int i = 0; i < ActionBindings.KeysPerAction; i++)
            {
                if (bindings.GetKey(action, i) is var key and not Key.None)
                {
                    keys.Add(key.ToString());
                }
            }

            var pad = bindings.GetPad(action);
            controls[action.ToString().ToLowerInvariant()] = new ControlEntry { Keys = [.. keys], Pad = pad == PadButton.None ? null : pad.ToString() };
        }

        Controls = controls;
    }

    private static GameSettings Read(string path, Action<string> report, Action<string>? note)
    {
        var settings = new GameSettings();
        switch (GuardedFile.TryRead(path, MaxFileBytes, out byte[] bytes, out string problem))
        {
            case GuardedRead.Missing:
                return settings;
            case GuardedRead.Refused:
                report($"Settings at {path} are not read ({problem}); using defaults.");
                return settings;
        }

        try
        {
            using var doc = JsonDocument.Parse(WithoutBom(bytes), DocumentOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                report($"Settings at {path} hold a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object; using defaults.");
                return settings;
            }

            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                Apply(settings, entry, report, note);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            report($"Settings at {path} are unreadable ({e.Message}); using defaults.");
            return new GameSettings();
        }

        settings.Sanitize(report);
        return settings;
    }

    // Editors on Windows save UTF-8 with a byte-order mark, which JSON itself does not allow.
    private static ReadOnlyMemory<byte> WithoutBom(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsMemory(3) : bytes;

    private static void Apply(GameSettings settings, JsonProperty entry, Action<string> report, Action<string>? note)
    {
        var property = Array.Find(Properties, p => Json.PropertyNamingPolicy!.ConvertName(p.Name) == entry.Name);
        if (property is null)
        {
            note?.Invoke($"Settings: \"{entry.Name}\" is not a setting of this version; it is ignored.");
            return;
        }

        try
        {
            var value = entry.Value.Deserialize(property.PropertyType, Json);
            if (value is not null)
            {
                property.SetValue(settings, value);
            }
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            report($"Settings: \"{entry.Name}\" holds {entry.Value.GetRawText()}, not a {TypeWord(property.PropertyType)}; using the default.");
        }
    }

    private static readonly System.Reflection.PropertyInfo[] Properties =
        Array.FindAll(typeof(GameSettings).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance), p => p.CanWrite);

    private static string TypeWord(Type type) =>
        type == typeof(bool) ? "true or false" : type == typeof(string) ? "text" : "number";

    /// <summary>The settings as the file would hold them.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, Json);

    private void Sanitize(Action<string> report)
    {
        var defaults = new GameSettings();
        // Judged as a pair: each side inside its range can still make a window no page fits (16384×180).
        double aspect = (double)WindowWidth / Math.Max(1, WindowHeight);
        if (WindowWidth < 320 || WindowHeight < 180 || WindowWidth > 16384 || WindowHeight > 16384 || aspect < MinAspect || aspect > MaxAspect)
        {
            report($"Settings: window size {WindowWidth}×{WindowHeight} is out of range (at least 320×180, at most 16384 a side, from {MinAspect:0.##} to {MaxAspect:0.##} times as wide as high); using {defaults.WindowWidth}×{defaults.WindowHeight}.");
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
        if (!LinkPolicy.IsPublicHostName(StoreHost))
        {
            report($"Settings: store host \"{StoreHost}\" is not a public host name; using {defaults.StoreHost}.");
            StoreHost = defaults.StoreHost;
        }

        StoreHost ??= defaults.StoreHost;
        MakerStoreName ??= defaults.MakerStoreName;
        PackageId ??= defaults.PackageId;
        InterstitialUnitId ??= defaults.InterstitialUnitId;
        RewardedUnitId ??= defaults.RewardedUnitId;
    }
}
