using System.Numerics;

namespace Lumarion.Platform.Raylib.Rendering;

/// <summary>The parts of the sky shader a pixel can need, by the height of its view ray (the sine of its elevation).</summary>
[Flags]
internal enum SkyParts
{
    None = 0,

    /// <summary>The sky above the horizon: the gradient, the sun, the moon and the stars (h ≥ 0).</summary>
    Upper = 1,

    /// <summary>The cloud sea (h &lt; 0).</summary>
    Sea = 2,

    /// <summary>The far ring of islands (−0.055 &lt; h &lt; 0.045).</summary>
    Far = 4,

    /// <summary>The near ring of islands (−0.14 &lt; h &lt; 0.10).</summary>
    Near = 8,

    All = Upper | Sea | Far | Near,
}

/// <summary>
/// Cuts the screen into a grid of tiles and gives each the cheapest build of the sky shader that holds every
/// part its pixels can need: most of the sky is cloud sea alone or open sky alone, and only a band round the
/// horizon needs the islands. A software renderer runs every branch of a shader for every pixel, so a
/// part left out of a build is work saved, not a branch skipped.
/// </summary>
/// <remarks>
/// A tile's parts come from the ray heights at its corners, widened by <see cref="Margin"/>: within a tile
/// of the grid the height strays from its corners by far less than that (about 0.0005 for a 40-pixel
/// tile), so no pixel meets a part its build left out. Neighbouring tiles share their corners exactly, so
/// the rasteriser covers every pixel once. Filling the lists allocates nothing.
/// </remarks>
internal sealed class SkyTiles
{
    public const int Columns = 32;
    public const int Rows = 18;

    /// <summary>How far beyond a tile's corner heights its pixels are taken to reach.</summary>
    public const float Margin = 0.01f;

    /// <summary>The shader builds made, from the cheapest; a tile takes the first that holds its parts.</summary>
    public static readonly SkyParts[] Builds =
    [
        SkyParts.Sea,
        SkyParts.Upper,
        SkyParts.Sea | SkyParts.Near,
        SkyParts.Upper | SkyParts.Near,
        SkyParts.Sea | SkyParts.Far | SkyParts.Near,
        SkyParts.Upper | SkyParts.Far | SkyParts.Near,
        SkyParts.All,
    ];

    /// <summary>How far beyond a tile's corner azimuths (in turns) its pixels are taken to reach.</summary>
    public const float AzimuthMargin = 0.003f;

    private readonly float[] _heights = new float[(Columns + 1) * (Rows + 1)];
    private readonly float[] _azimuths = new float[(Columns + 1) * (Rows + 1)];
    private readonly int[][] _tiles = new int[Builds.Length][];
    private readonly int[] _counts = new int[Builds.Length];

    public SkyTiles()
    {
        for (int i = 0; i < _tiles.Length; i++)
        {
            _tiles[i] = new int[Columns * Rows];
        }
    }

    /// <summary>How many tiles build <paramref name="build"/> draws this frame.</summary>
    public int Count(int build) => _counts[build];

    /// <summary>The <paramref name="index"/>th tile of build <paramref name="build"/>, as column + row × <see cref="Columns"/>.</summary>
    public int Tile(int build, int index) => _tiles[build][index];

    /// <summary>The build that draws a tile needing <paramref name="parts"/>.</summary>
    public static int BuildFor(SkyParts parts)
    {
        for (int i = 0; i < Builds.Length; i++)
        {
            if ((Builds[i] & parts) == parts)
            {
                return i;
            }
        }

        return Builds.Length - 1;
    }

    /// <summary>The parts a pixel whose ray height lies between <paramref name="low"/> and <paramref name="high"/> can need.</summary>
    public static SkyParts PartsBetween(float low, float high)
    {
        var parts = SkyParts.None;
        if (high >= 0f)
        {
            parts |= SkyParts.Upper;
        }

        if (low < 0f)
        {
            parts |= SkyParts.Sea;
        }

        if (high > -0.055f && low < 0.045f)
        {
            parts |= SkyParts.Far;
        }

        if (high > -0.14f && low < 0.10f)
        {
            parts |= SkyParts.Near;
        }

        return parts;
    }

    /// <summary>The height of the view ray through a point of the screen, given in normalised device coordinates, as the sky shader works it out.</summary>
    public static float Height(in ViewBasis view, Vector2 tanHalf, float x, float y)
    {
        var dir = view.Forward + (x * tanHalf.X * view.Right) + (y * tanHalf.Y * view.Up);
        return dir.Y / dir.Length();
    }

    /// <summary>The tangents of half the field of view across and up a screen of this size, as the sky shader is given them.</summary>
    public static Vector2 TanHalf(in ViewBasis view, int width, int height)
    {
        float tan = MathF.Tan(view.FieldOfViewRadians / 2f);
        return new Vector2(tan * width / MathF.Max(1, height), tan);
    }

    /// <summary>The azimuth of the view ray through a point of the screen, in turns from 0 to 1, as the sky shader reads the skyline with it.</summary>
    public static float Azimuth(in ViewBasis view, Vector2 tanHalf, float x, float y)
    {
        var dir = view.Forward + (x * tanHalf.X * view.Right) + (y * tanHalf.Y * view.Up);
        return (MathF.Atan2(dir.X, dir.Z) / (2f * MathF.PI)) + 0.5f;
    }

    /// <summary>Sorts the tiles of this view among the builds.</summary>
    /// <param name="view">The camera.</param>
    /// <param name="width">The screen's width in pixels.</param>
    /// <param name="height">The screen's height in pixels.</param>
    /// <param name="skyline">Where the islands' picture has any alpha; a tile whose rays meet none of it in a ring draws without that ring. Null: every ring its heights reach.</param>
    public void Classify(in ViewBasis view, int width, int height, AlphaColumns? skyline = null)
    {
        var tanHalf = TanHalf(view, width, height);
        for (int row = 0; row <= Rows; row++)
        {
            float y = Corner(row, Rows);
            for (int col = 0; col <= Columns; col++)
            {
                float x = Corner(col, Columns);
                _heights[(row * (Columns + 1)) + col] = Height(view, tanHalf, x, y);
                _azimuths[(row * (Columns + 1)) + col] = Azimuth(view, tanHalf, x, y);
            }
        }

        Array.Clear(_counts);
        for (int row = 0; row < Rows; row++)
        {
            for (int col = 0; col < Columns; col++)
            {
                int at = (row * (Columns + 1)) + col;
                float a = _heights[at], b = _heights[at + 1], c = _heights[at + Columns + 1], d = _heights[at + Columns + 2];
                float low = MathF.Min(MathF.Min(a, b), MathF.Min(c, d)) - Margin;
                float high = MathF.Max(MathF.Max(a, b), MathF.Max(c, d)) + Margin;
                // A ray that cannot be worked out (a degenerate camera) gets every part.
                var parts = float.IsFinite(low) && float.IsFinite(high) ? PartsBetween(low, high) : SkyParts.All;
                if (skyline is not null && (parts & (SkyParts.Far | SkyParts.Near)) != 0)
                {
                    parts &= ~MissedRings(skyline, at, low, high);
                }

                int build = BuildFor(parts);
                _tiles[build][_counts[build]++] = col + (row * Columns);
            }
        }
    }

    /// <summary>The rings of islands whose picture has no alpha anywhere the tile's rays read it.</summary>
    private SkyParts MissedRings(AlphaColumns skyline, int at, float low, float high)
    {
        float a = _azimuths[at], b = _azimuths[at + 1], c = _azimuths[at + Columns + 1], d = _azimuths[at + Columns + 2];
        float first = MathF.Min(MathF.Min(a, b), MathF.Min(c, d));
        float last = MathF.Max(MathF.Max(a, b), MathF.Max(c, d));
        if (last - first > 0.5f)
        {
            // Across the seam behind the view (azimuth 0 = 1): count the low side a turn on.
            a += a < 0.5f ? 1f : 0f;
            b += b < 0.5f ? 1f : 0f;
            c += c < 0.5f ? 1f : 0f;
            d += d < 0.5f ? 1f : 0f;
            first = MathF.Min(MathF.Min(a, b), MathF.Min(c, d));
            last = MathF.Max(MathF.Max(a, b), MathF.Max(c, d));
        }

        // Near the zenith or the nadir a tile's azimuths do not follow its corners: no ring is ruled out.
        if (last - first > 0.1f)
        {
            return SkyParts.None;
        }

        first -= AzimuthMargin;
        last += AzimuthMargin;
        var missed = SkyParts.None;
        // The shader's reads: far ring at (az × 3 + 0.37, (0.045 − h) / 0.10), near at (az × 2 + 0.11, (0.10 − h) / 0.24).
        if (!skyline.Any((first * 3f) + 0.37f, (last * 3f) + 0.37f, MathF.Max(0f, (0.045f - high) / 0.10f), MathF.Min(1f, (0.045f - low) / 0.10f)))
        {
            missed |= SkyParts.Far;
        }

        if (!skyline.Any((first * 2f) + 0.11f, (last * 2f) + 0.11f, MathF.Max(0f, (0.10f - high) / 0.24f), MathF.Min(1f, (0.10f - low) / 0.24f)))
        {
            missed |= SkyParts.Near;
        }

        return missed;
    }

    /// <summary>A grid line's place in normalised device coordinates, from −1 to 1; neighbours get the same number.</summary>
    public static float Corner(int line, int lines) => -1f + (2f * line / lines);
}
