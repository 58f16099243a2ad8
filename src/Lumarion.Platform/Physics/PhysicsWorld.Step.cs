using System.Numerics;
using Jitter2.Dynamics;

namespace Lumarion.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Advances the world by one tick: sync moved transforms, step Jitter2, write bodies back, find touching pairs.</summary>
    internal void Step(float dt)
    {
        var world = _world;
        if (world is null)
        {
            return;
        }

        world.Gravity = _gravity;
        SyncBodies(dt, dt / world.SubstepCount);
        SyncStatics();
        world.Step(dt, multiThread: false);
        WriteBackBodies();
        FindPairs();
    }

    private void SyncBodies(float dt, float substep)
    {
        var bodies = _bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var rigid = body.Rigid!;
            if (!body.IsKinematic)
            {
                // Jitter2 works out a body's velocity change for a step at the end of the step before,
                // with the gravity of then; the engine applies no other force, so the change is gravity's
                // alone, and writing it here makes a gravity written since count from this step on.
                rigid.Data.DeltaVelocity = _gravity * substep;
            }

            if (body.DragDirty)
            {
                // Jitter2 damps once per step by a factor, so the per-second drag is scaled by the tick.
                rigid.Damping = (Math.Clamp(body.Drag * dt, 0f, 1f), rigid.Damping.angular);
                body.DragDirty = false;
            }

            var t = body.Transform;
            int version = t.Version;
            if (version != body.SyncedVersion)
            {
                Teleport(body, rigid);
            }
            else if (HasDirtyGeometry(body))
            {
                Reshape(body, rigid);
            }
        }
    }

    /// <summary>
    /// Takes a pose written by gameplay. The body's data is written directly rather than through
    /// Jitter2's position setter, which would drop the cached contacts and with them the resting
    /// contact that a runner moved every tick needs; the velocity is left alone.
    /// </summary>
    private void Teleport(Body body, RigidBody rigid)
    {
        var t = body.Transform;
        ref var data = ref rigid.Data;
        data.Position = t.Position;
        data.Orientation = t.Rotation;
        var scale = Vector3.Abs(t.LossyScale);
        if (scale != body.ShapeScale || HasDirtyGeometry(body))
        {
            body.ShapeScale = scale;
            Reshape(body, rigid);
        }
        else
        {
            var tree = World.DynamicTree;
            var colliders = body.Colliders;
            for (int i = 0; i < colliders.Count; i++)
            {
                tree.Update(colliders[i].Shape!);
            }
        }

        body.SyncedVersion = t.Version;
    }

    private static bool HasDirtyGeometry(Body body)
    {
        var colliders = body.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].GeometryDirty)
            {
                return true;
            }
        }

        return false;
    }

    private void Reshape(Body body, RigidBody rigid)
    {
        var tree = World.DynamicTree;
        var colliders = body.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            ShapeBodyCollider(c, c.Shape!, body.ShapeScale);
            tree.Update(c.Shape!);
        }

        rigid.SetMassInertia(body.Mass);
    }

    /// <summary>Set when a static collider's transform (or a parent's) or its shape changed since the last tick.</summary>
    private bool _staticsMoved;

    /// <summary>Tells the world that a static collider may have moved or changed shape: the next tick looks at them all.</summary>
    /// <remarks>
    /// A transform calls it when its world pose turns stale; after a tick's look every static's pose is
    /// fresh again (reading its version made it so), so no static can move without calling it.
    /// </remarks>
    internal void NoteStaticMoved() => _staticsMoved = true;

    /// <summary>
    /// Re-places the static colliders whose transform changed; the others cost one version check, and a
    /// tick after which none can have moved (most of them: the track stands still) costs nothing.
    /// </summary>
    /// <remarks>They are looked at in list order, as before, so that the broad phase sees the same moves in the same order.</remarks>
    private void SyncStatics()
    {
        if (!_staticsMoved)
        {
            return;
        }

        _staticsMoved = false;
        var statics = _statics;
        for (int i = 0; i < statics.Count; i++)
        {
            var c = statics[i];
            if (c.StaticTransform!.Version != c.SyncedVersion || c.GeometryDirty)
            {
                PlaceStatic(c);
            }
        }
    }

    private void WriteBackBodies()
    {
        var bodies = _bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsKinematic)
            {
                continue;
            }

            var rigid = body.Rigid!;
            var t = body.Transform;
            t.Position = rigid.Position;
            if (!body.FreezeRotation)
            {
                t.Rotation = rigid.Orientation;
            }

            body.SyncedVersion = t.Version;
        }
    }
}
