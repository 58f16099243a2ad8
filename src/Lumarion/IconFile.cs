using System.Buffers.Binary;
using Lumarion.Game.Art;
using Lumarion.Platform.Raylib.Rendering;

namespace Lumarion;

/// <summary>Writes the game's emblem for a desktop entry or a package: a PNG, or a Windows icon for the executable.</summary>
internal static class IconFile
{
    public static int Write(string path)
    {
        try
        {
            byte[] bytes = path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase)
                ? WindowsIcon([.. GameIcon.WindowSizes, GameIcon.DesktopSize])
                : PngFile.Encode(GameIcon.Draw(GameIcon.DesktopSize));
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(path, bytes);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"The icon {path} could not be written: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// An .ico file with one PNG-compressed picture for each size, as Windows has read them since Vista:
    /// a six-byte header, a sixteen-byte entry per picture, then the pictures.
    /// </summary>
    internal static byte[] WindowsIcon(IReadOnlyList<int> sizes)
    {
        var pictures = sizes.Select(s => PngFile.Encode(GameIcon.Draw(s))).ToArray();
        int headerLength = 6 + (16 * pictures.Length);
        var ico = new byte[headerLength + pictures.Sum(p => p.Length)];
        var span = ico.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pictures.Length);
        int offset = headerLength;
        for (int i = 0; i < pictures.Length; i++)
        {
            var entry = span.Slice(6 + (16 * i), 16);
            // A size of 256 does not fit the byte: the format writes it as 0.
            entry[0] = (byte)(sizes[i] % 256);
            entry[1] = (byte)(sizes[i] % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], pictures[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            pictures[i].CopyTo(span[offset..]);
            offset += pictures[i].Length;
        }

        return ico;
    }
}
