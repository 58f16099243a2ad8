namespace Lumarion.Platform.Core;

/// <summary>An object of a scene: name, tag, activation, parent and children, a transform and components.</summary>
/// <remarks>
/// Objects are made by <see cref="Engine.CreateObject"/> (or by a scene builder through the same call) and
/// belong to the engine's current scene unless <see cref="KeepAcrossLoads"/> is called on a root object.
/// </remarks>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal SceneObject(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The engine that runs this object.</summary>
    public Engine Engine { get; }

    /// <summary>The object's name; <see cref="Engine.Find"/> looks objects up by it.</summary>
    public string Name { get; set; }

    /// <summary>The tag the game compares ("Player", "Plane", "Obstacle"); "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The parent object, or null at the root.</summary>
    public SceneObject? Parent => _parent;

    /// <summary>The children, in the order they were added.</summary>
    public IReadOnlyList<SceneObject> Children => _children;

    /// <summary>The components, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Whether the object itself is switched on.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Whether the object and all its parents are switched on (and it is in the running scene).</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Whether the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the object survives scene loads.</summary>
    public bool IsKept { get; private set; }

    internal List<SceneObject> ChildList => _children;

    internal List<Component> ComponentList => _components;

    internal long CreationId { get; set; }

    /// <summary>The template this object was cloned from, on the root of a clone; null otherwise.</summary>
    internal SceneObject? CloneOf { get; set; }

    /// <summary>The canvas generation in which this object was last found on a widget's way to its root.</summary>
    internal int UiWalkMark { get; set; }

    /// <summary>Whether the object is part of the live world (its scene has been built).</summary>
    internal bool InWorld { get; set; }

    /// <summary>Adds a component and returns it, so that fields can be set in an initializer first.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.IsAttached)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to an object.");
        }

        component.Attach(this);
        _components.Add(component);
        Engine.Objects.OnComponentAdded(component);
        return component;
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new() => Add(new T());

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, active or not.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (int i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and below it, into <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t)
            {
                results.Add(t);
            }
        }

        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].GetComponentsInChildren(results);
        }
    }

    /// <summary>The direct child with this name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            if (_children[i].Name == name)
            {
                return _children[i];
            }
        }

        return null;
    }

    /// <summary>Moves the object under another parent (or to the root), keeping its local pose.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == _parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("An object cannot be its own ancestor.");
            }
        }

        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        Transform.MarkDirty(true);
        // Widgets remember their parent widget; a move in the hierarchy must make them look again.
        Engine.Ui.MarkDirty();
        RefreshActive();
    }

    /// <summary>Switches the object on or off; children follow through <see cref="ActiveInHierarchy"/>.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>Keeps this root object and its children alive across scene loads.</summary>
    public void KeepAcrossLoads()
    {
        if (_parent is not null)
        {
            throw new InvalidOperationException("Only a root object can be kept across scene loads.");
        }

        IsKept = true;
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    /// <summary>Re-derives active-in-hierarchy for this object and its children and runs the activation rules.</summary>
    internal void RefreshActive()
    {
        bool now = InWorld && !IsDestroyed && _activeSelf && (_parent is null || _parent._activeInHierarchy);
        if (now == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = now;
        if (now)
        {
            Engine.Objects.OnObjectActivated(this);
        }
        else
        {
            // Sequences end when their object stops being active, before anything else sees it.
            Engine.Sequences.EndOwnedBy(this);
        }

        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].RefreshLive();
        }

        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].RefreshActive();
        }
    }

    /// <summary>Makes a destroyed object of a clone new again, as a fresh copy of <paramref name="source"/> would be before it is put into the world.</summary>
    internal void ReviveAsCopyOf(SceneObject source, string name)
    {
        Name = name;
        Tag = source.Tag;
        IsDestroyed = false;
        IsKept = false;
        InWorld = false;
        _activeInHierarchy = false;
        _activeSelf = source._activeSelf;
        Transform.SetLocalPose(source.Transform.LocalPosition, source.Transform.LocalRotation);
        Transform.LocalScale = source.Transform.LocalScale;
    }

    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }
}
