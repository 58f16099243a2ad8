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

    private readonly float[] _heights = new float[(Columns + 1) * (Rows + 1)];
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

    /// <summary>Sorts the tiles of this view among the builds.</summary>
    public void Classify(in ViewBasis view, int width, int height)
    {
        var tanHalf = TanHalf(view, width, height);
        for (int row = 0; row <= Rows; row++)
        {
            float y = Corner(row, Rows);
            for (int col = 0; col <= Columns; col++)
            {
                _heights[(row * (Columns + 1)) + col] = Height(view, tanHalf, Corner(col, Columns), y);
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
                int build = BuildFor(parts);
                _tiles[build][_counts[build]++] = col + (row * Columns);
            }
        }
    }

    /// <summary>A grid line's place in normalised device coordinates, from −1 to 1; neighbours get the same number.</summary>
    public static float Corner(int line, int lines) => -1f + (2f * line / lines);
}
