using Lumarion.Platform.Raylib.Rendering;
using Lumarion.Platform.Rendering;
using Lumarion.Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.UI;

/// <summary>The sprite pictures laid out in one image with its mipmaps, not yet on the GPU.</summary>
/// <remarks>The image lives in raylib's memory until it is loaded, once; its upload frees it.</remarks>
public sealed class PackedSprites
{
    internal PackedSprites(Image levels, Dictionary<string, SpriteAtlas.Entry> entries)
    {
        Levels = levels;
        Entries = entries;
    }

    internal Image Levels { get; }

    internal Dictionary<string, SpriteAtlas.Entry> Entries { get; }

    /// <summary>Whether the image went to the GPU (and its memory with it).</summary>
    internal bool Uploaded { get; set; }
}

/// <summary>Packs the sprite pictures into one texture, so the whole UI draws from one texture in few batches.</summary>
internal sealed class SpriteAtlas : IDisposable
{
    private const int Width = 1024;

    // Each picture's edge pixels are repeated into this margin, so filtering and mipmaps never bleed neighbours in.
    private const int Margin = 4;

    private readonly Dictionary<string, Entry> _entries = [];
    private bool _loaded;

    public Texture2D Texture { get; private set; }

    /// <summary>
    /// Lays the pictures out and draws them into the atlas with its mipmaps: CPU work only, so it is done on
    /// another thread while the window opens; <see cref="Load"/> then only uploads it.
    /// </summary>
    public static PackedSprites Pack(IReadOnlyList<SpriteArt> sprites)
    {
        var order = new List<SpriteArt>(sprites);
        order.Sort(static (a, b) => b.Image.Height.CompareTo(a.Image.Height));
        int x = 0;
        int y = 0;
        int shelf = 0;
        var places = new List<(SpriteArt Art, int X, int Y)>();
        foreach (var s in order)
        {
            int w = s.Image.Width + (2 * Margin);
            int h = s.Image.Height + (2 * Margin);
            if (x + w > Width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            places.Add((s, x + Margin, y + Margin));
            x += w;
            shelf = Math.Max(shelf, h);
        }

        int height = 1;
        while (height < y + shelf)
        {
            height *= 2;
        }

        var atlas = new PixelImage(Width, height);
        var entries = new Dictionary<string, Entry>();
        foreach (var (art, px, py) in places)
        {
            Blit(atlas, art.Image, px, py);
            entries[art.Name] = new Entry(new Rectangle(px, py, art.Image.Width, art.Image.Height), art.Border);
        }

        return new PackedSprites(TextureLibrary.WithMipmaps(atlas), entries);
    }

    public void Load(PackedSprites packed)
    {
        if (packed.Uploaded)
        {
            throw new InvalidOperationException("These sprites were loaded already: their image went with the upload.");
        }

        packed.Uploaded = true;
        Dispose();
        foreach (var (name, entry) in packed.Entries)
        {
            _entries[name] = entry;
        }

        Texture = TextureLibrary.UploadLevels(packed.Levels, repeat: false);
        _loaded = true;
    }

    public bool TryGet(string name, out Entry entry) => _entries.TryGetValue(name, out entry);

    public void Dispose()
    {
        if (_loaded)
        {
            UnloadTexture(Texture);
            _loaded = false;
        }

        _entries.Clear();
    }

    private static void Blit(PixelImage atlas, PixelImage src, int ox, int oy)
    {
        // Row by row: the picture's row, its edge pixels repeated into the margin on both sides.
        int rowBytes = src.Width * 4;
        for (int y = -Margin; y < src.Height + Margin; y++)
        {
            int sy = Math.Clamp(y, 0, src.Height - 1);
            var from = src.Rgba.AsSpan(sy * rowBytes, rowBytes);
            var to = atlas.Rgba.AsSpan((((oy + y) * atlas.Width) + ox - Margin) * 4, rowBytes + (8 * Margin));
            from.CopyTo(to[(4 * Margin)..]);
            for (int m = 0; m < Margin; m++)
            {
                from[..4].CopyTo(to[(4 * m)..]);
                from[^4..].CopyTo(to[((4 * Margin) + rowBytes + (4 * m))..]);
            }
        }
    }

    /// <summary>Where a picture sits in the atlas and how much of its edge stays unstretched.</summary>
    internal readonly record struct Entry(Rectangle Source, int Border);
}
