/*
 * Checks the flicker's wave values by calling EvalWave directly, and their effect on a lamp by
 * stepping the host. The wave value is offset + amplitude × w, where w comes from the fraction of
 * (game time + phase) × frequency. Each frame that value multiplies the colour and intensity
 * recorded from the light at the start, not the current ones. Lit puts the test's flicker on a
 * lamp with known values; EvalWave needs that host as well, since it reads game time.
 */
using Lumarion.Game.Presentation;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Rendering;

namespace Lumarion.Game.Tests.Presentation;

public sealed class LightFlickerTests
{
    /// <summary>
    /// Red, green and blue differ, so a value written to the wrong channel shows up.
    /// </summary>
    private static readonly Color Original = new(0.8f, 0.6f, 0.4f, 1f);

    private static HeadlessHost Lit(LightFlicker flick, out Light light, double frameTime = 1.0 / 60.0, int seed = 1)
    {
        Light? made = null;
        var host = TestScene.Load(
            e =>
            {
                var lamp = e.CreateObject("Lamp");
                made = lamp.Add(new Light { Intensity = 2f, Color = Original });
                lamp.Add(flick);
            },
            seed,
            frameTime: frameTime);
        light = made!;
        return host;
    }

    // Game time is 0 before the first frame, so the phase alone sets x (frequency 1).
    [Theory]
    [InlineData(WaveFunction.sinus, 0.25f, 1f)]
    [InlineData(WaveFunction.sinus, 0.75f, -1f)]
    [InlineData(WaveFunction.triangle, 0f, -1f)]
    [InlineData(WaveFunction.triangle, 0.25f, 0f)]
    [InlineData(WaveFunction.triangle, 0.5f, 1f)]
    [InlineData(WaveFunction.triangle, 0.75f, 0f)]
    [InlineData(WaveFunction.square, 0.25f, 1f)]
    [InlineData(WaveFunction.square, 0.5f, -1f)]
    [InlineData(WaveFunction.sawtooth, 0.3f, 0.3f)]
    [InlineData(WaveFunction.inverted_saw, 0.3f, 0.7f)]
    [InlineData((WaveFunction)99, 0.3f, 1f)] // an unknown wave holds steady
    [InlineData(WaveFunction.sawtooth, 2.3f, 0.3f)] // only the fraction counts
    public void EvalWave_GivesEachWave(WaveFunction wave, float x, float expected)
    {
        var flick = new LightFlicker { WaveFunction = wave, Phase = x, Frequency = 1f };
        using var host = Lit(flick, out _);

        Assert.Equal(expected, flick.EvalWave(), 4);
    }

    [Fact]
    public void EvalWave_TakesTheFractionOfTimeTimesFrequency_ThenScalesAndOffsets()
    {
        // 0.625 s at 2 cycles a second is 1.25 cycles: x = 0.25 (the fraction of 0.625, doubled, would be 1.25).
        var flick = new LightFlicker { WaveFunction = WaveFunction.sawtooth, Phase = 0.625f, Frequency = 2f, Offset = 2f, Amplitude = 3f };
        using var host = Lit(flick, out _);

        Assert.Equal(2f + (0.25f * 3f), flick.EvalWave(), 4);
    }

    /// <summary>
    /// Three frames of 0.1 s at frequency 1 give x = 0.3. With the time scale at 0 the next three
    /// frames must add nothing.
    /// </summary>
    [Fact]
    public void EvalWave_RunsOnGameTime()
    {
        var flick = new LightFlicker { WaveFunction = WaveFunction.sawtooth, Frequency = 1f };
        using var host = Lit(flick, out _, frameTime: 0.1);
        host.Step(3);
        Assert.Equal(0.3f, flick.EvalWave(), 4);

        host.Engine.Time.TimeScale = 0f;
        host.Step(3);

        Assert.Equal(0.3f, flick.EvalWave(), 4);
    }

    /// <summary>
    /// Each call draws anew, so no frames are needed. The comparison with 1 can be exact because
    /// 0.75 + 0.25 has no rounding error in binary. About 1960 dips are expected, and the accepted
    /// range is 1760 to 2160.
    /// </summary>
    [Fact]
    public void Noise_HoldsAtOffsetPlusAmplitude_AndDipsInAboutOneCallOfTwenty()
    {
        var flick = new LightFlicker { WaveFunction = WaveFunction.noise, Offset = 0.75f, Amplitude = 0.25f };
        using var host = Lit(flick, out _, seed: 1234);
        const int draws = 40_000;
        int dips = 0;

        for (int i = 0; i < draws; i++)
        {
            float v = flick.EvalWave();
            Assert.InRange(v, 0.5f, 1f);
            if (v != 1f)
            {
                dips++;
            }
        }

        // 49 numbers of 1000 (951 to 999) dip; the rest hold.
        Assert.InRange(dips / (double)draws, 0.044, 0.054);
    }

    // Frequency 0 keeps x at 0, so sawtooth gives w = 0 and the wave is the offset: v = 0.5.
    [Theory]
    [InlineData(ColorChannel.all, 0.4f, 0.3f, 0.2f, 0.5f)]
    [InlineData(ColorChannel.red, 0.4f, 0.2f, 0.3f, 0.9f)]
    [InlineData(ColorChannel.green, 0.1f, 0.3f, 0.3f, 0.9f)]
    [InlineData(ColorChannel.blue, 0.1f, 0.2f, 0.2f, 0.9f)]
    [InlineData((ColorChannel)7, 0.1f, 0.2f, 0.2f, 0.9f)] // anything else drives blue
    public void Tick_DrivesTheChosenChannelFromTheOriginal_AndKeepsTheOthersAsTheyAre(ColorChannel channel, float r, float g, float b, float a)
    {
        var flick = new LightFlicker { WaveFunction = WaveFunction.sawtooth, Frequency = 0f, Offset = 0.5f, ColorChannel = channel };
        using var host = Lit(flick, out var light);
        // This first frame records the originals, so it must come before the recolouring. Two
        // frames also show that the scaling does not build up: the intensity ends at 2 × 0.5 = 1,
        // not 0.5.
        host.Step();
        // Someone else recolours the light; only the driven channel is taken back.
        light.Color = new Color(0.1f, 0.2f, 0.3f, 0.9f);

        host.Step();

        Assert.Equal(new Color(r, g, b, a), Round(light.Color));
        Assert.Equal(1f, light.Intensity, 4);
        Assert.Equal(Original, flick._originalColor);
        Assert.Equal(2f, flick._originalIntensity);
    }

    /// <summary>
    /// The phase of 1.5 times the default frequency of 0.5 gives x = 0.75, where the sine is -1.
    /// The tiny frame time keeps game time from shifting x noticeably.
    /// </summary>
    [Fact]
    public void Defaults_PassNegativeValuesToTheLightAsTheyAre()
    {
        // The default sinus at a quarter and three quarters of a cycle: +1 and -1 times the originals.
        var flick = new LightFlicker { Phase = 0.75f / 0.5f };
        using var host = Lit(flick, out var light, frameTime: 1e-6);

        host.Step();

        Assert.Equal(-2f, light.Intensity, 3);
        Assert.Equal(-Original.R, light.Color.R, 3);
        Assert.Equal(-Original.A, light.Color.A, 3);
    }

    [Fact]
    public void Tick_LeavesTheIntensityAlone_WhenItDoesNotAffectIt()
    {
        var flick = new LightFlicker { AffectsIntensity = false, WaveFunction = WaveFunction.square };
        using var host = Lit(flick, out var light);

        host.Step(10);

        Assert.Equal(2f, light.Intensity);
    }

    /// <summary>
    /// Color equality is exact, so float error from the scaling is rounded off before comparing.
    /// </summary>
    private static Color Round(Color c) => new(MathF.Round(c.R, 4), MathF.Round(c.G, 4), MathF.Round(c.B, 4), MathF.Round(c.A, 4));
}
