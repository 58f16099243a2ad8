using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Lumarion.Platform.Physics;

/// <summary>
/// Gives a new Jitter2 world, up front, the memory it would otherwise take in the middle of a run the
/// first time something happens: a contact pool and room in its contact table, and the buffers its
/// narrow phase makes at the first deep overlap.
/// </summary>
/// <remarks>
/// None of it changes a result: pooled contacts are interchangeable and the buffers are scratch space.
/// Jitter2 keeps these private, so they are reached by name; should a later Jitter2 rename one, that part
/// is skipped and the world simply grows it when first needed, as it would have anyway.
/// </remarks>
internal static class JitterReserve
{
    /// <summary>More contacts than the runner, a bumper and a falling pillar ever hold at once.</summary>
    internal const int Contacts = 32;

    /// <summary>Reserves what it can; false when this Jitter2 no longer has a part where it is looked for.</summary>
    public static bool Apply(World world)
    {
        bool pool = ReserveContactPool(world);
        bool table = ReserveContactTable(world);
        WarmNarrowPhase();
        return pool && table;
    }

    private static bool ReserveContactPool(World world)
    {
        Stack<Arbiter> pool;
        try
        {
            pool = ArbiterPool(world);
        }
        catch (MissingFieldException)
        {
            return false;
        }

        pool.EnsureCapacity(Contacts);
        while (pool.Count < Contacts)
        {
            pool.Push(new Arbiter());
        }

        return true;
    }

    /// <summary>The contact table is split in shards by key; each one starts empty and grows at its first contact.</summary>
    private static bool ReserveContactTable(World world)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.NonPublic;
        var table = typeof(World).GetField("arbiters", Flags)?.GetValue(world);
        if (table?.GetType().GetField("dictionaries", Flags)?.GetValue(table) is not Dictionary<ArbiterKey, Arbiter>[] shards)
        {
            return false;
        }

        foreach (var shard in shards)
        {
            shard.EnsureCapacity(Contacts / 4);
        }

        return true;
    }

    /// <summary>Two boxes deep inside each other send the narrow phase past its quick test into the one that keeps buffers.</summary>
    /// <remarks>The buffers belong to the thread, and every step runs on the thread that builds the world.</remarks>
    private static void WarmNarrowPhase()
    {
        var box = SupportPrimitives.CreateBox(new JVector(0.5f));
        NarrowPhase.MprEpa(box, box, JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, new JVector(0.1f, 0.05f, 0f),
            out _, out _, out _, out _);
    }

    /// <summary>Grows the tree's node store to at least <paramref name="nodes"/> now, instead of doubling it when a shape comes in play.</summary>
    /// <returns>False when this Jitter2 keeps its nodes elsewhere (the tree then grows as it always did).</returns>
    public static bool ReserveTree(DynamicTree tree, int nodes)
    {
        try
        {
            ref var store = ref TreeNodes(tree);
            if (store.Length < nodes)
            {
                Array.Resize(ref store, (int)BitOperations.RoundUpToPowerOf2((uint)nodes));
            }

            // And in its stack of free nodes, which a shape moved in the tree (the runner falling away from
            // the track) pushes onto: it had grown in the first fall.
            FreeNodes(tree).EnsureCapacity(store.Length);

            return true;
        }
        catch (MissingFieldException)
        {
            return false;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "nodes")]
    private static extern ref DynamicTree.Node[] TreeNodes(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    private static extern ref Stack<int> FreeNodes(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(World world);
}
