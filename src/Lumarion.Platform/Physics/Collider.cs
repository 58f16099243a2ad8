using System.Numerics;
using Lumarion.Platform.Core;

namespace Lumarion.Platform.Physics;

/// <summary>A collision shape on an object. Without a <see cref="Body"/> on the object it is static and follows its transform.</summary>
public abstract class Collider : Component
{
    private bool _enabled = true;

    /// <summary>Centre of the shape in the object's local frame.</summary>
    public Vector3 Center { get; set; }

    /// <summary>A trigger takes part in overlap tests only, never in the solver.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Switches the collider on or off; switching off ends its contacts and overlaps without hooks.</summary>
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
            }
        }
    }

    /// <inheritdoc />
    protected override bool SelfEnabled => _enabled;
}
