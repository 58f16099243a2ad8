using Lumarion.Platform.Rendering;
using Lumarion.Platform.UI;

namespace Lumarion.Platform.Core;

/// <summary>Owns every scene object of an engine: creation, cloning, destruction, look-ups and the hook lists.</summary>
/// <remarks>
/// Behaviours are listed once per hook that their type overrides, in creation order. Lists are only
/// appended to during a frame; destroyed entries are swept at the end of the frame, so hooks may create
/// and destroy objects freely while the lists are being walked.
/// </remarks>
public sealed partial class ObjectRegistry
{
    private readonly Engine _engine;
    private readonly List<SceneObject> _objects = [];
    private readonly List<SceneObject> _building = [];
    // Room for a frame's destroys: the first one in play (a coin burst's end) had made the list.
    private readonly List<SceneObject> _destroyQueue = new(64);
    private readonly List<Behaviour> _pendingStarts = [];
    private readonly List<Behaviour> _startBatch = [];
    private long _nextId;
    private bool _needsSweep;

    // The oldest object destroyed since the last sweep: every list the sweep cleans is in creation order,
    // and nothing older than this has anything to clean, so the sweep looks only from there (clones come
    // and go at the end).
    private long _sweepFrom = long.MaxValue;

    internal readonly List<Behaviour> TickList = [];
    internal readonly List<Behaviour> LateTickList = [];
    internal readonly List<Behaviour> PhysicsTickList = [];
    internal readonly List<Behaviour> OverlayList = [];

    internal readonly ComponentIndex<Camera> Cameras = new();
    internal readonly ComponentIndex<MeshRenderer> Renderers = new();
    internal readonly ComponentIndex<Light> Lights = new();
    internal readonly ComponentIndex<Widget> Widgets = new();

    internal ObjectRegistry(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>Every object that exists now (active or not), in creation order.</summary>
    public IReadOnlyList<SceneObject> All => _objects;

    /// <summary>Every mesh renderer attached in the scene, live or not, in scene order (check <see cref="Component.IsLive"/>).</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => Renderers.Items;

    /// <summary>Changes whenever a mesh renderer is added or swept away: what a reader derived from <see cref="MeshRenderers"/> holds until then.</summary>
    public int MeshRenderersVersion => Renderers.Version;

    /// <summary>
    /// How many of <see cref="MeshRenderers"/> are the same and in the same place as at
    /// <paramref name="version"/> (a past <see cref="MeshRenderersVersion"/>): clones come and go at the
    /// end of the scene order, so a reader need look again only from there. 0 when it cannot tell.
    /// </summary>
    public int MeshRenderersSameUpTo(int version) => Renderers.SameUpTo(version);

    /// <summary>How many objects exist now, destroyed ones not counted.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _objects.Count; i++)
            {
                if (!_objects[i].IsDestroyed)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal bool IsBuilding { get; private set; }

    /// <summary>Creates an object under <paramref name="parent"/> (or at the root).</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(_engine, name) { CreationId = _nextId++ };
        _objects.Add(obj);
        if (parent is not null)
        {
            obj.SetParent(parent);
        }

        if (IsBuilding || (parent is not null && !parent.InWorld))
        {
            _building.Add(obj);
        }
        else
        {
            obj.InWorld = true;
            obj.RefreshActive();
        }

        return obj;
    }

    /// <summary>The first object active in the hierarchy with this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.ActiveInHierarchy && o.Name == name)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>The first object with this name, active or not, or null. Scene code uses it to wire references.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.IsDestroyed && o.Name == name)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>The first object active in the hierarchy with this tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.ActiveInHierarchy && o.Tag == tag)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> (object active, component enabled), or null.</summary>
    public T? FindComponent<T>() where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            var list = o.ComponentList;
            for (int j = 0; j < list.Count; j++)
            {
                if (list[j] is T t && list[j].IsLive)
                {
                    return t;
                }
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/>; inactive ones too when <paramref name="includeInactive"/>.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy))
            {
                continue;
            }

            var list = o.ComponentList;
            for (int j = 0; j < list.Count; j++)
            {
                if (list[j] is T t && (includeInactive || list[j].IsLive))
                {
                    results.Add(t);
                }
            }
        }

        return results;
    }

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject target)
    {
        if (!target.IsDestroyed && !_destroyQueue.Contains(target))
        {
            _destroyQueue.Add(target);
        }
    }

    /// <summary>Destroys an object and its children now: sequences end, components deactivate, look-ups stop finding it.</summary>
    public void DestroyImmediate(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        MarkDestroyed(target);
        target.RefreshActive();
        ReleaseComponents(target);
        target.DetachFromParentForDestroy();
        _needsSweep = true;
    }

    internal void BeginBuild() => IsBuilding = true;

    /// <summary>Puts the built objects into the world; on-create runs now for each one active in the hierarchy.</summary>
    internal void EndBuild()
    {
        IsBuilding = false;
        var built = _building.ToArray();
        _building.Clear();
        foreach (var o in built)
        {
            o.InWorld = true;
        }

        // Every collider of the scene gets its Jitter2 side now, switched off or not: a segment switched on
        // in the middle of a run then only hands its shapes to the world.
        _engine.Physics.Prepare(built);

        // In creation order, so parents come before their children; a child a parent already activated
        // finds nothing left to do.
        foreach (var o in built)
        {
            o.RefreshActive();
        }

        foreach (var (template, count) in _reserves)
        {
            Reserve(template, count);
        }

        _reserves.Clear();
    }

    internal void OnComponentAdded(Component component)
    {
        var owner = component.SceneObject;
        component.SlotInObject = owner.ComponentList.IndexOf(component);
        switch (component)
        {
            case Camera camera:
                Cameras.Add(camera);
                break;
            case MeshRenderer renderer:
                Renderers.Add(renderer);
                break;
            case Light light:
                Lights.Add(light);
                break;
            case Widget widget:
                Widgets.Add(widget);
                break;
        }

        if (component is Behaviour b)
        {
            b.CreationId = _nextId++;
            b.Hooks = HookScanner.For(b.GetType());
            if ((b.Hooks & HookMask.Tick) != 0)
            {
                TickList.Add(b);
            }

            if ((b.Hooks & HookMask.LateTick) != 0)
            {
                LateTickList.Add(b);
            }

            if ((b.Hooks & HookMask.PhysicsTick) != 0)
            {
                PhysicsTickList.Add(b);
            }

            if ((b.Hooks & HookMask.OverlayDraw) != 0)
            {
                OverlayList.Add(b);
            }
        }

        if (owner.ActiveInHierarchy)
        {
            if (component is Behaviour created && !created.LifecycleCreated)
            {
                created.LifecycleCreated = true;
                _engine.Guard(created, static x => x.OnCreate());
            }

            component.RefreshLive();
            if (component is Behaviour startable)
            {
                OnBehaviourMayStart(startable);
            }
        }
    }

    internal void OnObjectActivated(SceneObject obj)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour b)
            {
                if (!b.LifecycleCreated)
                {
                    b.LifecycleCreated = true;
                    _engine.Guard(b, static x => x.OnCreate());
                }

                if (obj.ActiveInHierarchy)
                {
                    OnBehaviourMayStart(b, assumeLive: true);
                }
            }
        }
    }

    internal void OnBehaviourMayStart(Behaviour b, bool assumeLive = false)
    {
        if (b.LifecycleStarted || b.LifecycleStartQueued || !b.Enabled || !(assumeLive || b.IsLive))
        {
            return;
        }

        b.LifecycleStartQueued = true;
        _pendingStarts.Add(b);
    }

    /// <summary>Runs the pending on-starts; those started by an on-start run too, in the same call.</summary>
    internal void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            _startBatch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var b = _startBatch[i];
                b.LifecycleStartQueued = false;
                if (b.LifecycleStarted || !b.IsLive)
                {
                    continue;
                }

                b.LifecycleStarted = true;
                if ((b.Hooks & HookMask.Start) != 0)
                {
                    _engine.Guard(b, static x => x.OnStart());
                }
            }

            _startBatch.Clear();
        }
    }

    /// <summary>Step 10: the destroys asked for this frame, then a sweep of dead entries from the lists.</summary>
    internal void RunDeferredDestroys()
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyImmediate(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
        if (_needsSweep)
        {
            Sweep();
        }
    }

    /// <summary>Destroys every object that is not kept across loads (the old scene).</summary>
    internal void DestroySceneObjects()
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.Parent is null && !o.IsKept && !o.IsDestroyed)
            {
                DestroyImmediate(o);
            }
        }

        _destroyQueue.Clear();
        Sweep();
        // The old scene's templates are gone, and with them any use for their spares.
        _spares.Clear();
    }

    private void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        _sweepFrom = Math.Min(_sweepFrom, obj.CreationId);
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            MarkDestroyed(children[i]);
        }
    }

    private static void ReleaseComponents(SceneObject obj)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].RefreshLive();
            list[i].OnDestroyed();
        }

        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            ReleaseComponents(children[i]);
        }
    }

    private void Sweep()
    {
        _needsSweep = false;
        long from = _sweepFrom;
        _sweepFrom = long.MaxValue;
        int start = FirstFrom(_objects, from, static o => o.CreationId);
        for (int i = start; i < _objects.Count; i++)
        {
            if (_objects[i] is { IsDestroyed: true, CloneOf: not null } clone)
            {
                KeepSpare(clone);
            }
        }

        RemoveFrom(_objects, start, static o => o.IsDestroyed);
        SweepList(TickList, from);
        SweepList(LateTickList, from);
        SweepList(PhysicsTickList, from);
        SweepList(OverlayList, from);
        Cameras.Sweep(from);
        Renderers.Sweep(from);
        Lights.Sweep(from);
        Widgets.Sweep(from);
        _pendingStarts.RemoveAll(static b => !b.IsAttached || b.SceneObject.IsDestroyed);
    }

    // A behaviour joins its lists when it is added, after its object was made: none of a destroyed
    // object's behaviours is older than the object.
    private static void SweepList(List<Behaviour> list, long from) =>
        RemoveFrom(list, FirstFrom(list, from, static b => b.CreationId), static b => b.SceneObject.IsDestroyed);

    /// <summary>The first place of a list in creation order whose item is not older than <paramref name="from"/>.</summary>
    internal static int FirstFrom<T>(List<T> list, long from, Func<T, long> id)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (id(list[mid]) < from)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    /// <summary>Removes the items from <paramref name="start"/> on that match, keeping the order (a RemoveAll that looks only at the end).</summary>
    /// <returns>The place of the first one removed, or -1.</returns>
    internal static int RemoveFrom<T>(List<T> list, int start, Func<T, bool> gone)
    {
        int first = -1, kept = start;
        for (int i = start; i < list.Count; i++)
        {
            var item = list[i];
            if (gone(item))
            {
                first = first < 0 ? i : first;
                continue;
            }

            list[kept++] = item;
        }

        if (first >= 0)
        {
            list.RemoveRange(kept, list.Count - kept);
        }

        return first;
    }
}
