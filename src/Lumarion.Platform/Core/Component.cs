namespace Lumarion.Platform.Core;

/// <summary>A piece of data or behaviour attached to a <see cref="SceneObject"/>.</summary>
/// <remarks>
/// Engine components (colliders, renderers, widgets, audio sources) react to activation through
/// <see cref="OnActivated"/> and <see cref="OnDeactivated"/>; game code derives from <see cref="Behaviour"/>.
/// </remarks>
public abstract class Component
{
    private SceneObject? _owner;
    private bool _live;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The engine that runs the owning object.</summary>
    public Engine Engine => SceneObject.Engine;

    /// <summary>Whether the component is attached to an object.</summary>
    public bool IsAttached => _owner is not null;

    /// <summary>Whether the component takes part right now: its object is active in the hierarchy and it is enabled.</summary>
    public bool IsLive => _live;

    /// <summary>The tag of the owning object.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>Whether this component counts as switched on by itself (behaviours and engine components can be disabled).</summary>
    protected virtual bool SelfEnabled => true;

    /// <summary>Another component of the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Runs when the component starts taking part: object active in the hierarchy and component enabled.</summary>
    protected virtual void OnActivated()
    {
    }

    /// <summary>Runs when the component stops taking part: deactivated, disabled or destroyed.</summary>
    protected virtual void OnDeactivated()
    {
    }

    /// <summary>Runs once after a clone is made, on the copy, before it is activated. Reset runtime state here.</summary>
    protected internal virtual void OnCloned()
    {
    }

    /// <summary>Runs once when the component is destroyed, after <see cref="OnDeactivated"/>.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Where the component sits among its object's components; orders the registry's indexes.</summary>
    internal int SlotInObject { get; set; }

    internal void Attach(SceneObject owner) => _owner = owner;

    internal void Detach() => _owner = null;

    /// <summary>Re-evaluates whether the component is live and calls the activation hooks on a change.</summary>
    internal void RefreshLive()
    {
        bool live = _owner is not null && _owner.ActiveInHierarchy && !_owner.IsDestroyed && SelfEnabled;
        if (live == _live)
        {
            return;
        }

        _live = live;
        if (live)
        {
            OnActivated();
        }
        else
        {
            OnDeactivated();
        }
    }

    internal Component CloneRaw() => (Component)MemberwiseClone();

    internal void ResetLiveForClone() => _live = false;
}
