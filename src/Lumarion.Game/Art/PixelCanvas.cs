namespace Lumarion.Game.Art;

/// <summary>Anti-aliased drawing into a <see cref="PixelImage"/>: shapes as signed distances, blended source-over.</summary>
/// <remarks>
/// Every shape is a signed distance in pixels (negative inside); a pixel is covered by
/// clamp(0.5 − d, 0, 1), which gives one-pixel soft edges without supersampling. Start-up only.
/// </remarks>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        Image = new PixelImage(width, height);
    }

    public PixelImage Image { get; }

    public int Width => Image.Width;

    public int Height => Image.Height;

    /// <summary>Fills every pixel where <paramref name="distance"/> is below 0.5, in the colour <paramref name="paint"/> gives.</summary>
    public void Fill(Func<float, float, float> distance, Func<float, float, Color> paint, float softness = 1f)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float px = x + 0.5f;
                float py = y + 0.5f;
                float d = distance(px, py);
                float coverage = Math.Clamp(0.5f - (d / softness), 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(x, y, paint(px, py), coverage);
                }
            }
        }
    }

    public void Fill(Func<float, float, float> distance, Color color, float softness = 1f) => Fill(distance, (_, _) => color, softness);

    /// <summary>Blends <paramref name="c"/> over the pixel with extra coverage <paramref name="coverage"/>.</summary>
    public void Blend(int x, int y, Color c, float coverage = 1f)
    {
        float a = c.A * coverage;
        if (a <= 0f)
        {
            return;
        }

        var dst = Image.GetPixel(x, y);
        float outA = a + (dst.A * (1f - a));
        if (outA <= 0f)
        {
            return;
        }

        float Mix(float s, float d) => ((s * a) + (d * dst.A * (1f - a))) / outA;
        Image.SetPixel(x, y, new Color(Mix(c.R, dst.R), Mix(c.G, dst.G), Mix(c.B, dst.B), outA));
    }

    /// <summary>Cuts a shape out: alpha falls where the shape covers.</summary>
    public void Erase(Func<float, float, float> distance)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float coverage = Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f), 0f, 1f);
                if (coverage > 0f)
                {
                    var c = Image.GetPixel(x, y);
                    Image.SetPixel(x, y, c.WithAlpha(c.A * (1f - coverage)));
                }
            }
        }
    }

    public static float Circle(float px, float py, float cx, float cy, float r) => MathF.Sqrt(Sq(px - cx) + Sq(py - cy)) - r;

    public static float Ring(float px, float py, float cx, float cy, float r, float thickness) =>
        MathF.Abs(Circle(px, py, cx, cy, r)) - (thickness / 2f);

    public static float RoundedRect(float px, float py, float x, float y, float w, float h, float radius)
    {
        float hx = w / 2f;
        float hy = h / 2f;
        float qx = MathF.Abs(px - (x + hx)) - hx + radius;
        float qy = MathF.Abs(py - (y + hy)) - hy + radius;
        float outside = MathF.Sqrt(Sq(MathF.Max(qx, 0f)) + Sq(MathF.Max(qy, 0f)));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    /// <summary>A stroke from (ax, ay) to (bx, by) with round caps.</summary>
    public static float Segment(float px, float py, float ax, float ay, float bx, float by, float thickness)
    {
        float dx = bx - ax;
        float dy = by - ay;
        float t = Math.Clamp((((px - ax) * dx) + ((py - ay) * dy)) / ((dx * dx) + (dy * dy) + 1e-6f), 0f, 1f);
        return MathF.Sqrt(Sq(px - (ax + (t * dx))) + Sq(py - (ay + (t * dy)))) - (thickness / 2f);
    }

    /// <summary>A closed polygon (points as x, y pairs), even-odd filled.</summary>
    public static float Polygon(float px, float py, ReadOnlySpan<float> points)
    {
        int n = points.Length / 2;
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float xi = points[2 * i];
            float yi = points[(2 * i) + 1];
            float xj = points[2 * j];
            float yj = points[(2 * j) + 1];
            best = MathF.Min(best, Segment(px, py, xi, yi, xj, yj, 0f));
            if ((yi > py) != (yj > py) && px < ((xj - xi) * (py - yi) / (yj - yi)) + xi)
            {
                inside = !inside;
            }
        }

        return inside ? -best : best;
    }

    /// <summary>An arc of a ring from angle <paramref name="from"/> to <paramref name="to"/> (radians, y down, clockwise).</summary>
    public static float Arc(float px, float py, float cx, float cy, float r, float thickness, float from, float to)
    {
        float angle = MathF.Atan2(py - cy, px - cx);
        float span = to - from;
        float rel = angle - from;
        rel -= MathF.Floor(rel / MathF.Tau) * MathF.Tau;
        if (rel <= span)
        {
            return Ring(px, py, cx, cy, r, thickness);
        }

        float d1 = Circle(px, py, cx + (r * MathF.Cos(from)), cy + (r * MathF.Sin(from)), thickness / 2f);
        float d2 = Circle(px, py, cx + (r * MathF.Cos(to)), cy + (r * MathF.Sin(to)), thickness / 2f);
        return MathF.Min(d1, d2);
    }

    private static float Sq(float v) => v * v;
}
