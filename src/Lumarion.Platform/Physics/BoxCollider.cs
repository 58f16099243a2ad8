using System.Numerics;

namespace Lumarion.Platform.Physics;

/// <summary>A box, <see cref="Size"/> in the object's local frame (scaled by the object's scale).</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full extents of the box.</summary>
    public Vector3 Size { get; set; } = Vector3.One;
}
