namespace Lumarion.Platform.Core;

/// <summary>A component with an on/off switch of its own, on top of its object's activation.</summary>
/// <remarks>
/// Switched off, the component takes no part: a behaviour gets no hooks, a collider ends its contacts and
/// overlaps without hooks, a renderer, light or widget is not drawn, an audio source falls silent.
/// </remarks>
public abstract class SwitchableComponent : Component
{
    private bool _enabled = true;

    /// <summary>Switches the component on or off.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsAttached)
            {
                RefreshLive();
                OnEnabledChanged(value);
            }
        }
    }

    /// <inheritdoc />
    protected sealed override bool SelfEnabled => _enabled;

    /// <summary>Runs after <see cref="Enabled"/> changed on an attached component.</summary>
    private protected virtual void OnEnabledChanged(bool enabled)
    {
    }
}
