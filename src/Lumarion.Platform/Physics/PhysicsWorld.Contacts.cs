using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using Lumarion.Platform.Core;

namespace Lumarion.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// How far apart two colliders that touched may drift before their contact ends. New contacts need a
    /// real overlap; the solver holds resting bodies about this deep (Jitter2's allowed penetration), so
    /// a resting contact never flickers, and a floor 0.02 lower is not touched while standing on the upper.
    /// </summary>
    internal const float ContactSkin = 0.01f;

    private readonly Dictionary<ulong, TouchingPair> _pairs = [];
    private readonly List<PhysicsEvent> _ends = [];
    private readonly List<PhysicsEvent> _begins = [];
    private readonly List<IDynamicTreeProxy> _hits = [];
    private int _stamp;

    /// <summary>Pairs touching after the last step (contacts and overlaps).</summary>
    internal int TouchingPairCount => _pairs.Count;

    /// <summary>Sends the trigger and contact hooks for what began or ended in the last step: ends first.</summary>
    internal void DispatchEvents()
    {
        if (_ends.Count == 0 && _begins.Count == 0)
        {
            return;
        }

        // A behaviour that became live during this tick's hooks starts before it hears of a contact.
        _engine.Objects.RunPendingStarts();

        // Ends before begins: crossing a seam must leave the runner grounded.
        for (int i = 0; i < _ends.Count; i++)
        {
            Deliver(_ends[i], begin: false);
        }

        for (int i = 0; i < _begins.Count; i++)
        {
            Deliver(_begins[i], begin: true);
        }

        _ends.Clear();
        _begins.Clear();
    }

    /// <summary>Forgets every pair of a collider without a hook (disabled, deactivated, switched to or from trigger).</summary>
    internal void ForgetPairs(Collider collider)
    {
        if (_pairs.Count == 0)
        {
            return;
        }

        foreach (var (key, pair) in _pairs)
        {
            if (pair.A == collider || pair.B == collider)
            {
                _pairs.Remove(key);
            }
        }
    }

    /// <summary>
    /// Finds the pairs that touch after this step. Only pairs with a body are tested, from the body's
    /// side: one tree query per body collider and one distance test per nearby shape. Pairs found touching
    /// are stamped; pairs of the last step left unstamped have ended.
    /// </summary>
    private void FindPairs()
    {
        _stamp++;
        var tree = _world!.DynamicTree;
        var bodies = _bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var colliders = body.Colliders;
            for (int j = 0; j < colliders.Count; j++)
            {
                var collider = colliders[j];
                var shape = collider.Shape!;
                var box = shape.WorldBoundingBox;
                var skin = new JVector(ContactSkin);
                box.Min -= skin;
                box.Max += skin;
                _hits.Clear();
                var sink = new HitSink(_hits);
                tree.Query(ref sink, box);
                for (int k = 0; k < _hits.Count; k++)
                {
                    if (_hits[k] is ColliderShape other && other.RigidBody != shape.RigidBody)
                    {
                        TestPair(body, collider, shape, other);
                    }
                }
            }
        }

        _hits.Clear();
        foreach (var (key, pair) in _pairs)
        {
            if (pair.Stamp != _stamp && !IsHeld(pair))
            {
                _ends.Add(new PhysicsEvent(pair.A, pair.B, pair.IsTrigger));
                _pairs.Remove(key);
            }
        }
    }

    private void TestPair(Body body, Collider collider, ColliderShape shape, ColliderShape otherShape)
    {
        var other = otherShape.Owner;
        var otherBody = other.AttachedBody;
        // Two bodies: the pair is the business of the one earlier in the list (its query finds the other too).
        if (otherBody is not null && otherBody.Index < body.Index)
        {
            return;
        }

        bool trigger = collider.IsTrigger || other.IsTrigger;
        bool held = !trigger && (body.IsKinematic || (otherBody?.IsKinematic ?? false));
        var (a, b) = collider.Id < other.Id ? (collider, other) : (other, collider);
        ulong key = ((ulong)(uint)a.Id << 32) | (uint)b.Id;
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
        bool known = !Unsafe.IsNullRef(ref pair);
        if (held)
        {
            if (known)
            {
                pair.Stamp = _stamp;
            }

            return;
        }

        if (!Touching(shape, otherShape, known))
        {
            return;
        }

        if (known)
        {
            pair.Stamp = _stamp;
            return;
        }

        _pairs.Add(key, new TouchingPair(a, b, trigger, _stamp));
        _begins.Add(new PhysicsEvent(a, b, trigger));
    }

    /// <summary>A new pair must overlap; a known one stays touching within <see cref="ContactSkin"/>.</summary>
    private static bool Touching(ColliderShape a, ColliderShape b, bool known)
    {
        ref var da = ref a.RigidBody.Data;
        ref var db = ref b.RigidBody.Data;
        bool apart = NarrowPhase.Distance(a, b, da.Orientation, db.Orientation, da.Position, db.Position,
            out _, out _, out _, out float distance);
        return !apart || (known && distance <= ContactSkin);
    }

    /// <summary>A solid pair with a kinematic body neither begins nor ends until the body is dynamic again.</summary>
    private static bool IsHeld(in TouchingPair pair) =>
        !pair.IsTrigger && ((pair.A.AttachedBody?.IsKinematic ?? false) || (pair.B.AttachedBody?.IsKinematic ?? false));

    private void Deliver(in PhysicsEvent e, bool begin)
    {
        // A hook earlier in this dispatch may have switched a collider off: that ended the pair silently.
        if (!e.A.Registered || !e.B.Registered)
        {
            return;
        }

        HookMask mask = e.IsTrigger
            ? (begin ? HookMask.TriggerEnter : HookMask.TriggerExit)
            : (begin ? HookMask.ContactBegin : HookMask.ContactEnd);
        SendTo(e.A.SceneObject, e.B, mask);
        SendTo(e.B.SceneObject, e.A, mask);
    }

    private void SendTo(SceneObject target, Collider other, HookMask mask)
    {
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || (b.Hooks & mask) == 0 || !b.IsLive || !b.LifecycleStarted)
            {
                continue;
            }

            try
            {
                switch (mask)
                {
                    case HookMask.TriggerEnter:
                        b.OnTriggerEnter(other);
                        break;
                    case HookMask.TriggerExit:
                        b.OnTriggerExit(other);
                        break;
                    case HookMask.ContactBegin:
                        b.OnContactBegin(other.AsOther);
                        break;
                    default:
                        b.OnContactEnd(other.AsOther);
                        break;
                }
            }
            catch (Exception ex)
            {
                _engine.Log.Error($"{b.GetType().Name} on \"{target.Name}\" threw in {mask}: {ex}");
            }
        }
    }

    private struct TouchingPair(Collider a, Collider b, bool isTrigger, int stamp)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly bool IsTrigger = isTrigger;
        public int Stamp = stamp;
    }

    private readonly record struct PhysicsEvent(Collider A, Collider B, bool IsTrigger);

    private readonly struct HitSink(List<IDynamicTreeProxy> hits) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => hits.Add(item);
    }
}
