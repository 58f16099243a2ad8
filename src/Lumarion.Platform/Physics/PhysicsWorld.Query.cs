using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Lumarion.Platform.Physics;

// Questions about the world between steps: what a ray meets.
public sealed partial class PhysicsWorld
{
    private Collider? _rayIgnores;

    /// <summary>Made with the world, so that the first ray of a run allocates nothing.</summary>
    private readonly DynamicTree.RayCastFilterPre _solidOnly;

    /// <summary>
    /// The nearest solid collider that a ray from <paramref name="origin"/> along <paramref name="direction"/>
    /// meets within <paramref name="maxDistance"/>; trigger volumes and <paramref name="ignore"/> are passed through.
    /// </summary>
    /// <remarks>
    /// Sees the colliders as of the last physics step (or their registration). Allocates nothing; call it
    /// from the main thread, outside a step.
    /// </remarks>
    /// <returns>Whether anything was met; <paramref name="hit"/> and <paramref name="distance"/> tell what and how far.</returns>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, Collider? ignore, out Collider? hit, out float distance)
    {
        hit = null;
        distance = 0f;
        float length = direction.Length();
        if (_world is null || length <= 0f || !(maxDistance > 0f))
        {
            return false;
        }

        _rayIgnores = ignore;
        var unit = direction / length;
        bool met = _world.DynamicTree.RayCast((JVector)origin, (JVector)unit, maxDistance, _solidOnly, null, out var proxy, out _, out float lambda);
        _rayIgnores = null;
        if (!met || proxy is not ColliderShape shape)
        {
            return false;
        }

        hit = shape.Owner;
        distance = lambda;
        return true;
    }

    private bool IsSolidCandidate(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape { IsTrigger: false } shape && shape.Owner != _rayIgnores;
}
