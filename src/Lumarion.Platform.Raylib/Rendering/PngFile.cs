using Lumarion.Platform.Rendering;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.Rendering;

/// <summary>Writes pictures drawn in code to PNG files with raylib's own encoder; no window is needed.</summary>
public static class PngFile
{
    /// <summary>Saves <paramref name="image"/> as a PNG file, creating its folder.</summary>
    /// <returns>False when the file could not be written.</returns>
    public static unsafe bool Save(PixelImage image, string path)
    {
        ArgumentNullException.ThrowIfNull(image);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        fixed (byte* pixels = image.Rgba)
        {
            return ExportImage(Interop.Convert.ToRay(image, pixels), path);
        }
    }
}
