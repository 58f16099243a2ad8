using System.Reflection;
using Lumarion.Game.Run;

namespace Lumarion.Game.Records;

/// <summary>The run-state board as values: what a replay must start from, and a fingerprint of where a run ended.</summary>
/// <remarks>
/// Only the plain entries (switches, counters, numbers, the placement cursor) are kept in a replay; the few
/// object references (the kept music, the advert wrapper, the runner's animator) are rebuilt by the scenes.
/// </remarks>
public static class BoardState
{
    private static readonly FieldInfo[] Plain = Board.All.Where(f => IsPlain(f.FieldType)).ToArray();
    private static readonly FieldInfo[] References = Board.All.Where(f => !f.FieldType.IsValueType).ToArray();

    /// <summary>The name a replay file keeps an entry under.</summary>
    public static string NameOf(FieldInfo field) => field.DeclaringType!.FullName + "." + field.Name;

    /// <summary>Whether the board can keep values of this type in a replay.</summary>
    public static bool IsPlain(Type type) => type == typeof(bool) || type == typeof(int) || type == typeof(float) || type == typeof(Vector3);

    /// <summary>Every plain entry with its value now, in board order.</summary>
    public static List<KeyValuePair<string, object>> Values()
    {
        var values = new List<KeyValuePair<string, object>>(Plain.Length);
        foreach (var f in Plain)
        {
            values.Add(new(NameOf(f), f.GetValue(null)!));
        }

        return values;
    }

    /// <summary>Sets the plain entries to <paramref name="values"/>.</summary>
    /// <exception cref="InvalidDataException">The values are of another board: an entry is missing, unknown, or of another type.</exception>
    public static void Apply(IReadOnlyList<KeyValuePair<string, object>> values)
    {
        if (values.Count != Plain.Length)
        {
            throw new InvalidDataException($"it keeps {values.Count} run-state entries and this game has {Plain.Length}");
        }

        for (int i = 0; i < Plain.Length; i++)
        {
            var f = Plain[i];
            var (name, value) = (values[i].Key, values[i].Value);
            if (name != NameOf(f) || value.GetType() != f.FieldType)
            {
                throw new InvalidDataException($"its run-state entry \"{name}\" is not this game's \"{NameOf(f)}\"");
            }
        }

        for (int i = 0; i < Plain.Length; i++)
        {
            Plain[i].SetValue(null, values[i].Value);
        }
    }

    /// <summary>A 64-bit fingerprint (FNV-1a) of every plain entry's value.</summary>
    public static ulong Hash()
    {
        ulong h = 14695981039346656037UL;
        foreach (var f in Plain)
        {
            switch (f.GetValue(null))
            {
                case bool b:
                    h = Mix(h, b ? 1u : 0u);
                    break;
                case int n:
                    h = Mix(h, (uint)n);
                    break;
                case float x:
                    h = Mix(h, BitConverter.SingleToUInt32Bits(x));
                    break;
                case Vector3 v:
                    h = Mix(Mix(Mix(h, BitConverter.SingleToUInt32Bits(v.X)), BitConverter.SingleToUInt32Bits(v.Y)), BitConverter.SingleToUInt32Bits(v.Z));
                    break;
            }
        }

        return h;
    }

    /// <summary>Every entry, references too: a replay watched inside the running game puts them all back afterwards.</summary>
    public static object?[] CaptureAll()
    {
        var all = Board.All;
        var values = new object?[all.Count];
        for (int i = 0; i < all.Count; i++)
        {
            values[i] = all[i].GetValue(null);
        }

        return values;
    }

    /// <summary>Puts back what <see cref="CaptureAll"/> took.</summary>
    public static void RestoreAll(object?[] values)
    {
        var all = Board.All;
        for (int i = 0; i < all.Count; i++)
        {
            all[i].SetValue(null, values[i]);
        }
    }

    /// <summary>Forgets the object references, as a fresh process starts: a replay's scenes build their own.</summary>
    public static void ClearReferences()
    {
        foreach (var f in References)
        {
            f.SetValue(null, null);
        }
    }

    private static ulong Mix(ulong h, uint value)
    {
        for (int i = 0; i < 4; i++)
        {
            h ^= (value >> (i * 8)) & 0xFF;
            h *= 1099511628211UL;
        }

        return h;
    }
}
