namespace Lumarion.Platform.Core;

/// <summary>
/// The components of one kind, kept in the order a walk over every object would meet them: by object
/// creation, then by place on the object. Systems that look for cameras, renderers, lights or widgets
/// every frame read this list instead of walking the scene.
/// </summary>
/// <remarks>
/// Destroyed entries stay until the registry's end-of-frame sweep, as in the hook lists, so readers check
/// <see cref="Component.IsLive"/>.
/// </remarks>
internal sealed class ComponentIndex<T> where T : Component
{
    private readonly List<T> _items = [];

    // The lowest place touched by each of the last changes, by the version it made: a reader that knows
    // the list as of a recent version asks where it may differ, and keeps what it derived before that.
    private const int Remembered = 16;
    private readonly int[] _changedAt = new int[Remembered];

    /// <summary>Every attached component of the kind, live or not, in scene order.</summary>
    public List<T> Items => _items;

    /// <summary>Changes whenever a component joins or leaves the list, so a reader may keep what it derived from it.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Where the list may differ from what it was at <paramref name="version"/>: every item before the
    /// place returned is the same and in the same place; the count when nothing changed, 0 when the list
    /// changed too often since to tell.
    /// </summary>
    public int SameUpTo(int version)
    {
        if (version == Version)
        {
            return _items.Count;
        }

        if (version > Version || Version - version > Remembered)
        {
            return 0;
        }

        int lowest = _items.Count;
        for (int v = version + 1; v <= Version; v++)
        {
            lowest = Math.Min(lowest, _changedAt[v % Remembered]);
        }

        return lowest;
    }

    private void Changed(int at)
    {
        Version++;
        _changedAt[Version % Remembered] = at;
    }

    /// <summary>Adds a component at its place in scene order (at the end, unless an older object gets a new component).</summary>
    public void Add(T component)
    {
        int lo = 0;
        int hi = _items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (Before(_items[mid], component))
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        _items.Insert(lo, component);
        Changed(lo);
    }

    /// <summary>Drops the components of destroyed objects older than none of <paramref name="from"/> (every one when 0).</summary>
    public void Sweep(long from = 0)
    {
        // In scene order, so by object creation: the components of the objects destroyed since the last
        // sweep, none older than the oldest of them, are all at or after its place.
        int start = 0;
        if (from > 0)
        {
            int lo = 0, hi = _items.Count;
            while (lo < hi)
            {
                int mid = (lo + hi) >>> 1;
                var c = _items[mid];
                if (!c.IsAttached)
                {
                    // Its place can no longer be told: look at everything.
                    lo = 0;
                    break;
                }

                if (c.SceneObject.CreationId < from)
                {
                    lo = mid + 1;
                }
                else
                {
                    hi = mid;
                }
            }

            start = lo;
        }

        int first = ObjectRegistry.RemoveFrom(_items, start, static c => !c.IsAttached || c.SceneObject.IsDestroyed);
        if (first >= 0)
        {
            Changed(first);
        }
    }

    private static bool Before(Component a, Component b)
    {
        long ida = a.SceneObject.CreationId;
        long idb = b.SceneObject.CreationId;
        return ida != idb ? ida < idb : a.SlotInObject < b.SlotInObject;
    }
}
