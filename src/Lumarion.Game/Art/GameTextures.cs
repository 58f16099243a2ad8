namespace Lumarion.Game.Art;

/// <summary>
/// The generated surface textures, by the names that <see cref="Material.Texture"/> takes. They are light
/// and nearly neutral so that the material's colour tints them; every one tiles seamlessly.
/// </summary>
public static class GameTextures
{
    public const string Stone = "Stone";
    public const string Planks = "Planks";
    public const string Cloth = "Cloth";
    public const string EmberStone = "EmberStone";
    public const string EmberCore = "EmberCore";
    public const string LightPool = "LightPool";
    public const string SkyClouds = "SkyClouds";
    public const string SkySkyline = "SkySkyline";

    private const int Size = 128;

    /// <summary>Every texture by name.</summary>
    public static IReadOnlyDictionary<string, PixelImage> DrawAll() => new Dictionary<string, PixelImage>
    {
        [Stone] = DrawStone(),
        [Planks] = DrawPlanks(),
        [Cloth] = DrawCloth(),
        [EmberStone] = DrawEmberStone(),
        [EmberCore] = DrawEmberCore(),
        [LightPool] = DrawLightPool(),
        [SkyClouds] = SkyTextures.DrawClouds(),
        [SkySkyline] = SkyTextures.DrawSkyline(),
    };

    /// <summary>Stone blocks in offset courses, with mortar joints and a little grain.</summary>
    private static PixelImage DrawStone()
    {
        var img = new PixelImage(Size, Size);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float edge = BlockEdge(x, y, out int block);
                float tone = 0.80f + (0.10f * Hash(block, 3)) + (0.08f * Noise(x, y, 16)) + (0.04f * Noise(x, y, 4));
                float mortar = Math.Clamp((edge - 1f) / 2.5f, 0f, 1f);
                float v = tone * (0.62f + (0.38f * mortar));
                img.SetPixel(x, y, new Color(v * 1.02f, v, v * 0.95f));
            }
        }

        return img;
    }

    /// <summary>Distance in pixels from (x, y) to the nearest joint of the blocks laid in offset courses, and which block it is in.</summary>
    private static float BlockEdge(int x, int y, out int block)
    {
        const int rows = 4;
        const int rowHeight = Size / rows;
        const int blockWidth = Size / 2;
        int row = y / rowHeight;
        int shift = row % 2 == 0 ? 0 : blockWidth / 2;
        int bx = (x + shift) % Size;
        block = (row * 8) + (bx / blockWidth);
        float inRowY = y % rowHeight;
        float inBlockX = bx % blockWidth;
        return MathF.Min(MathF.Min(inRowY, rowHeight - 1 - inRowY), MathF.Min(inBlockX, blockWidth - 1 - inBlockX));
    }

    /// <summary>Planks running along the texture's v axis, with grain, seams and nail heads.</summary>
    private static PixelImage DrawPlanks()
    {
        var img = new PixelImage(Size, Size);
        const int planks = 4;
        const int width = Size / planks;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                int plank = x / width;
                float inX = x % width;
                float grain = MathF.Sin((y * 0.09f) + (Noise(x, y, 32) * 6f) + (plank * 1.7f)) * 0.5f;
                float tone = 0.78f + (0.08f * Hash(plank, 11)) + (0.07f * grain) + (0.05f * Noise(x * 4, y, 8));
                float seam = Math.Clamp(MathF.Min(inX, width - 1 - inX) / 2f, 0f, 1f);
                // The butt joint of each plank sits at another height.
                int joint = (int)(Hash(plank, 5) * Size);
                float across = MathF.Abs(((y - joint + Size) % Size) - 0.5f);
                seam *= Math.Clamp(across / 1.5f, 0f, 1f);
                float v = tone * (0.55f + (0.45f * seam));
                float nail = MathF.Min(Dist(inX, (y - joint + Size) % Size, 5, 5), Dist(inX, (y - joint + Size) % Size, width - 6, 5));
                if (nail < 2f)
                {
                    v *= 0.6f;
                }

                img.SetPixel(x, y, new Color(v, v * 0.86f, v * 0.70f));
            }
        }

        return img;
    }

    /// <summary>A plain weave: threads over and under, with soft fibres.</summary>
    private static PixelImage DrawCloth()
    {
        var img = new PixelImage(Size, Size);
        const int thread = 8;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                int cx = x / thread;
                int cy = y / thread;
                bool warpOnTop = (cx + cy) % 2 == 0;
                float u = ((x % thread) + 0.5f) / thread;
                float w = ((y % thread) + 0.5f) / thread;
                float bulge = warpOnTop ? MathF.Sin(u * MathF.PI) : MathF.Sin(w * MathF.PI);
                float v = 0.70f + (0.22f * bulge) + (0.06f * Noise(x, y, 4));
                img.SetPixel(x, y, new Color(v, v * 0.97f, v * 0.93f));
            }
        }

        return img;
    }

    /// <summary>
    /// The one look of what kills: dark red blocks whose joints and cracks glow like embers. It carries
    /// its own colours (the material stays white), so nothing walkable can wear it by a tint.
    /// </summary>
    private static PixelImage DrawEmberStone()
    {
        var img = new PixelImage(Size, Size);
        var stone = Palette.Hazard;
        var glow = Palette.HazardGlow;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float joint = 1f - Math.Clamp((BlockEdge(x, y, out int block) - 0.5f) / 2.5f, 0f, 1f);
                float ridge = MathF.Abs(TileNoise.Value(x, y, 16, Size, 31, 77) - 0.5f);
                float crack = 1f - Math.Clamp(ridge / 0.035f, 0f, 1f);
                float heat = MathF.Max(joint, crack * 0.9f);
                float tone = 0.55f + (0.2f * Hash(block, 13)) + (0.1f * Noise(x, y, 8));
                img.SetPixel(x, y, Color.Lerp(stone.Scale(tone), glow, heat).WithAlpha(1f));
            }
        }

        return img;
    }

    /// <summary>Molten ember under plates of dark crust: fail objects, bumpers, the hot bands of gates and pillars.</summary>
    private static PixelImage DrawEmberCore()
    {
        var img = new PixelImage(Size, Size);
        var crust = Palette.Hazard.Scale(0.45f);
        var hot = Palette.HazardGlow;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float plates = TileNoise.Value(x, y, 32, Size, 5, 9) + (0.35f * TileNoise.Value(x, y, 8, Size, 3, 2));
                float crustCover = Math.Clamp((plates - 0.52f) / 0.08f, 0f, 1f);
                var c = Color.Lerp(hot, crust.WithAlpha(1f), crustCover);
                img.SetPixel(x, y, c.WithAlpha(1f));
            }
        }

        return img;
    }

    /// <summary>
    /// A soft round pool of light for the ground under lamps. Brightest at the picture's corners, which the
    /// repeat joins into one pool: a plane's projected coordinates run from −½ to ½ round its middle.
    /// </summary>
    private static PixelImage DrawLightPool()
    {
        var img = new PixelImage(Size, Size);
        float r = (Size / 2f) - 1f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = MathF.Min(x + 0.5f, Size - x - 0.5f);
                float dy = MathF.Min(y + 0.5f, Size - y - 0.5f);
                float d = MathF.Sqrt((dx * dx) + (dy * dy)) / r;
                float a = Math.Clamp(1f - d, 0f, 1f);
                img.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
            }
        }

        return img;
    }

    private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));

    private static float Hash(int a, int b) => TileNoise.Hash(a, b);

    /// <summary>Value noise in [-1, 1] with a cell of <paramref name="cell"/> pixels, tiling over the texture.</summary>
    private static float Noise(int x, int y, int cell) => (TileNoise.Value(x, y, cell, Size, 0, cell * 1000) * 2f) - 1f;
}
