using System.Numerics;
using Lumarion.Game.Art;
using Lumarion.Platform.Raylib.Rendering;
using Lumarion.Platform.Rendering;

namespace Lumarion.EndToEnd.Tests;

/// <summary>
/// The sky's tiles: each is drawn by a build of the sky shader that leaves parts out, so a tile given a
/// build without a part one of its pixels needs would show a hole in the islands or a sky with no sea.
/// </summary>
public sealed class SkyTilesTests
{
    // Cameras the game really has (the run camera behind the runner, the main page's drifting one) and
    // the poses a bug in the corners' sums would show first: straight up and down, rolled, a wide window.
    public static TheoryData<string, Vector3, Vector3, Vector3, float, int, int> Views => new()
    {
        { "run camera", new Vector3(0, 2.8f, -6.5f), new Vector3(0, 0, 0), Vector3.UnitY, 58f, 1280, 720 },
        { "run camera, small window", new Vector3(0, 2.8f, -6.5f), new Vector3(0.4f, 0.6f, 0), Vector3.UnitY, 58f, 640, 360 },
        { "run camera level", new Vector3(0, 1, 0), new Vector3(0, 1, 10), Vector3.UnitY, 58f, 1280, 720 },
        { "main page", new Vector3(40, 4, 30), new Vector3(0, -12, -10), Vector3.UnitY, 55f, 1280, 720 },
        { "looking up", new Vector3(0, 0, 0), new Vector3(0, 10, 1), Vector3.UnitY, 58f, 1280, 720 },
        { "looking down", new Vector3(0, 0, 0), new Vector3(0, -10, 1), Vector3.UnitY, 58f, 1280, 720 },
        { "rolled", new Vector3(0, 0, 0), new Vector3(3, 0.2f, 10), Vector3.Normalize(new Vector3(0.6f, 1, 0)), 58f, 1280, 720 },
        { "wide and narrow", new Vector3(0, 0, 0), new Vector3(0, -0.5f, 10), Vector3.UnitY, 30f, 2560, 720 },
    };

    // The game's own islands, once round the horizon: a tile's rays that meet none of them draw no ring.
    private static readonly PixelImage Skyline = SkyTextures.DrawSkyline();

    [Theory]
    [MemberData(nameof(Views))]
    public void EveryPixel_IsDrawnOnce_ByABuildHoldingEveryPartItNeeds(string name, Vector3 eye, Vector3 at, Vector3 up, float fov, int width, int height)
    {
        var view = View(eye, at, up, fov);
        var tiles = new SkyTiles();
        tiles.Classify(view, width, height, AlphaColumns.Of(Skyline));

        var buildOf = new int[SkyTiles.Columns * SkyTiles.Rows];
        Array.Fill(buildOf, -1);
        for (int b = 0; b < SkyTiles.Builds.Length; b++)
        {
            for (int i = 0; i < tiles.Count(b); i++)
            {
                int tile = tiles.Tile(b, i);
                Assert.True(buildOf[tile] == -1, $"{name}: tile {tile} is drawn twice");
                buildOf[tile] = b;
            }
        }

        var tanHalf = SkyTiles.TanHalf(view, width, height);
        for (int tile = 0; tile < buildOf.Length; tile++)
        {
            Assert.True(buildOf[tile] >= 0, $"{name}: tile {tile} is not drawn");
            var held = SkyTiles.Builds[buildOf[tile]];
            int col = tile % SkyTiles.Columns, row = tile / SkyTiles.Columns;
            // Every pixel centre of the tile, as the shader sees it (gl_FragCoord).
            int x0 = width * col / SkyTiles.Columns, x1 = width * (col + 1) / SkyTiles.Columns;
            int y0 = height * row / SkyTiles.Rows, y1 = height * (row + 1) / SkyTiles.Rows;
            for (int py = y0; py < y1; py++)
            {
                for (int px = x0; px < x1; px++)
                {
                    float x = ((px + 0.5f) / width * 2f) - 1f, y = ((py + 0.5f) / height * 2f) - 1f;
                    float h = SkyTiles.Height(view, tanHalf, x, y);
                    var needed = SkyTiles.PartsBetween(h, h) & ~(SkyParts.Far | SkyParts.Near);
                    // A ring is needed where the shader's bilinear read of the skyline gives any alpha.
                    float az = SkyTiles.Azimuth(view, tanHalf, x, y);
                    if (h > -0.055f && h < 0.045f && ReadsAlpha((az * 3f) + 0.37f, (0.045f - h) / 0.10f))
                    {
                        needed |= SkyParts.Far;
                    }

                    if (h > -0.14f && h < 0.10f && ReadsAlpha((az * 2f) + 0.11f, (0.10f - h) / 0.24f))
                    {
                        needed |= SkyParts.Near;
                    }

                    Assert.True((held & needed) == needed, $"{name}: pixel ({px}, {py}) at height {h} needs {needed}, its tile's build holds {held}");
                }
            }
        }
    }

    [Fact]
    public void TheRunCamera_DrawsMostOfItsSky_WithoutTheIslands()
    {
        var tiles = new SkyTiles();
        tiles.Classify(View(new Vector3(0, 2.8f, -6.5f), Vector3.Zero, Vector3.UnitY, 58f), 1280, 720);

        int withIslands = 0;
        for (int b = 0; b < SkyTiles.Builds.Length; b++)
        {
            if ((SkyTiles.Builds[b] & (SkyParts.Far | SkyParts.Near)) != 0)
            {
                withIslands += tiles.Count(b);
            }
        }

        // The islands stand in a band of about 14 degrees round the horizon, a quarter of the view's height.
        Assert.InRange(withIslands, 1, SkyTiles.Columns * SkyTiles.Rows / 2);
    }

    [Theory]
    [InlineData(-0.5f, -0.3f, (int)(SkyParts.Sea))]
    [InlineData(0.3f, 0.6f, (int)(SkyParts.Upper))]
    [InlineData(-0.1f, -0.08f, (int)(SkyParts.Sea | SkyParts.Near))]
    [InlineData(-0.01f, 0.01f, (int)(SkyParts.All))]
    [InlineData(0.06f, 0.08f, (int)(SkyParts.Upper | SkyParts.Near))]
    [InlineData(0.2f, 0.2f, (int)(SkyParts.Upper))]
    [InlineData(0f, 0f, (int)(SkyParts.Upper | SkyParts.Far | SkyParts.Near))]
    public void ABandOfHeights_NeedsThePartsThatShowThere(float low, float high, int parts)
    {
        var expected = (SkyParts)parts;
        Assert.Equal(expected, SkyTiles.PartsBetween(low, high));
        Assert.True((SkyTiles.Builds[SkyTiles.BuildFor(expected)] & expected) == expected);
    }

    /// <summary>Whether a bilinear read of the skyline, repeated both ways, at (u, v) touches a texel with any alpha.</summary>
    private static bool ReadsAlpha(float u, float v)
    {
        int x = (int)MathF.Floor((u * Skyline.Width) - 0.5f), y = (int)MathF.Floor((v * Skyline.Height) - 0.5f);
        for (int dy = 0; dy < 2; dy++)
        {
            for (int dx = 0; dx < 2; dx++)
            {
                int tx = (((x + dx) % Skyline.Width) + Skyline.Width) % Skyline.Width;
                int ty = (((y + dy) % Skyline.Height) + Skyline.Height) % Skyline.Height;
                if (Skyline.GetPixel(tx, ty).A > 0)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static ViewBasis View(Vector3 eye, Vector3 at, Vector3 up, float fovDegrees)
    {
        // As the scene renderer makes it from a camera's transform.
        var forward = Vector3.Normalize(at - eye);
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var trueUp = Vector3.Cross(right, forward);
        return new ViewBasis(eye, right, trueUp, forward, fovDegrees * MathF.PI / 180f);
    }
}
