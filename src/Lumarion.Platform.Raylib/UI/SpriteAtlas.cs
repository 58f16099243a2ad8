using System.Numerics;
using Lumarion.Platform.Raylib.Rendering;
using Lumarion.Platform.Rendering;
using Lumarion.Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.UI;

/// <summary>Packs the sprite pictures into one texture, so the whole UI draws from one texture in few batches.</summary>
internal sealed class SpriteAtlas : IDisposable
{
    private const int Width = 1024;

    // Each picture's edge pixels are repeated into this margin, so filtering and mipmaps never bleed neighbours in.
    private const int Margin = 4;

    private readonly Dictionary<string, Entry> _entries = [];
    private bool _loaded;

    public Texture2D Texture { get; private set; }

    public void Load(IReadOnlyList<SpriteArt> sprites)
    {
        Dispose();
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
        foreach (var (art, px, py) in places)
        {
            Blit(atlas, art.Image, px, py);
            _entries[art.Name] = new Entry(new Rectangle(px, py, art.Image.Width, art.Image.Height), art.Border);
        }

        Texture = TextureLibrary.Upload(atlas, mipmaps: true, repeat: false);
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
        for (int y = -Margin; y < src.Height + Margin; y++)
        {
            int sy = Math.Clamp(y, 0, src.Height - 1);
            for (int x = -Margin; x < src.Width + Margin; x++)
            {
                int sx = Math.Clamp(x, 0, src.Width - 1);
                int s = ((sy * src.Width) + sx) * 4;
                int d = (((oy + y) * atlas.Width) + ox + x) * 4;
                Array.Copy(src.Rgba, s, atlas.Rgba, d, 4);
            }
        }
    }

    /// <summary>Where a picture sits in the atlas and how much of its edge stays unstretched.</summary>
    internal readonly record struct Entry(Rectangle Source, int Border)
    {
        public Vector2 Size => new(Source.Width, Source.Height);
    }
}
