using System.Buffers.Binary;
using Lumarion.Game.Art;
using Lumarion.Platform.Raylib.Rendering;

namespace Lumarion;

/// <summary>Writes the game's emblem for a desktop entry or a package: a PNG, or a Windows icon for the executable.</summary>
internal static class IconFile
{
    /// <summary>The sizes a PNG may be asked for: from a menu's smallest to a Retina bundle's largest.</summary>
    public const int SmallestSize = 16;

    /// <summary>The largest size a PNG may be asked for.</summary>
    public const int LargestSize = 1024;

    /// <summary>
    /// The chunk types of a macOS icon, each holding one PNG of its size: 16, 32, 64, 128, 256, 512 pixels,
    /// and the Retina ones (twice the points) at 32, 64, 256, 512 and 1024.
    /// </summary>
    internal static readonly (string Type, int Size)[] MacChunks =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), ("ic10", 1024),
    ];

    public static int Write(string path, int? size = null)
    {
        bool ico = path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase);
        bool icns = path.EndsWith(".icns", StringComparison.OrdinalIgnoreCase);
        if (size is { } asked && (ico || icns || asked < SmallestSize || asked > LargestSize))
        {
            Console.Error.WriteLine(ico || icns
                ? "--icon-size goes with a PNG file: a .ico or .icns holds every size it needs."
                : $"--icon-size takes {SmallestSize} to {LargestSize} pixels, not {asked}.");
            return 2;
        }

        try
        {
            byte[] bytes = ico ? WindowsIcon([.. GameIcon.WindowSizes, GameIcon.DesktopSize])
                : icns ? MacIcon()
                : PngFile.Encode(GameIcon.Draw(size ?? GameIcon.DesktopSize));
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

    /// <summary>
    /// An .icns file: the magic "icns" and the file's length, then for each picture its four-letter type,
    /// its length with that eight-byte header, and the PNG. Every number is big-endian.
    /// </summary>
    internal static byte[] MacIcon()
    {
        var pngs = new Dictionary<int, byte[]>();
        var chunks = MacChunks.Select(c => (c.Type, Png: pngs.TryGetValue(c.Size, out var png) ? png : pngs[c.Size] = PngFile.Encode(GameIcon.Draw(c.Size)))).ToArray();
        var icns = new byte[8 + chunks.Sum(c => 8 + c.Png.Length)];
        var span = icns.AsSpan();
        "icns"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32BigEndian(span[4..], icns.Length);
        int offset = 8;
        foreach (var (type, png) in chunks)
        {
            System.Text.Encoding.ASCII.GetBytes(type, span[offset..]);
            BinaryPrimitives.WriteInt32BigEndian(span[(offset + 4)..], 8 + png.Length);
            png.CopyTo(span[(offset + 8)..]);
            offset += 8 + png.Length;
        }

        return icns;
    }
}
