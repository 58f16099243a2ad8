using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lumarion.Platform.Physics;

/// <summary>
/// The Jitter2 shape behind one <see cref="Collider"/>: a box or a sphere, offset from its body's origin.
/// </summary>
/// <remarks>
/// One shape class for both kinds keeps the way back from a broad-phase proxy to its collider a single
/// type test, and carries the trigger flag where the broad-phase filter reads it.
/// </remarks>
internal sealed class ColliderShape : RigidBodyShape
{
    private JVector _halfSize = new(0.5f);
    private float _radius = 0.5f;
    private JVector _offset;

    public ColliderShape(Collider owner, bool isSphere)
    {
        Owner = owner;
        IsSphere = isSphere;
    }

    public Collider Owner { get; }

    public bool IsSphere { get; }

    /// <summary>Mirrors <see cref="Collider.IsTrigger"/> for the broad-phase filter.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Sets the half extents (box) or radius (sphere) and the offset in the body's frame.</summary>
    public void SetGeometry(JVector halfSize, float radius, JVector offset)
    {
        _halfSize = halfSize;
        _radius = radius;
        _offset = offset;
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        if (IsSphere)
        {
            result = JVector.Normalize(direction) * _radius + _offset;
            return;
        }

        result.X = (direction.X < 0f ? -_halfSize.X : _halfSize.X) + _offset.X;
        result.Y = (direction.Y < 0f ? -_halfSize.Y : _halfSize.Y) + _offset.Y;
        result.Z = (direction.Z < 0f ? -_halfSize.Z : _halfSize.Z) + _offset.Z;
    }

    public override void GetCenter(out JVector point) => point = _offset;

    /// <summary>Exact mass properties of the box or sphere (unit density), about the body's origin.</summary>
    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        JSymmetricMatrix own;
        if (IsSphere)
        {
            mass = 4f / 3f * MathF.PI * _radius * _radius * _radius;
            float i = 0.4f * mass * _radius * _radius;
            own = JSymmetricMatrix.CreateScale(i, i, i);
        }
        else
        {
            var size = 2f * _halfSize;
            mass = size.X * size.Y * size.Z;
            float k = mass / 12f;
            own = JSymmetricMatrix.CreateScale(
                k * ((size.Y * size.Y) + (size.Z * size.Z)),
                k * ((size.X * size.X) + (size.Z * size.Z)),
                k * ((size.X * size.X) + (size.Y * size.Y)));
        }

        // Parallel axes: the shape sits at its offset from the body's origin.
        float offsetSq = _offset.LengthSquared();
        var shift = JSymmetricMatrix.CreateScale(offsetSq, offsetSq, offsetSq) - JSymmetricMatrix.Outer(_offset);
        inertia = own + (mass * shift);
        com = _offset;
    }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var centre = position + JVector.Transform(_offset, orientation);
        JVector extent;
        if (IsSphere)
        {
            extent = new JVector(_radius);
        }
        else
        {
            JMatrix.Absolute(JMatrix.CreateFromQuaternion(orientation), out var abs);
            extent = JVector.Transform(_halfSize, abs);
        }

        box.Min = centre - extent;
        box.Max = centre + extent;
    }
}
