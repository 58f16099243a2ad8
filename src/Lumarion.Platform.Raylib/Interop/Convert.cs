using System.Numerics;
using EngineColor = Lumarion.Platform.Rendering.Color;
using RayColor = Raylib_cs.Color;

namespace Lumarion.Platform.Raylib.Interop;

/// <summary>The one place where engine (System.Numerics) values become raylib values.</summary>
internal static class Convert
{
    /// <summary>A linear colour as raylib's 8-bit colour.</summary>
    public static RayColor ToRay(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// raylib stores matrices for column vectors (its m0…m15 run down the columns of a row-major struct);
    /// System.Numerics uses row vectors. The same numbers in memory mean the transposed matrix.
    /// </summary>
    public static Matrix4x4 ToRay(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>A colour packed as four bytes r, g, b, a in memory order, as a mesh's colour array holds them.</summary>
    public static uint ToRgba(EngineColor c) =>
        ToByte(c.R) | ((uint)ToByte(c.G) << 8) | ((uint)ToByte(c.B) << 16) | ((uint)ToByte(c.A) << 24);

    /// <summary>A colour as a vector for a shader uniform.</summary>
    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>An engine picture as a raylib image over its pinned pixels; valid only while they stay pinned.</summary>
    public static unsafe Raylib_cs.Image ToRay(Lumarion.Platform.Rendering.PixelImage image, byte* pinnedPixels) => new()
    {
        Data = pinnedPixels,
        Width = image.Width,
        Height = image.Height,
        Mipmaps = 1,
        Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
    };

    private static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);
}
