using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Lumarion.Platform.Core;

namespace Lumarion.Platform.Physics;

/// <summary>The physics world of an engine: gravity, bodies and colliders, stepped at fixed ticks.</summary>
/// <remarks>
/// <para>Each physics tick the engine calls, in this order: the physics-tick hooks, <see cref="Step"/>
/// (transforms that moved are handed to Jitter2, Jitter2 steps, bodies are written back, touching pairs
/// are found) and <see cref="DispatchEvents"/> (the hooks for what began or ended in that step).</para>
/// <para>Contacts and trigger overlaps are not Jitter2's arbiter events: after every step the world
/// tests which collider pairs touch and compares that set with the one of the step before.</para>
/// </remarks>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Engine _engine;
    private readonly List<Collider> _statics = [];
    private readonly List<Body> _bodies = [];
    private World? _world;
    private Vector3 _gravity = new(0, -9.81f, 0);
    private int _nextColliderId;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _solidOnly = IsSolidCandidate;
    }

    /// <summary>The one global gravity vector; a write takes effect at the next step.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set => _gravity = value;
    }

    /// <summary>How many colliders take part now.</summary>
    public int ColliderCount { get; private set; }

    /// <summary>The Jitter2 world, made when the first collider or body arrives.</summary>
    internal World World => _world ??= CreateWorld();

    /// <inheritdoc />
    public void Dispose()
    {
        _world?.Dispose();
        _world = null;
    }

    private static World CreateWorld()
    {
        var world = new World
        {
            // Jitter2 wants steps of 1/60 s or less; two substeps make 0.01 s of the 0.02 s tick.
            SubstepCount = 2,
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new TriggerFilter(),
        };
        JitterReserve.Apply(world);
        return world;
    }

    internal void Register(Collider collider)
    {
        if (collider.Registered)
        {
            return;
        }

        collider.Registered = true;
        if (collider.Id == 0)
        {
            collider.Id = ++_nextColliderId;
        }

        ColliderCount++;
        var body = collider.SceneObject.GetComponent<Body>();
        if (body is null)
        {
            AddStatic(collider);
        }
        else if (body.Rigid is not null)
        {
            AttachToBody(collider, body);
        }

        // Otherwise the body activates later in this same pass and takes the collider then.
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.Registered)
        {
            return;
        }

        collider.Registered = false;
        ColliderCount--;
        ForgetPairs(collider);
        if (collider.StaticIndex >= 0)
        {
            RemoveStatic(collider);
        }
        else if (collider.AttachedBody is { } body)
        {
            DetachFromBody(collider, body);
        }
    }

    internal void Release(Collider collider)
    {
        if (collider.StaticBody is { } rigid && _world is not null)
        {
            _world.Remove(rigid);
        }

        collider.StaticBody = null;
    }

    internal void AddBody(Body body)
    {
        var world = World;
        var rigid = world.CreateRigidBody();
        rigid.Tag = body;
        rigid.DeactivationTime = TimeSpan.MaxValue;
        var t = body.Transform;
        rigid.Data.Orientation = t.Rotation;
        rigid.Position = t.Position;
        body.Rigid = rigid;
        body.ShapeScale = Abs(t.LossyScale);
        body.SyncedVersion = t.Version;
        body.Index = _bodies.Count;
        _bodies.Add(body);
        if (body.Interpolate)
        {
            AddInterpolated(body);
        }

        var components = body.SceneObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Registered: true } c)
            {
                if (c.StaticIndex >= 0)
                {
                    // A body added to an object whose collider was static: the collider moves with it now.
                    ForgetPairs(c);
                    RemoveStatic(c);
                }

                AttachToBody(c, body, updateMass: false);
            }
        }

        body.OnRigidCreated();
    }

    internal void RemoveBody(Body body)
    {
        if (body.Rigid is not { } rigid)
        {
            return;
        }

        RemoveInterpolated(body);
        body.OnRigidRemoving();
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var c = body.Colliders[i];
            ForgetPairs(c);
            rigid.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
            c.AttachedBody = null;
        }

        body.Colliders.Clear();
        World.Remove(rigid);
        body.Rigid = null;

        SwapRemove(_bodies, body.Index).Index = body.Index;
        body.Index = -1;
    }

    private void AddStatic(Collider collider)
    {
        var rigid = StaticBodyOf(collider);
        var shape = ShapeOf(collider);
        PlaceStatic(collider);
        rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
        collider.StaticIndex = _statics.Count;
        collider.StaticTransform = collider.Transform;
        collider.Transform.StaticColliders++;
        _statics.Add(collider);
    }

    private void RemoveStatic(Collider collider)
    {
        collider.StaticBody!.RemoveShape(collider.Shape!, MassInertiaUpdateMode.Preserve);
        SwapRemove(_statics, collider.StaticIndex).StaticIndex = collider.StaticIndex;
        collider.StaticIndex = -1;
        collider.StaticTransform!.StaticColliders--;
        collider.StaticTransform = null;
    }

    private static void AttachToBody(Collider collider, Body body, bool updateMass = true)
    {
        var shape = ShapeOf(collider);
        ShapeBodyCollider(collider, shape, body.ShapeScale);
        body.Rigid!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        collider.AttachedBody = body;
        body.Colliders.Add(collider);
        if (updateMass)
        {
            body.Rigid.SetMassInertia(body.Mass);
        }
    }

    private static void DetachFromBody(Collider collider, Body body)
    {
        body.Rigid?.RemoveShape(collider.Shape!, MassInertiaUpdateMode.Preserve);
        body.Colliders.Remove(collider);
        collider.AttachedBody = null;
        if (body.Rigid is not null)
        {
            body.Rigid.SetMassInertia(body.Mass);
        }
    }

    /// <summary>The collider's own static body, made at its first need and kept for the collider's life.</summary>
    private RigidBody StaticBodyOf(Collider collider)
    {
        if (collider.StaticBody is { } rigid)
        {
            return rigid;
        }

        rigid = World.CreateRigidBody();
        rigid.MotionType = MotionType.Static;
        rigid.Tag = collider;
        collider.StaticBody = rigid;
        return rigid;
    }

    private static ColliderShape ShapeOf(Collider collider) =>
        collider.Shape ??= new ColliderShape(collider, collider.IsSphere) { IsTrigger = collider.IsTrigger };

    /// <summary>Builds a body collider's shape: scaled by the body's object, offset by its centre.</summary>
    private static void ShapeBodyCollider(Collider collider, ColliderShape shape, Vector3 absScale)
    {
        var half = collider.ScaledHalfSize(absScale);
        shape.SetGeometry(half, half.X, collider.Center * absScale);
        collider.GeometryDirty = false;
    }

    /// <summary>Puts a static collider's body where its transform says: centre, rotation and scale.</summary>
    private void PlaceStatic(Collider collider)
    {
        var t = collider.Transform;
        var shape = collider.Shape!;
        var half = collider.ScaledHalfSize(Abs(t.LossyScale));
        shape.SetGeometry(half, half.X, default);
        collider.GeometryDirty = false;
        var rigid = collider.StaticBody!;
        rigid.Data.Orientation = t.Rotation;
        // The position setter refreshes the shape's bounds and broad-phase pairs (and drops stale contacts).
        rigid.Position = t.TransformPoint(collider.Center);
        collider.SyncedVersion = t.Version;
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    /// <summary>Removes an item by moving the last one into its slot; returns the moved one (the item itself when it was last).</summary>
    private static T SwapRemove<T>(List<T> list, int index)
    {
        int last = list.Count - 1;
        var moved = list[last];
        list[index] = moved;
        list.RemoveAt(last);
        return moved;
    }
}
