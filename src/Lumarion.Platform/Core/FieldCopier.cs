using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Lumarion.Platform.Core;

/// <summary>
/// Copies every instance field of one component into another of the same type, as a memberwise clone
/// would fill a new one: the way a destroyed clone is made a fresh copy of its template again without
/// allocating. One small method is emitted per type, the first time it is needed.
/// </summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, Action<object, object>> Copiers = new();

    /// <summary>Copies the fields of <paramref name="from"/> into <paramref name="to"/>; both must be of the same type.</summary>
    public static void Copy(object from, object to) => Copiers.GetOrAdd(from.GetType(), static t => Emit(t))(from, to);

    /// <summary>Makes the copier of <paramref name="type"/> now (a scene's build), not at its first copy in play.</summary>
    public static void Prepare(Type type) => Copiers.GetOrAdd(type, static t => Emit(t));

    private static Action<object, object> Emit(Type type)
    {
        var method = new DynamicMethod("CopyFields", null, [typeof(object), typeof(object)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var from = il.DeclareLocal(type);
        var to = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, from);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, to);
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                il.Emit(OpCodes.Ldloc, to);
                il.Emit(OpCodes.Ldloc, from);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Stfld, field);
            }
        }

        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
