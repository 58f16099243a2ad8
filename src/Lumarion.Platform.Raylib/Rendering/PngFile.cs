using Lumarion.Platform.Rendering;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.Rendering;

/// <summary>Encodes pictures drawn in code as PNG with raylib's own encoder; no window is needed.</summary>
public static class PngFile
{
    /// <summary>The PNG file's bytes for <paramref name="image"/>.</summary>
    /// <exception cref="InvalidOperationException">raylib could not encode the picture.</exception>
    public static unsafe byte[] Encode(PixelImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        int size = 0;
        byte* data;
        fixed (byte* pixels = image.Rgba)
        {
            fixed (byte* type = ".png\0"u8)
            {
                data = ExportImageToMemory(Interop.Convert.ToRay(image, pixels), (sbyte*)type, &size);
            }
        }

        if (data is null || size <= 0)
        {
            throw new InvalidOperationException($"raylib could not encode a {image.Width}×{image.Height} picture as PNG.");
        }

        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            MemFree(data);
        }
    }
}
