namespace Lumarion.Game.Art;

/// <summary>
/// The sky's two pictures: the density of the cloud sea below the paths, and a panorama of far floating
/// islands and ruins that the sky pass wraps round the horizon.
/// </summary>
/// <remarks>
/// Clouds: red and green hold two unrelated densities in [0, 1] that tile over the picture; the sky pass
/// reads them at two scales drifting apart, so the sea never shows its repeat. Skyline: alpha is the
/// silhouette, red how much light a face catches (tops and sun-facing flanks), green the windows and
/// lamps lit at night. Its columns run once round the horizon, its rows from high above it (top) to a
/// little below it (bottom), with the first and last rows left clear.
/// </remarks>
public static class SkyTextures
{
    private const int CloudSize = 256;
    private const int SkylineWidth = 1024;
    private const int SkylineHeight = 192;

    /// <summary>Two tiling cloud densities in red and green.</summary>
    public static PixelImage DrawClouds()
    {
        var img = new PixelImage(CloudSize, CloudSize);
        for (int y = 0; y < CloudSize; y++)
        {
            for (int x = 0; x < CloudSize; x++)
            {
                float a = Fbm(x, y, 64, 1);
                float b = Fbm(x, y, 32, 7);
                // Billows: round tops rather than a plain haze.
                a = MathF.Sqrt(Math.Clamp(a, 0f, 1f));
                img.SetPixel(x, y, new Color(a, Math.Clamp(b, 0f, 1f), 0.5f, 1f));
            }
        }

        return img;
    }

    /// <summary>Floating islands with towers, arches and broken walls, once round the horizon.</summary>
    public static PixelImage DrawSkyline()
    {
        var img = new PixelImage(SkylineWidth, SkylineHeight);
        var random = new Random(1207);
        int islands = 7;
        for (int i = 0; i < islands; i++)
        {
            float cx = ((i + 0.5f) / islands * SkylineWidth) + (float)((random.NextDouble() - 0.5) * 40);
            float width = 36 + (float)(random.NextDouble() * 60);
            float top = 100 + (float)(random.NextDouble() * 40);
            float depth = (width * 0.55f) + (float)(random.NextDouble() * 20);
            Island(img, random, cx, width, top, depth);
        }

        return img;
    }

    private static void Island(PixelImage img, Random random, float cx, float width, float top, float depth)
    {
        // The rock: a flat top narrowing to a ragged point below.
        float half = width / 2f;
        int x0 = (int)(cx - half - 2);
        int x1 = (int)(cx + half + 2);
        for (int x = x0; x <= x1; x++)
        {
            float u = (x - cx) / half;
            if (MathF.Abs(u) > 1f)
            {
                continue;
            }

            float ragged = 6f * Noise1(x * 0.21f);
            float bottom = top + (depth * (1f - MathF.Pow(MathF.Abs(u), 1.6f))) + ragged;
            float crest = top - 2f - (2f * Noise1((x * 0.13f) + 40f));
            for (int y = (int)crest; y <= (int)bottom && y < img.Height - 1; y++)
            {
                float down = (y - crest) / MathF.Max(1f, bottom - crest);
                float lit = y < top + 2 ? 1f : 0.55f - (0.35f * down) + (0.15f * u);
                Put(img, x, y, lit, 0f);
            }
        }

        // Ruins on top: towers with pointed or flat roofs, a wall with an arch.
        int towers = 1 + random.Next(3);
        for (int t = 0; t < towers; t++)
        {
            float tx = cx + (float)((random.NextDouble() - 0.5) * width * 0.7);
            float tw = 4 + (float)(random.NextDouble() * 6);
            float th = 10 + (float)(random.NextDouble() * 34);
            bool pointed = random.NextDouble() < 0.6;
            bool broken = !pointed && random.NextDouble() < 0.5;
            for (int x = (int)(tx - tw); x <= (int)(tx + tw); x++)
            {
                float u = (x - tx) / tw;
                float roof = pointed ? tw * 1.4f * (1f - MathF.Abs(u)) : (broken ? 5f * Noise1(x * 0.7f) : 0f);
                float from = top - th - roof;
                for (int y = (int)from; y < (int)top + 1; y++)
                {
                    float lit = u < 0 ? 0.95f : 0.6f;
                    bool window = !pointed || y > top - th;
                    float light = window && ((x + (y / 3)) % 5 == 0) && ((y - (int)from) % 7 == 3) ? 1f : 0f;
                    Put(img, x, y, lit, light);
                }
            }
        }

        float wx = cx + (float)((random.NextDouble() - 0.5) * width * 0.4);
        float ww = width * 0.3f;
        float wh = 8 + (float)(random.NextDouble() * 8);
        for (int x = (int)(wx - ww); x <= (int)(wx + ww); x++)
        {
            float u = (x - wx) / ww;
            for (int y = (int)(top - wh); y < (int)top; y++)
            {
                // An arch: a half-round opening in the wall's lower part.
                float ax = u * ww / (wh * 0.6f);
                float ay = (y - top) / (wh * 0.7f);
                if ((ax * ax) + (ay * ay) < 1f && y > top - (wh * 0.7f))
                {
                    continue;
                }

                Put(img, x, y, 0.8f, 0f);
            }
        }
    }

    private static void Put(PixelImage img, int x, int y, float lit, float light)
    {
        x = ((x % img.Width) + img.Width) % img.Width;
        if (y < 1 || y >= img.Height - 1)
        {
            return;
        }

        // A later piece covers the one drawn before it, its lamps included.
        img.SetPixel(x, y, new Color(Math.Clamp(lit, 0f, 1f), light, 0f, 1f));
    }

    private static float Noise1(float x)
    {
        int i = (int)MathF.Floor(x);
        float f = x - i;
        float a = Hash(i, 91);
        float b = Hash(i + 1, 91);
        return a + ((b - a) * f * f * (3f - (2f * f)));
    }

    /// <summary>Four octaves of tiling value noise, starting at cells of <paramref name="cell"/> pixels.</summary>
    private static float Fbm(int x, int y, int cell, int seed)
    {
        float sum = 0f;
        float weight = 0.5f;
        float total = 0f;
        for (int octave = 0; octave < 4 && cell >= 4; octave++)
        {
            sum += weight * Noise(x, y, cell, seed + octave);
            total += weight;
            weight *= 0.5f;
            cell /= 2;
        }

        return sum / total;
    }

    private static float Noise(int x, int y, int cell, int seed) => TileNoise.Value(x, y, cell, CloudSize, seed * 7919, (CloudSize / cell) * 131);

    private static float Hash(int a, int b) => TileNoise.Hash(a, b);
}
