using System.Reflection;

namespace Lumarion.Game.Run;

/// <summary>The run-state board as a whole: the static fields of the game's behaviour classes.</summary>
public static class Board
{
    private static readonly FieldInfo[] Entries = FindEntries();

    /// <summary>Every board entry, found by reflection so that no list can fall out of date.</summary>
    public static IReadOnlyList<FieldInfo> All => Entries;

    /// <summary>Puts every entry back to its process-start value: zero, false, or empty.</summary>
    /// <remarks>For tests, which run many scenes in one process, and the start-up's warm-up run (<see cref="Scenes.FrameLoopWarmup"/>).</remarks>
    public static void ResetAll()
    {
        foreach (var field in Entries)
        {
            field.SetValue(null, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
        }
    }

    private static FieldInfo[] FindEntries()
    {
        var fields = new List<FieldInfo>();
        foreach (var type in typeof(Board).Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false) || type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsInitOnly && !f.IsLiteral && !f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false))
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    }
}
