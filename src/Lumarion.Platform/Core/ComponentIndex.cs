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

    /// <summary>Drops the components of destroyed objects.</summary>
    public void Sweep()
    {
        // One pass, as a RemoveAll, that also notes where the first one went.
        int first = -1, kept = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var c = _items[i];
            if (!c.IsAttached || c.SceneObject.IsDestroyed)
            {
                first = first < 0 ? i : first;
                continue;
            }

            _items[kept++] = c;
        }

        if (first >= 0)
        {
            _items.RemoveRange(kept, _items.Count - kept);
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
