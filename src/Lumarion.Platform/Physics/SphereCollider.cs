using System.Numerics;

namespace Lumarion.Platform.Physics;

/// <summary>A sphere of <see cref="Radius"/> (scaled by the object's largest scale).</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>The radius; must be above 0.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The radius of a sphere must be above 0.");
            }

            _radius = value;
            MarkGeometryDirty();
        }
    }

    internal override bool IsSphere => true;

    internal override Vector3 ScaledHalfSize(Vector3 absScale) =>
        new(_radius * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)), 0f, 0f);
}
