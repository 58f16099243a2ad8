/*
 * Checks the drawn art and synthesised sounds as data, without a window or speakers. The art tests
 * call the static DrawAll methods and read pixels straight from the returned images, while the
 * clip test needs a headless host because clips are registered with its audio engine and looked up
 * there by name. The tests share no state.
 */
using Lumarion.Game.Art;
using Lumarion.Game.Audio;
using Lumarion.Platform.Rendering;

namespace Lumarion.Game.Tests.Art;

public sealed class ArtTests
{
    [Fact]
    public void SpriteArtwork_DrawsEveryListedName_ExactlyOnce_WithVisiblePixels()
    {
        var drawn = SpriteArtwork.DrawAll();

        Assert.Equal(SpriteNames.All.Order(), drawn.Select(s => s.Name).Order());
        foreach (var s in drawn)
        {
            // The bytes run R, G, B, A, so index 3, 7, 11 and so on is alpha; one value above zero
            // is enough to count as drawn.
            Assert.True(s.Image.Rgba.Where((_, i) => i % 4 == 3).Any(a => a > 0), $"{s.Name} is empty");
            // The border is taken from both sides, so twice its width must stay under the shorter
            // side: a 32 by 20 image allows 9 but not 10.
            Assert.True(s.Border * 2 < Math.Min(s.Image.Width, s.Image.Height), $"{s.Name}'s border leaves no middle to stretch");
        }
    }

    [Theory]
    [InlineData(SpriteNames.MusicOn, SpriteNames.MusicOff)]
    [InlineData(SpriteNames.BgOn, SpriteNames.BgOff)]
    public void SwitchPictures_DifferBetweenTheirTwoStates(string on, string off)
    {
        var drawn = SpriteArtwork.DrawAll().ToDictionary(s => s.Name, s => s.Image.Rgba);

        Assert.NotEqual(drawn[on], drawn[off]);
    }

    [Fact]
    public void Textures_TileWithoutASeam()
    {
        foreach (var (name, image) in GameTextures.DrawAll())
        {
            // Across the wrap the step between neighbouring pixels is no larger than inside the texture.
            float wrap = 0;
            float inside = 0;
            for (int y = 0; y < image.Height; y++)
            {
                wrap += Step(image.GetPixel(image.Width - 1, y), image.GetPixel(0, y));
                inside += Step(image.GetPixel((image.Width / 2) - 1, y), image.GetPixel(image.Width / 2, y));
            }

            // Both sums cover the full height. The factor allows half as much again as the step at
            // the middle columns, and the added 1 keeps a texture that is flat there, with inside
            // at 0, from failing on a tiny difference.
            Assert.True(wrap <= (inside * 1.5f) + 1f, $"{name} shows a seam: {wrap} across the edge, {inside} inside");
        }
    }

    [Fact]
    public void Clips_AreRegisteredUnderTheGameNames_AndTheMusicLoopsForHalfAMinute()
    {
        using var host = new Lumarion.Platform.Hosting.HeadlessHost();
        SoundSynth.RegisterAll(host.Engine.Audio);

        foreach (var name in new[] { GameClips.Coin, GameClips.Jump, GameClips.Glide, GameClips.LevelFail, GameClips.Click, GameClips.Music })
        {
            var clip = host.Engine.Audio.Clip(name);
            Assert.NotNull(clip);
            // Widening to int first matters: Math.Abs on the short -32768 throws an overflow. 8000
            // is about a quarter of full scale.
            Assert.True(clip.Samples.Max(s => Math.Abs((int)s)) > 8000, $"{name} is nearly silent");
        }

        var music = host.Engine.Audio.Clip(GameClips.Music)!;
        Assert.True(music.Length >= 30, $"the music loop is {music.Length:0.0} s");
        // The loop point must not click: the last sample leads smoothly into the first.
        Assert.True(Math.Abs(music.Samples[^1] - music.Samples[0]) < 3000);
    }

    private static float Step(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
