using Lumarion.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.Rendering;

/// <summary>The surface textures by name (uploaded from images drawn in code), a white one, and the blob-shadow disc.</summary>
internal sealed class TextureLibrary : IDisposable
{
    private readonly Dictionary<string, Texture2D> _byName = [];
    private readonly Dictionary<string, AlphaColumns> _alpha = [];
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
        _alpha[name] = AlphaColumns.Of(image);
    }

    /// <summary>Where the texture of that name has any alpha (the sky culls its islands with it); null for none.</summary>
    public AlphaColumns? Alpha(string? name) => name is not null && _alpha.TryGetValue(name, out var a) ? a : null;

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
        if (mipmaps)
        {
            return UploadLevels(WithMipmaps(image), repeat);
        }

        Texture2D texture;
        fixed (byte* pixels = image.Rgba)
        {
            texture = LoadTextureFromImage(AsImage(image, pixels));
        }

        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// A raylib copy of <paramref name="image"/> with all its smaller levels, made on the CPU: no window
    /// needed, so any thread may make it. <see cref="UploadLevels"/> takes it to the GPU and frees it.
    /// </summary>
    /// <remarks>
    /// The smaller images are made here (raylib's CPU mipmaps) rather than by the driver: a software driver
    /// compiles a blit program for its first mipmap, a wait of tens of milliseconds before the first frame.
    /// </remarks>
    public static unsafe Image WithMipmaps(PixelImage image)
    {
        fixed (byte* pixels = image.Rgba)
        {
            var levels = ImageCopy(AsImage(image, pixels));
            ImageMipmaps(&levels);
            return levels;
        }
    }

    /// <summary>Uploads an image made by <see cref="WithMipmaps"/>, filtered across its levels, and frees it.</summary>
    public static Texture2D UploadLevels(Image levels, bool repeat)
    {
        var texture = LoadTextureFromImage(levels);
        UnloadImage(levels);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    private static unsafe Image AsImage(PixelImage image, byte* pixels) => new()
    {
        Data = pixels,
        Width = image.Width,
        Height = image.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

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
