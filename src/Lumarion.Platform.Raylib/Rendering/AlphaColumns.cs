using Lumarion.Platform.Rendering;

namespace Lumarion.Platform.Raylib.Rendering;

/// <summary>
/// Where a picture is not wholly see-through: for each column of texels, the first and last row with any
/// alpha. The sky asks it whether a tile's rays can meet an island of the skyline at all.
/// </summary>
internal sealed class AlphaColumns
{
    private readonly short[] _first;
    private readonly short[] _last;

    private AlphaColumns(int width, int height)
    {
        Width = width;
        Height = height;
        _first = new short[width];
        _last = new short[width];
    }

    public int Width { get; }

    public int Height { get; }

    public static AlphaColumns Of(PixelImage image)
    {
        var columns = new AlphaColumns(image.Width, image.Height);
        Array.Fill(columns._first, (short)-1);
        Array.Fill(columns._last, (short)-1);
        var rgba = image.Rgba;
        for (int y = 0; y < image.Height; y++)
        {
            int row = y * image.Width * 4;
            for (int x = 0; x < image.Width; x++)
            {
                if (rgba[row + (x * 4) + 3] != 0)
                {
                    if (columns._first[x] < 0)
                    {
                        columns._first[x] = (short)y;
                    }

                    columns._last[x] = (short)y;
                }
            }
        }

        return columns;
    }

    /// <summary>
    /// Whether a bilinear read of the picture, repeated both ways, anywhere in texture coordinates
    /// [<paramref name="u0"/>, <paramref name="u1"/>] × [<paramref name="v0"/>, <paramref name="v1"/>]
    /// can give any alpha: every texel those reads can touch is looked at, and one more on each side.
    /// </summary>
    public bool Any(float u0, float u1, float v0, float v1)
    {
        if (!(float.IsFinite(u0) && float.IsFinite(u1) && float.IsFinite(v0) && float.IsFinite(v1)))
        {
            return true;
        }

        long x0 = (long)MathF.Floor((u0 * Width) - 0.5f) - 1, x1 = (long)MathF.Floor((u1 * Width) - 0.5f) + 2;
        long y0 = (long)MathF.Floor((v0 * Height) - 0.5f) - 1, y1 = (long)MathF.Floor((v1 * Height) - 0.5f) + 2;
        if (x1 - x0 + 1 >= Width)
        {
            x0 = 0;
            x1 = Width - 1;
        }

        for (long x = x0; x <= x1; x++)
        {
            int column = (int)(((x % Width) + Width) % Width);
            if (_first[column] >= 0 && Meets(column, y0, y1))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether rows <paramref name="y0"/> to <paramref name="y1"/>, wrapped round the picture, meet the column's span.</summary>
    private bool Meets(int column, long y0, long y1)
    {
        if (y1 - y0 + 1 >= Height)
        {
            return true;
        }

        int from = (int)(((y0 % Height) + Height) % Height);
        int to = (int)(((y1 % Height) + Height) % Height);
        int first = _first[column], last = _last[column];
        return from <= to
            ? first <= to && last >= from
            : last >= from || first <= to;
    }
}
