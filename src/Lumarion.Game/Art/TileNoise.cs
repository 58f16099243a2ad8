namespace Lumarion.Game.Art;

/// <summary>Hashes and value noise that tile over a picture, shared by the generated textures.</summary>
internal static class TileNoise
{
    /// <summary>A fixed pseudo-random value in [0, 1) for an integer pair.</summary>
    public static float Hash(int a, int b)
    {
        uint h = (uint)((a * 374761393) + (b * 668265263));
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }

    public static float Smooth(float t) => t * t * (3f - (2f * t));

    /// <summary>
    /// Value noise in [0, 1] with a cell of <paramref name="cell"/> pixels that repeats every
    /// <paramref name="period"/> pixels; the salts keep noises of the same cell apart.
    /// </summary>
    public static float Value(int x, int y, int cell, int period, int xSalt, int ySalt)
    {
        int cells = period / cell;
        float fx = (float)x / cell;
        float fy = (float)y / cell;
        int ix = (int)fx;
        int iy = (int)fy;
        float tx = Smooth(fx - ix);
        float ty = Smooth(fy - iy);
        float v00 = Lattice(ix, iy, cells, xSalt, ySalt);
        float v10 = Lattice(ix + 1, iy, cells, xSalt, ySalt);
        float v01 = Lattice(ix, iy + 1, cells, xSalt, ySalt);
        float v11 = Lattice(ix + 1, iy + 1, cells, xSalt, ySalt);
        float top = v00 + ((v10 - v00) * tx);
        float bottom = v01 + ((v11 - v01) * tx);
        return top + ((bottom - top) * ty);
    }

    private static float Lattice(int i, int j, int cells, int xSalt, int ySalt) =>
        Hash((((i % cells) + cells) % cells) + xSalt, (((j % cells) + cells) % cells) + ySalt);
}
