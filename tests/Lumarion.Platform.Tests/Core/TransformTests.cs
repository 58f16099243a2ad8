/*
 * Fixes the rotation and hierarchy conventions of Transform: +z is forward, angles are in degrees,
 * and a parent's scale, rotation and position apply to its children in that order. The Euler tests
 * call the static conversions directly, while the pose tests build a bare Engine without a host,
 * since nothing in them depends on frames.
 */
using System.Numerics;
using Lumarion.Platform.Core;
using Lumarion.Platform.Storage;

namespace Lumarion.Platform.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Compares by distance, because the trigonometry leaves small rounding errors that an exact
    /// comparison would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    // A positive yaw turns +z toward +x.
    [InlineData(0, 90, 0, 1, 0, 0)]
    // A positive pitch turns +z toward -y (nose down), as right-handed rotation about +x does.
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, 0, 90, 0, 0, 1)]
    public void FromEuler_TurnsForwardAsTheConventionSays(float x, float y, float z, float fx, float fy, float fz)
    {
        var q = Transform.FromEuler(new Vector3(x, y, z));
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, q));
    }

    [Fact]
    public void FromEuler_AppliesRollThenPitchThenYaw()
    {
        var euler = new Vector3(30, 40, 50);
        var q = Transform.FromEuler(euler);
        const float r = MathF.PI / 180f;
        // Column form R = Ry · Rx · Rz applied to a vector: roll first, then pitch, then yaw.
        var v = new Vector3(0.3f, -0.7f, 0.2f);
        // System.Numerics multiplies row vectors, so the innermost call is applied first: Z, then
        // X, then Y. Three different angles and a vector off all the axes make a wrong order show.
        var expected = Vector3.Transform(Vector3.Transform(Vector3.Transform(v,
            Matrix4x4.CreateRotationZ(50 * r)), Matrix4x4.CreateRotationX(30 * r)), Matrix4x4.CreateRotationY(40 * r));
        Near(expected, Vector3.Transform(v, q));
    }

    [Theory]
    [InlineData(30, 40, 50)]
    [InlineData(10, 350, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(300, 20, 200)]
    public void ToEuler_RoundTripsFromEuler(float x, float y, float z)
    {
        var back = Transform.ToEuler(Transform.FromEuler(new Vector3(x, y, z)));
        var q1 = Transform.FromEuler(new Vector3(x, y, z));
        var q2 = Transform.FromEuler(back);
        // Different angle triples can describe one rotation, so the rotations are compared, not
        // the angles. The absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.99999f, $"{back} is not the same rotation as ({x}, {y}, {z})");
        Assert.InRange(back.Y, 0, 360);
    }

    [Fact]
    public void WorldPose_ComposesThroughParents()
    {
        using var engine = new Engine(1, PreferenceStore.InMemory());
        var parent = engine.CreateObject("parent");
        var child = engine.CreateObject("child", parent);
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The child's (0, 0, 1) is scaled to (0, 0, 2), turned by the 90 degree yaw to (2, 0, 0),
        // and moved by 10 to x = 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        child.Transform.Position = new Vector3(10, 4, 0);
        // The setter goes the opposite way: (10, 4, 0) less the parent's position is (0, 4, 0),
        // the yaw leaves that unchanged, and dividing by the scale of 2 gives (0, 2, 0).
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
        Near(new Vector3(10, 4, 0), parent.Transform.TransformPoint(child.Transform.LocalPosition));
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget_AndRotateAroundOrbits()
    {
        using var engine = new Engine(1, PreferenceStore.InMemory());
        var o = engine.CreateObject("o");
        // The target lies exactly behind the default forward direction, so this is a half turn.
        o.Transform.LookAt(new Vector3(0, 0, -5));
        Near(new Vector3(0, 0, -1), o.Transform.Forward);

        o.Transform.Position = new Vector3(1, 0, 0);
        o.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        // A positive turn about +y takes +z to +x, and therefore +x to -z.
        Near(new Vector3(0, 0, -1), o.Transform.Position);
    }
}
