using System.Numerics;

namespace Lumarion.Platform.Raylib.Rendering;

/// <summary>One view of a held backdrop: where the camera stood, how it projected, and the sky's clock (for the clouds' drift).</summary>
/// <param name="ViewProjection">World to clip space (System.Numerics' row vectors), for the window's size without a margin.</param>
/// <param name="Position">The camera's position.</param>
/// <param name="SkySeconds">The seconds the sky's clouds had drifted for.</param>
internal readonly record struct BackdropView(Matrix4x4 ViewProjection, Vector3 Position, float SkySeconds);

/// <summary>How far the picture of a backdrop moved between two views, in pixels, at a few places of the window.</summary>
/// <param name="Far">The largest move of what lies at infinity (the sky, the far islands): the camera's turn.</param>
/// <param name="Near">The largest move of a surface at the nearest distance any piece in view stands.</param>
/// <param name="Clouds">The largest move of the cloud sea under the camera, its own drift included.</param>
/// <param name="Spread">The largest difference between the far and the near move at one place: the parallax a flat shift could not follow, and the widest strip that a reprojection uncovers.</param>
internal readonly record struct BackdropMove(float Far, float Near, float Clouds, float Spread)
{
    /// <summary>The largest move of anything on screen.</summary>
    public float Largest => MathF.Max(Far, MathF.Max(Near, Clouds));
}

/// <summary>
/// The arithmetic of a held backdrop: a picture of a slowly moving world kept and reprojected to each new
/// view, drawn again only when the view has moved far enough that a reprojection would show what it cannot know.
/// </summary>
/// <remarks>
/// The reprojection in the window (<see cref="HeldBackdrop"/>) moves each pixel by its own depth; these
/// figures bound it with probes at the corners, the edges' middles and the centre of the window, each seen
/// at infinity, at the nearest piece's distance and on the cloud sea.
/// </remarks>
internal static class BackdropMotion
{
    /// <summary>The sky shader's scale of the cloud picture in world units, and its drift in picture widths per second (see <see cref="SkyRenderer"/>).</summary>
    public const float CloudScale = 220f;

    /// <summary>The clouds' drift, picture widths per second along x and z.</summary>
    public static readonly Vector2 CloudDrift = new(0.0030f, 0.0011f);

    private static readonly Vector2[] Probes =
    [
        new(0, 0), new(0.5f, 0), new(1, 0),
        new(0, 0.5f), new(0.5f, 0.5f), new(1, 0.5f),
        new(0, 1), new(0.5f, 1), new(1, 1),
    ];

    /// <summary>
    /// How far what <paramref name="to"/> shows at each probe lay from it in <paramref name="from"/>'s
    /// picture, for a window of <paramref name="size"/> pixels: the near probes stand at
    /// <paramref name="nearest"/> (the nearest piece in view), the cloud sea <paramref name="cloudDepth"/>
    /// under the camera (0: no clouds).
    /// </summary>
    public static BackdropMove Between(in BackdropView from, in BackdropView to, Vector2 size, float nearest, float cloudDepth)
    {
        if (!Matrix4x4.Invert(to.ViewProjection, out var unproject))
        {
            return new BackdropMove(float.MaxValue, float.MaxValue, float.MaxValue, float.MaxValue);
        }

        var drift = CloudDrift * CloudScale * (to.SkySeconds - from.SkySeconds);
        float far = 0, near = 0, clouds = 0, spread = 0;
        foreach (var probe in Probes)
        {
            var at = probe * size;
            var ndc = (probe * 2f) - Vector2.One;
            var onFar = Vector4.Transform(new Vector4(ndc, 1f, 1f), unproject);
            var dir = Vector3.Normalize((new Vector3(onFar.X, onFar.Y, onFar.Z) / onFar.W) - to.Position);
            var farMove = Project(from, new Vector4(dir, 0f), size) - at;
            var nearMove = Project(from, new Vector4(to.Position + (dir * nearest), 1f), size) - at;
            far = MathF.Max(far, farMove.Length());
            near = MathF.Max(near, nearMove.Length());
            spread = MathF.Max(spread, (farMove - nearMove).Length());
            if (cloudDepth > 0f && dir.Y < 0f)
            {
                // The sky shader's own ray to the sea (its slope clamped near the horizon), moved back by the drift.
                float t = cloudDepth / MathF.Max(-dir.Y, 0.02f);
                var onSea = to.Position + (dir * t);
                var then = new Vector4(onSea.X + drift.X, from.Position.Y - cloudDepth, onSea.Z + drift.Y, 1f);
                clouds = MathF.Max(clouds, (Project(from, then, size) - at).Length());
            }
        }

        return new BackdropMove(far, near, clouds, spread);
    }

    /// <summary>A point (w = 1) or a direction (w = 0) in a view's window pixels, from the bottom left.</summary>
    public static Vector2 Project(in BackdropView view, Vector4 point, Vector2 size)
    {
        var clip = Vector4.Transform(point, view.ViewProjection);
        if (clip.W <= 1e-6f)
        {
            // Behind the camera: as far off the picture as it gets.
            return new Vector2(float.MaxValue / 4f);
        }

        return ((new Vector2(clip.X, clip.Y) / clip.W * 0.5f) + new Vector2(0.5f)) * size;
    }
}
