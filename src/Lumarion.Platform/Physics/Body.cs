using System.Numerics;
using Lumarion.Platform.Core;

namespace Lumarion.Platform.Physics;

/// <summary>A rigid body: makes the object's colliders dynamic (or kinematic).</summary>
public sealed class Body : Component
{
    /// <summary>Mass in kilograms; impulses change the velocity by impulse / mass.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>A kinematic body is moved only by its transform and holds its contacts as they were.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Locks rotation (the runner).</summary>
    public bool FreezeRotation { get; set; }

    /// <summary>Linear drag: the fraction of velocity lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Applies an instantaneous velocity change of <paramref name="impulse"/> / <see cref="Mass"/>.</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse / Mass;
}
