using System.Numerics;
using Lumarion.Platform.Core;

namespace Lumarion.Platform.Tweens;

/// <summary>A named path of world points laid out in a scene, for move tweens ("CPaths").</summary>
public sealed class MovePath : Component
{
    /// <summary>The path's name, by which move tweens find it.</summary>
    public string PathName { get; set; } = "";

    /// <summary>The points, in order, in world coordinates.</summary>
    public Vector3[] Points { get; set; } = [];

    /// <summary>
    /// The point at <paramref name="t"/> in [0, 1] along a Catmull-Rom curve through every point, with the
    /// ends held, so the curve starts on the first point and ends exactly on the last.
    /// </summary>
    public static Vector3 Evaluate(ReadOnlySpan<Vector3> points, float t)
    {
        if (points.Length == 0)
        {
            return Vector3.Zero;
        }

        if (points.Length == 1 || t <= 0f)
        {
            return points[0];
        }

        if (t >= 1f)
        {
            return points[^1];
        }

        int segments = points.Length - 1;
        float scaled = t * segments;
        int i = Math.Min((int)scaled, segments - 1);
        float u = scaled - i;
        var p0 = points[Math.Max(i - 1, 0)];
        var p1 = points[i];
        var p2 = points[i + 1];
        var p3 = points[Math.Min(i + 2, points.Length - 1)];
        float u2 = u * u;
        float u3 = u2 * u;
        return 0.5f * ((2f * p1) + ((p2 - p0) * u) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u2) + (((3f * p1) - p0 - (3f * p2) + p3) * u3));
    }
}
