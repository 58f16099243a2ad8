/*
 * Works out by reflection which virtual hooks of Behaviour a type overrides, as a set of bits. For
 * answers from a cache shared by all callers and runs Scan on a miss, which checks the type's
 * methods against a table of names. A type overriding OnStart and OnTick gives 2 | 4 = 6.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Lumarion.Platform.Core;

/// <summary>The hooks a behaviour type overrides; found once per type so that only those are ticked.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Create = 1 << 0,
    Start = 1 << 1,
    Tick = 1 << 2,
    LateTick = 1 << 3,
    PhysicsTick = 1 << 4,
    TriggerEnter = 1 << 5,
    TriggerExit = 1 << 6,
    ContactBegin = 1 << 7,
    ContactEnd = 1 << 8,
    OverlayDraw = 1 << 9,
}

internal static class HookScanner
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    /// <summary>
    /// Matched as text: a hook renamed in Behaviour but not here loses its bit without a compile
    /// error.
    /// </summary>
    private static readonly (string Name, HookMask Flag)[] Hooks =
    [
        ("OnCreate", HookMask.Create),
        ("OnStart", HookMask.Start),
        ("OnTick", HookMask.Tick),
        ("OnLateTick", HookMask.LateTick),
        ("OnPhysicsTick", HookMask.PhysicsTick),
        ("OnTriggerEnter", HookMask.TriggerEnter),
        ("OnTriggerExit", HookMask.TriggerExit),
        ("OnContactBegin", HookMask.ContactBegin),
        ("OnContactEnd", HookMask.ContactEnd),
        ("OnOverlayDraw", HookMask.OverlayDraw),
    ];

    public static HookMask For(Type type) => Cache.GetOrAdd(type, Scan);

    private static HookMask Scan(Type type)
    {
        var mask = HookMask.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (name, flag) in Hooks)
        {
            foreach (var method in type.GetMethods(flags))
            {
                // The base definition rules out a same-named method that only hides or overloads
                // the hook; the last test rules out Behaviour's own version, while an override
                // inherited from a class in between still counts.
                if (method.Name == name && method.IsVirtual && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)
                    && method.DeclaringType != typeof(Behaviour))
                {
                    mask |= flag;
                    break;
                }
            }
        }

        return mask;
    }
}
