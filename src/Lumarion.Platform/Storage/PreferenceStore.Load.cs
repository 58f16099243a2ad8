using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Lumarion.Platform.Storage;

public sealed partial class PreferenceStore
{
    /// <summary>The largest file read; a real one is well under a kilobyte, so anything bigger is not the store's.</summary>
    public const long MaxFileBytes = 1 << 20;

    private const string CorruptNotice = "Your saved progress could not be read, so the game starts afresh. The old file was kept beside the new one.";
    private const string UntouchedNotice = "Your saved progress could not be read or moved; it is left as it is and this session will not be saved.";

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private void Load(string path, PreferenceLimits? limits)
    {
        switch (GuardedFile.TryRead(path, MaxFileBytes, out byte[] bytes, out string problem))
        {
            case GuardedRead.Missing:
                return;
            case GuardedRead.Refused:
                KeepAside(path, problem);
                return;
        }

        try
        {
            Parse(bytes, limits);
        }
        catch (Exception e) when (Repaired(bytes) is { } repaired && TryParse(repaired, limits))
        {
            // A byte that is not UTF-8, or half of a surrogate pair, costs only the entry it is in.
            Dropped($"Preferences at {path} hold text that is not valid UTF-8 ({e.Message}); only the entries it is in are dropped.");
        }
        catch (Exception e)
        {
            // Whatever the parser throws, the file is not one this store can use: nothing of it is trusted.
            _ints.Clear();
            _floats.Clear();
            _keepOriginalBeforeSave = false;
            KeepAside(path, e.Message);
        }
    }

    private bool TryParse(byte[] bytes, PreferenceLimits? limits)
    {
        _ints.Clear();
        _floats.Clear();
        try
        {
            Parse(bytes, limits);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// The file with every byte that is not UTF-8, and every escaped half of a surrogate pair, turned into
    /// U+FFFD, or null when it has none: the entries they sit in are then dropped one by one.
    /// </summary>
    private static byte[]? Repaired(byte[] bytes)
    {
        string text = Encoding.UTF8.GetString(bytes);
        string repaired = LoneSurrogate().Replace(text, @"\uFFFD");
        byte[] again = Encoding.UTF8.GetBytes(repaired);
        return again.AsSpan().SequenceEqual(bytes) ? null : again;
    }

    // An escaped high half not followed by an escaped low half, or a low half not preceded by a high one.
    [GeneratedRegex(@"\\u[dD][89abAB][0-9a-fA-F]{2}(?!\\u[dD][c-fC-F][0-9a-fA-F]{2})|(?<!\\u[dD][89abAB][0-9a-fA-F]{2})\\u[dD][c-fC-F][0-9a-fA-F]{2}")]
    private static partial Regex LoneSurrogate();

    private void Parse(byte[] bytes, PreferenceLimits? limits)
    {
        var text = bytes.AsMemory();
        if (text.Span.StartsWith(Utf8Bom))
        {
            text = text[Utf8Bom.Length..];
        }

        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"the file holds a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object");
        }

        foreach (var section in root.EnumerateObject())
        {
            switch (section.Name)
            {
                case "ints":
                    ReadInts(section.Value, limits);
                    break;
                case "floats":
                    ReadFloats(section.Value, limits);
                    break;
                case "version":
                    if (section.Value.ValueKind != JsonValueKind.Number || !section.Value.TryGetInt32(out int version) || version != 1)
                    {
                        Dropped($"The preference file is of version {section.Value.GetRawText()}, newer than this game reads; what it cannot read is lost from the next save.");
                    }

                    break;
                default:
                    Dropped($"The preference file's section \"{section.Name}\" is unknown to this game; it is not saved again.");
                    break;
            }
        }
    }

    private void ReadInts(JsonElement ints, PreferenceLimits? limits)
    {
        if (ints.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("\"ints\" is not an object");
        }

        foreach (var p in ints.EnumerateObject())
        {
            if (IsDamagedKey(p.Name))
            {
                continue;
            }

            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
            {
                Dropped($"Preference \"{p.Name}\" holds {p.Value.GetRawText()}, not a 32-bit integer; it was dropped.");
                continue;
            }

            if (limits is not null && limits.TryClamp(p.Name, ref v))
            {
                Dropped(string.Create(CultureInfo.InvariantCulture, $"Preference \"{p.Name}\" holds {p.Value.GetRawText()}, out of its range; it reads as {v}."));
            }

            _ints[p.Name] = v;
        }
    }

    private void ReadFloats(JsonElement floats, PreferenceLimits? limits)
    {
        if (floats.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("\"floats\" is not an object");
        }

        foreach (var p in floats.EnumerateObject())
        {
            if (IsDamagedKey(p.Name))
            {
                continue;
            }

            if (!TryReadFloat(p.Value, out var f))
            {
                Dropped($"Preference \"{p.Name}\" holds {p.Value.GetRawText()}, not a finite float; it was dropped.");
                continue;
            }

            if (limits is not null && limits.TryClamp(p.Name, ref f))
            {
                Dropped(string.Create(CultureInfo.InvariantCulture, $"Preference \"{p.Name}\" holds {p.Value.GetRawText()}, out of its range; it reads as {f}."));
            }

            _floats[p.Name] = f;
        }
    }

    /// <summary>A key with text that was not UTF-8 is no key of the game's: it is dropped (and reported).</summary>
    private bool IsDamagedKey(string key)
    {
        if (!key.Contains('\uFFFD', StringComparison.Ordinal))
        {
            return false;
        }

        Dropped($"Preference \"{key}\" has a name that is not valid text; it was dropped.");
        return true;
    }

    /// <summary>Finite numbers only: a stored NaN or infinity would stick for good, since no run could ever beat it.</summary>
    private static bool TryReadFloat(JsonElement value, out float f)
    {
        f = 0;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d))
        {
            f = (float)d;
        }
        else if (value.ValueKind != JsonValueKind.String
                 || !float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f))
        {
            return false;
        }

        return float.IsFinite(f);
    }

    /// <summary>Something of the file will not be written back: the file as it is now is kept before the first save.</summary>
    private void Dropped(string message)
    {
        _keepOriginalBeforeSave = true;
        Report(true, message);
    }

    /// <summary>Moves the file at <paramref name="path"/> aside under a name never used before; where it cannot move, nothing is saved over it.</summary>
    private void KeepAside(string path, string why)
    {
        try
        {
            string aside = AtomicFile.MoveAside(path, "corrupt", DateTime.UtcNow);
            Report(true, $"Preferences at {path} are unreadable ({why}); the file was kept as {aside} and the game starts from defaults.", CorruptNotice);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _savingDisabled = true;
            Report(true, $"Preferences at {path} are unreadable ({why}) and could not be moved aside ({e.Message}); the game starts from defaults and saves nothing over them.", UntouchedNotice);
        }
    }

    /// <summary>Copies the file as it was read aside before the first save that would lose part of it.</summary>
    private bool KeepOriginal(string path)
    {
        try
        {
            string aside = AtomicFile.UnusedName(path, "original", DateTime.UtcNow);
            File.Copy(path, aside, overwrite: false);
            Report(false, $"The preference file as it was read is kept as {aside}: the entries reported at start are not saved again.");
            return true;
        }
        catch (FileNotFoundException)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(true, $"Preferences at {path} could not be copied aside before saving ({e.Message}); nothing is saved over them.", CannotSaveNotice);
            return false;
        }
    }
}
