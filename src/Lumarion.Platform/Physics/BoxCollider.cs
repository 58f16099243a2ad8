using System.Numerics;

namespace Lumarion.Platform.Physics;

/// <summary>A box, <see cref="Size"/> in the object's local frame (scaled by the object's scale).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents of the box; each must be above 0.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Every extent of a box must be above 0.");
            }

            _size = value;
            MarkGeometryDirty();
        }
    }

    internal override bool IsSphere => false;

    internal override Vector3 ScaledHalfSize(Vector3 absScale) => 0.5f * _size * absScale;
}
