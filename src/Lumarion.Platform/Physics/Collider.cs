using System.Numerics;
using Jitter2.Dynamics;
using Lumarion.Platform.Core;

namespace Lumarion.Platform.Physics;

/// <summary>A collision shape on an object. Without a <see cref="Body"/> on the object it is static and follows its transform.</summary>
/// <remarks>
/// <para>A static collider is re-placed at the next physics tick whenever its transform (or a parent's)
/// has moved, rotated or scaled; one whose transform did not change costs a version check per tick.</para>
/// <para>A collider on the same object as a <see cref="Body"/> moves with that body. Colliders on other
/// objects, children of a body's object included, are static.</para>
/// <para>Switching the collider off, or deactivating its object, ends its contacts and overlaps without
/// any hook. Switching it on again while it touches something begins them again at the next tick.</para>
/// </remarks>
public abstract class Collider : SwitchableComponent
{
    private bool _isTrigger;
    private Vector3 _center;
    private Collision _asOther;

    /// <summary>Made with the collider, so that its first contact in a run allocates nothing.</summary>
    private protected Collider()
    {
        _asOther = new Collision(this);
    }

    /// <summary>The Jitter2 shape, made at the first activation and kept for the collider's life.</summary>
    internal ColliderShape? Shape;

    /// <summary>The collider's own static body while it has no <see cref="Body"/>.</summary>
    internal RigidBody? StaticBody;

    /// <summary>The body this collider belongs to while it is in the world, or null when static.</summary>
    internal Body? AttachedBody;

    /// <summary>Slot in the world's list of static colliders, or -1.</summary>
    internal int StaticIndex = -1;

    /// <summary>The object's transform, held while static so the per-tick check is one load away.</summary>
    internal Transform? StaticTransform;

    /// <summary>The transform version the static pose was last taken from.</summary>
    internal int SyncedVersion;

    /// <summary>Set when the size, radius or centre changed since the shape was last built.</summary>
    internal bool GeometryDirty = true;

    /// <summary>A number that names the collider in contact pairs; 0 until first registered.</summary>
    internal int Id;

    /// <summary>Whether the collider is registered with the physics world (live).</summary>
    internal bool Registered;

    /// <summary>Centre of the shape in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkGeometryDirty();
        }
    }

    /// <summary>A trigger takes part in overlap tests only, never in the solver.</summary>
    /// <remarks>Switching it while the collider touches something restarts its contacts and overlaps without hooks.</remarks>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            if (Shape is not null)
            {
                Shape.IsTrigger = value;
            }

            if (Registered)
            {
                Engine.Physics.ForgetPairs(this);
            }
        }
    }

    /// <summary>This collider as the other side of a contact hook.</summary>
    internal Collision AsOther => _asOther;

    /// <summary>Whether the shape is a sphere (otherwise a box).</summary>
    internal abstract bool IsSphere { get; }

    /// <summary>Half extents (box) or radius (sphere, in X) for an object of this world scale.</summary>
    internal abstract Vector3 ScaledHalfSize(Vector3 absScale);

    /// <summary>Marks the shape for rebuilding at the next tick.</summary>
    private protected void MarkGeometryDirty()
    {
        GeometryDirty = true;
        if (StaticIndex >= 0)
        {
            Engine.Physics.NoteStaticMoved();
        }
    }

    /// <inheritdoc />
    protected override void OnActivated() => Engine.Physics.Register(this);

    /// <inheritdoc />
    protected override void OnDeactivated() => Engine.Physics.Unregister(this);

    /// <inheritdoc />
    protected internal override void OnDestroyed() => Engine.Physics.Release(this);

    /// <inheritdoc />
    protected internal override void OnCloned()
    {
        // The copy gets its own shape and body when it first activates.
        Shape = null;
        StaticBody = null;
        AttachedBody = null;
        StaticIndex = -1;
        StaticTransform = null;
        SyncedVersion = 0;
        GeometryDirty = true;
        Id = 0;
        Registered = false;
        // The copied one describes the template.
        _asOther = new Collision(this);
    }
}
