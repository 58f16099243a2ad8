namespace Lumarion.Game.Records;

/// <summary>The run state as values: what a replay starts from, and a fingerprint of where a run ended.</summary>
/// <remarks>
/// Only the plain entries of <see cref="RunStateEntries.All"/> (switches, counters, numbers, the placement
/// cursor) are kept in a replay, under their stable keys; the objects the state holds (the kept music, the
/// advert wrapper, the runner's animator) are made again by the scenes.
/// </remarks>
public static class RunSnapshot
{
    /// <summary>Every entry with its value now, in snapshot order.</summary>
    public static List<KeyValuePair<string, object>> Values()
    {
        var values = new List<KeyValuePair<string, object>>(RunStateEntries.All.Count);
        foreach (var entry in RunStateEntries.All)
        {
            values.Add(new(entry.Key, entry.Value));
        }

        return values;
    }

    /// <summary>Sets the entries to <paramref name="values"/>, which must name each of them once.</summary>
    /// <exception cref="InvalidDataException">The values are of another run state: an entry is missing, unknown, twice, or of another kind.</exception>
    public static void Apply(IReadOnlyList<KeyValuePair<string, object>> values)
    {
        var entries = Order(values);
        if (entries.Count != RunStateEntries.All.Count)
        {
            var missing = RunStateEntries.All.First(e => !entries.Contains(e));
            throw new InvalidDataException($"it lacks the run-state entry \"{missing.Key}\"");
        }

        for (int i = 0; i < values.Count; i++)
        {
            entries[i].Value = values[i].Value;
        }
    }

    /// <summary>The entries <paramref name="values"/> name, in their order.</summary>
    /// <exception cref="InvalidDataException">A key is unknown or twice, or a value of another kind.</exception>
    public static List<StateEntry> Order(IReadOnlyList<KeyValuePair<string, object>> values)
    {
        var entries = new List<StateEntry>(values.Count);
        foreach (var (key, value) in values)
        {
            var entry = RunStateEntries.Find(key) ?? throw new InvalidDataException($"its run-state entry \"{key}\" is not this game's");
            if (!entry.Fits(value))
            {
                throw new InvalidDataException($"its run-state entry \"{key}\" holds a {value.GetType().Name}, not a {entry.Kind}");
            }

            if (entries.Contains(entry))
            {
                throw new InvalidDataException($"its run-state entry \"{key}\" comes twice");
            }

            entries.Add(entry);
        }

        return entries;
    }

    /// <summary>A 64-bit fingerprint (FNV-1a) of every entry's value, in snapshot order.</summary>
    public static ulong Hash() => Hash(RunStateEntries.All);

    /// <summary>The fingerprint over <paramref name="entries"/> in their order: a migrated replay's own order.</summary>
    public static ulong Hash(IReadOnlyList<StateEntry> entries)
    {
        ulong h = 14695981039346656037UL;
        for (int i = 0; i < entries.Count; i++)
        {
            h = entries[i].Mix(h);
        }

        return h;
    }

    /// <summary>Every entry and held object: a replay watched inside the running game puts them all back afterwards.</summary>
    public static (List<KeyValuePair<string, object>> Values, object?[] Handles) CaptureAll() => (Values(), RunStateEntries.CaptureHandles());

    /// <summary>Puts back what <see cref="CaptureAll"/> took.</summary>
    public static void RestoreAll((List<KeyValuePair<string, object>> Values, object?[] Handles) all)
    {
        Apply(all.Values);
        RunStateEntries.RestoreHandles(all.Handles);
    }

    /// <summary>Forgets the held objects, as a fresh process starts: a replay's scenes make their own.</summary>
    public static void ClearReferences() => RunStateEntries.ClearHandles();
}
