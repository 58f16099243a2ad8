using Lumarion.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.Rendering;

/// <summary>The surface textures by name (uploaded from images drawn in code), a white one, and the blob-shadow disc.</summary>
internal sealed class TextureLibrary : IDisposable
{
    private readonly Dictionary<string, Texture2D> _byName = [];
    private readonly HashSet<string> _missing = [];

    public TextureLibrary()
    {
        var white = new PixelImage(4, 4);
        for (int i = 0; i < white.Rgba.Length; i++)
        {
            white.Rgba[i] = 255;
        }

        White = Upload(white, mipmaps: false, repeat: false);
        Blob = Upload(DrawBlob(), mipmaps: true, repeat: false);
    }

    public Texture2D White { get; }

    public Texture2D Blob { get; }

    /// <summary>Where an unknown texture name is reported, once per name.</summary>
    public Lumarion.Platform.Core.GameLog? Log { get; set; }

    public void Add(string name, PixelImage image)
    {
        if (_byName.Remove(name, out var old))
        {
            UnloadTexture(old);
        }

        _byName[name] = Upload(image, mipmaps: true, repeat: true);
    }

    /// <summary>The texture of that name; white for null or an unknown name (reported once).</summary>
    public Texture2D Get(string? name)
    {
        if (name is null)
        {
            return White;
        }

        if (_byName.TryGetValue(name, out var t))
        {
            return t;
        }

        if (_missing.Add(name))
        {
            Log?.Error($"There is no texture \"{name}\"; the surface is drawn in its plain colour.");
        }

        return White;
    }

    public static unsafe Texture2D Upload(PixelImage image, bool mipmaps, bool repeat)
    {
        // The smaller images are made here rather than by the driver: a software driver compiles a blit
        // program for its first mipmap, a wait of tens of milliseconds before the window's first frame.
        int levels = 1;
        byte[] pixels = mipmaps ? WithMipmaps(image, out levels) : image.Rgba;
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var img = new Image
            {
                Data = data,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(img);
        }

        SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// The image followed by each smaller level down to 1×1, as OpenGL sizes them (each side halved and
    /// rounded down, never below 1), every pixel the mean of the up to four it covers.
    /// </summary>
    internal static byte[] WithMipmaps(PixelImage image, out int levels)
    {
        int w = image.Width, h = image.Height, total = 0;
        levels = 0;
        while (true)
        {
            total += w * h * 4;
            levels++;
            if (w == 1 && h == 1)
            {
                break;
            }

            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }

        var all = new byte[total];
        image.Rgba.CopyTo(all, 0);
        int src = 0, dst = image.Rgba.Length;
        w = image.Width;
        h = image.Height;
        for (int level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min((2 * y) + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min((2 * x) + 1, w - 1);
                    int a = src + (((y0 * w) + x0) * 4), b = src + (((y0 * w) + x1) * 4);
                    int c = src + (((y1 * w) + x0) * 4), d = src + (((y1 * w) + x1) * 4);
                    int o = dst + (((y * nw) + x) * 4);
                    for (int k = 0; k < 4; k++)
                    {
                        all[o + k] = (byte)((all[a + k] + all[b + k] + all[c + k] + all[d + k] + 2) >> 2);
                    }
                }
            }

            src = dst;
            dst += nw * nh * 4;
            w = nw;
            h = nh;
        }

        return all;
    }

    public void Dispose()
    {
        foreach (var t in _byName.Values)
        {
            UnloadTexture(t);
        }

        _byName.Clear();
        UnloadTexture(White);
        UnloadTexture(Blob);
    }

    private static PixelImage DrawBlob()
    {
        const int size = 64;
        var img = new PixelImage(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = ((x + 0.5f) / size * 2f) - 1f;
                float dy = ((y + 0.5f) / size * 2f) - 1f;
                float r = MathF.Sqrt((dx * dx) + (dy * dy));
                float a = Math.Clamp(1f - r, 0f, 1f);
                img.SetPixel(x, y, new Lumarion.Platform.Rendering.Color(1, 1, 1, a * a * (3f - (2f * a))));
            }
        }

        return img;
    }
}
