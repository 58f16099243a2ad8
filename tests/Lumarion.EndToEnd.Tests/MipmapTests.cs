using Lumarion.Platform.Raylib.Rendering;
using Lumarion.Platform.Rendering;

namespace Lumarion.EndToEnd.Tests;

public sealed class MipmapTests
{
    [Theory]
    [InlineData(4, 4, new[] { 4 * 4, 2 * 2, 1 })]
    // Sides halve and round down separately, never below one: the sizes OpenGL expects of each level.
    [InlineData(5, 3, new[] { 5 * 3, 2 * 1, 1 })]
    [InlineData(8, 1, new[] { 8, 4, 2, 1 })]
    public void Levels_FollowTheImage_InTheSizesTheDriverExpects(int width, int height, int[] pixelsPerLevel)
    {
        var image = new PixelImage(width, height);
        byte[] all = TextureLibrary.WithMipmaps(image, out int levels);

        Assert.Equal(pixelsPerLevel.Length, levels);
        Assert.Equal(pixelsPerLevel.Sum() * 4, all.Length);
    }

    [Theory]
    // A square: the four pixels' mean, rounded to nearest.
    [InlineData(2, 2, new byte[] { 0, 255, 255, 255 }, 191)]
    // One pixel wide: the lone column counts twice, as the edge repeated.
    [InlineData(1, 2, new byte[] { 0, 255 }, 128)]
    public void APixelOfTheNextLevel_IsTheMeanOfThoseItCovers(int width, int height, byte[] reds, byte expected)
    {
        var image = new PixelImage(width, height);
        for (int i = 0; i < reds.Length; i++)
        {
            image.Rgba[i * 4] = reds[i];
        }

        byte[] all = TextureLibrary.WithMipmaps(image, out _);

        Assert.Equal(image.Rgba, all[..image.Rgba.Length]);
        Assert.Equal(expected, all[image.Rgba.Length]);
    }
}
