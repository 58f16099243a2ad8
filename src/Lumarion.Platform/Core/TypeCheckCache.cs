using System.Diagnostics;
using System.Reflection;

namespace Lumarion.Platform.Core;

/// <summary>
/// Grows the runtime's cache of type checks to its largest before play, on the thread that asks.
/// </summary>
/// <remarks>
/// The runtime remembers which type can be cast to which in one table shared by every thread (what
/// <c>is T</c> in generic code such as <see cref="SceneObject.GetComponent{T}"/> asks). When a new pair
/// finds its corner of the table full, the table doubles, up to 4,096 pairs, and the thread that found
/// it full allocates the new one: about 49 KB in the middle of a run, at a moment that depends on where
/// the process's types lie in memory (one run in a dozen showed it). Checked ahead over enough distinct
/// pairs, the table is at its largest before the first frame; later pairs then take the place of old ones.
/// </remarks>
public static class TypeCheckCache
{
    /// <summary>The most pairs the runtime keeps (its own limit).</summary>
    public const int MostPairs = 4096;

    // Every table entry is six ints (a version, the two types, the answer), and one more entry leads.
    private const int IntsPerEntry = 6;

    private static readonly FieldInfo? Table = typeof(object).Assembly
        .GetType("System.Runtime.CompilerServices.CastHelpers")
        ?.GetField("s_table", BindingFlags.NonPublic | BindingFlags.Static);

    private static readonly Type[] Targets =
    [
        typeof(IDisposable), typeof(IComparable), typeof(System.Collections.IEnumerable), typeof(IFormattable),
        typeof(ICloneable), typeof(IAsyncDisposable), typeof(IConvertible), typeof(ISpanFormattable),
    ];

    /// <summary>
    /// Checks pairs of types until the table is at its largest (or nothing is left to check); returns the
    /// pairs the table holds room for afterwards, or -1 where this runtime keeps it elsewhere.
    /// </summary>
    public static int Grow()
    {
        if (Capacity() is var now && (now < 0 || now >= MostPairs))
        {
            return now;
        }

        // The runtime library's own types: thousands of them, none of them the game's to disturb. This only
        // saves a later allocation, so a library that cannot list every type gives what it can.
        Type?[] types;
        try
        {
            types = typeof(object).Assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }

        foreach (var type in types)
        {
            if (type is null || type.ContainsGenericParameters || type.IsPointer || type.IsByRef)
            {
                continue;
            }

            for (int i = 0; i < Targets.Length; i++)
            {
                _ = Targets[i].IsAssignableFrom(type);
            }

            if (Capacity() >= MostPairs)
            {
                break;
            }
        }

        return Capacity();
    }

    /// <summary>How many pairs the table has room for now, or -1 where this runtime keeps it elsewhere.</summary>
    public static int Capacity()
    {
        if (Table?.GetValue(null) is not int[] table)
        {
            return -1;
        }

        Debug.Assert(table.Length % IntsPerEntry == 0, "the table's entries are no longer six ints");
        return (table.Length / IntsPerEntry) - 1;
    }
}
