namespace Lumarion.Platform.Storage;

/// <summary>The values a game allows under its keys; a stored value outside them is reported and clamped when the file is read.</summary>
/// <remarks>
/// A file edited by hand, or written by a faulty build, can hold a negative coin total or a stage past the
/// last one; the game's reads trust the store, so the store puts such values back in range once, at load.
/// </remarks>
public sealed class PreferenceLimits
{
    private readonly Dictionary<string, (int Min, int Max)> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (float Min, float Max)> _floats = new(StringComparer.Ordinal);

    /// <summary>Allows <paramref name="key"/>'s int only from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public PreferenceLimits Int(string key, int min, int max)
    {
        _ints[key] = (min, max);
        return this;
    }

    /// <summary>Allows <paramref name="key"/>'s float only from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public PreferenceLimits Float(string key, float min, float max)
    {
        _floats[key] = (min, max);
        return this;
    }

    internal bool TryClamp(string key, ref int value)
    {
        if (_ints.TryGetValue(key, out var range) && (value < range.Min || value > range.Max))
        {
            value = Math.Clamp(value, range.Min, range.Max);
            return true;
        }

        return false;
    }

    internal bool TryClamp(string key, ref float value)
    {
        if (_floats.TryGetValue(key, out var range) && (value < range.Min || value > range.Max))
        {
            value = Math.Clamp(value, range.Min, range.Max);
            return true;
        }

        return false;
    }
}
