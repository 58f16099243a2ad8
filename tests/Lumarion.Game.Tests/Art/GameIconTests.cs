/*
 * Draws the emblem at each size and samples single pixels at fixed places of a 256-unit layout,
 * which At scales to the real image. Colours are checked as loose ranges, so shading may vary
 * while a part that moves or vanishes fails.
 */
using Lumarion.Game.Art;
using Lumarion.Platform.Rendering;

namespace Lumarion.Game.Tests.Art;

public sealed class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(GameIcon.DesktopSize)]
    public void Emblem_KeepsItsPartsInPlace_AtEverySizeItIsDrawn(int size)
    {
        var icon = GameIcon.Draw(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        // Places on the 256-unit tile the emblem is laid out on.
        Assert.Equal(0f, At(icon, 1, 1).A);
        Assert.Equal(0f, At(icon, 254, 254).A);
        AssertLooks(At(icon, 128, 132), "the lamp", c => c.R > 0.95f && c.G > 0.85f && c.B > 0.6f);
        AssertLooks(At(icon, 128, 28), "the night sky", c => c.A > 0.99f && c.B > c.R + 0.1f && c.R < 0.3f);
        AssertLooks(At(icon, 74, 140), "a pillar of the gate", c => c.R > 0.85f && c.G > 0.6f && c.B < 0.6f);
        AssertLooks(At(icon, 128, 236), "the cloud", c => c.R > 0.7f && c.G > 0.7f && c.B > 0.8f);
    }

    /// <summary>
    /// The cast truncates, so 254 at size 16 gives 15.875 and reads pixel 15, the last one. Units
    /// must stay below 256 to remain inside the image.
    /// </summary>
    private static Color At(PixelImage icon, float ux, float uy) =>
        icon.GetPixel((int)(ux / 256f * icon.Width), (int)(uy / 256f * icon.Height));

    private static void AssertLooks(Color c, string what, Func<Color, bool> looks) =>
        Assert.True(looks(c), $"{what} is {c}");
}
