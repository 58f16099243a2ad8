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

    /// <summary>Every attached component of the kind, live or not, in scene order.</summary>
    public List<T> Items => _items;

    /// <summary>Changes whenever a component joins or leaves the list, so a reader may keep what it derived from it.</summary>
    public int Version { get; private set; }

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
        Version++;
    }

    /// <summary>Drops the components of destroyed objects.</summary>
    public void Sweep()
    {
        if (_items.RemoveAll(static c => !c.IsAttached || c.SceneObject.IsDestroyed) > 0)
        {
            Version++;
        }
    }

    private static bool Before(Component a, Component b)
    {
        long ida = a.SceneObject.CreationId;
        long idb = b.SceneObject.CreationId;
        return ida != idb ? ida < idb : a.SlotInObject < b.SlotInObject;
    }
}
