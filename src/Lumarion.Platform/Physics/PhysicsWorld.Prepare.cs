using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Lumarion.Platform.Core;

namespace Lumarion.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The most static shapes made ready at once, which the tree has room for.</summary>
    private int _treeReserved;

    /// <summary>
    /// Makes the Jitter2 side of the static colliders of freshly built objects, active or not: each one's
    /// shape and body, room in its body for contacts, and room in the broad-phase tree and in the list of
    /// switched-on statics for all of them at once. Switching a collider on later then allocates nothing.
    /// </summary>
    /// <remarks>
    /// Bodies and shapes are numbered by Jitter2 as they are made, and the solver orders its work by those
    /// numbers; making them here, in build order, keeps that order the same from run to run.
    /// </remarks>
    internal void Prepare(IReadOnlyList<SceneObject> built)
    {
        int prepared = 0;
        for (int i = 0; i < built.Count; i++)
        {
            var components = built[i].ComponentList;
            for (int k = 0; k < components.Count; k++)
            {
                if (components[k] is Collider { StaticBody: null, Shape: null } c && c.SceneObject.GetComponent<Body>() is null)
                {
                    PrepareStatic(c);
                    prepared++;
                }
            }
        }

        // Room for every one of them switched on at once: two long segments met together for the first
        // time, a quarter of an hour into a run, had grown the list.
        _statics.EnsureCapacity(_statics.Count + prepared);

        // Room for a body's query to meet every shape of the tree, and for as many contacts to begin or end
        // in one step: the lists had grown in play, the first time a fall met more shapes than before.
        int shapes = _statics.Capacity + _bodies.Count + 64;
        _hits.EnsureCapacity(shapes);
        _begins.EnsureCapacity(shapes);
        _ends.EnsureCapacity(shapes);
        _pairs.EnsureCapacity(shapes);
        if (prepared > _treeReserved)
        {
            // Room in the tree for every shape at once (a binary tree of n leaves has 2n - 1 nodes), so a
            // segment switched on in play never makes it grow.
            _treeReserved = prepared;
            JitterReserve.ReserveTree(World.DynamicTree, 2 * (_treeReserved + _bodies.Count + 64));
        }
    }

    private void PrepareStatic(Collider collider)
    {
        var rigid = StaticBodyOf(collider);
        ShapeOf(collider);
        if (!collider.IsTrigger)
        {
            // A floor or wall touches the runner and maybe a falling piece at once; a trigger never makes a contact.
            ContactsOf(rigid).EnsureCapacity(4);
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);
}
