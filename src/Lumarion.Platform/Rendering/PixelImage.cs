namespace Lumarion.Platform.Rendering;

/// <summary>An RGBA image drawn in code (textures, sprites), handed to the renderer to upload.</summary>
/// <remarks>Rows run top to bottom; four bytes a pixel, straight (not premultiplied) alpha.</remarks>
public sealed class PixelImage
{
    /// <summary>Creates a transparent image.</summary>
    public PixelImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The pixels, row by row from the top, four bytes each (r, g, b, a).</summary>
    public byte[] Rgba { get; }

    /// <summary>The pixel at (x, y) as a colour.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        return Color.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>Sets the pixel at (x, y), channels clamped to [0, 1].</summary>
    public void SetPixel(int x, int y, Color c)
    {
        int i = ((y * Width) + x) * 4;
        Rgba[i] = ToByte(c.R);
        Rgba[i + 1] = ToByte(c.G);
        Rgba[i + 2] = ToByte(c.B);
        Rgba[i + 3] = ToByte(c.A);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
