/*
 * Checks how Flick turns game time into a wave value and applies that to a light. EvalWave is
 * called directly to test the wave shapes, the scaling and the noise; the later tests run frames
 * and read the light's colour and intensity. Lit puts a Flick the test has already configured on a
 * lamp whose light has known starting values, which the results are multiples of.
 */
using Lumarion.Game.Presentation;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Rendering;

namespace Lumarion.Game.Tests.Presentation;

public sealed class FlickTests
{
    /// <summary>
    /// The four channels all differ, so a result written to the wrong channel shows up.
    /// </summary>
    private static readonly Color Original = new(0.8f, 0.6f, 0.4f, 1f);

    private static HeadlessHost Lit(Flick flick, out Light light, double frameTime = 1.0 / 60.0, int seed = 1)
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
    [InlineData(enWaveFunctions.sinus, 0.25f, 1f)]
    [InlineData(enWaveFunctions.sinus, 0.75f, -1f)]
    [InlineData(enWaveFunctions.triangle, 0f, -1f)]
    [InlineData(enWaveFunctions.triangle, 0.25f, 0f)]
    [InlineData(enWaveFunctions.triangle, 0.5f, 1f)]
    [InlineData(enWaveFunctions.triangle, 0.75f, 0f)]
    [InlineData(enWaveFunctions.square, 0.25f, 1f)]
    [InlineData(enWaveFunctions.square, 0.5f, -1f)]
    [InlineData(enWaveFunctions.sawtooth, 0.3f, 0.3f)]
    [InlineData(enWaveFunctions.inverted_saw, 0.3f, 0.7f)]
    [InlineData((enWaveFunctions)99, 0.3f, 1f)] // an unknown wave holds steady
    [InlineData(enWaveFunctions.sawtooth, 2.3f, 0.3f)] // only the fraction counts
    public void EvalWave_GivesEachWave(enWaveFunctions wave, float x, float expected)
    {
        // Offset and amplitude keep their defaults, which leave the raw wave unchanged. The
        // triangle rises as 4x - 1 up to one half and then falls as 3 - 4x, so 0.25 gives 0 and
        // 0.5 gives 1. The square wave has already flipped to -1 at exactly 0.5.
        var flick = new Flick { waveFunction = wave, phase = x, frequency = 1f };
        using var host = Lit(flick, out _);

        Assert.Equal(expected, flick.EvalWave(), 4);
    }

    [Fact]
    public void EvalWave_TakesTheFractionOfTimeTimesFrequency_ThenScalesAndOffsets()
    {
        // 0.625 s at 2 cycles a second is 1.25 cycles: x = 0.25 (the fraction of 0.625, doubled, would be 1.25).
        var flick = new Flick { waveFunction = enWaveFunctions.sawtooth, phase = 0.625f, frequency = 2f, offset = 2f, amplitude = 3f };
        using var host = Lit(flick, out _);

        Assert.Equal(2f + (0.25f * 3f), flick.EvalWave(), 4);
    }

    [Fact]
    public void EvalWave_RunsOnGameTime()
    {
        var flick = new Flick { waveFunction = enWaveFunctions.sawtooth, frequency = 1f };
        using var host = Lit(flick, out _, frameTime: 0.1);
        host.Step(3);
        Assert.Equal(0.3f, flick.EvalWave(), 4);

        host.Engine.Time.TimeScale = 0f;
        host.Step(3);

        Assert.Equal(0.3f, flick.EvalWave(), 4);
    }

    /// <summary>
    /// A steady call returns 0.75 + 0.25 = 1, which is exact in floating point, so v != 1f finds
    /// the dips. About 0.049 × 40000 = 1960 are expected; the limits allow 1760 to 2160, over four
    /// standard deviations either way.
    /// </summary>
    [Fact]
    public void Noise_HoldsAtOffsetPlusAmplitude_AndDipsInAboutOneCallOfTwenty()
    {
        var flick = new Flick { waveFunction = enWaveFunctions.noise, offset = 0.75f, amplitude = 0.25f };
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
    [InlineData(enColorchannels.all, 0.4f, 0.3f, 0.2f, 0.5f)]
    [InlineData(enColorchannels.red, 0.4f, 0.2f, 0.3f, 0.9f)]
    [InlineData(enColorchannels.green, 0.1f, 0.3f, 0.3f, 0.9f)]
    [InlineData(enColorchannels.blue, 0.1f, 0.2f, 0.2f, 0.9f)]
    [InlineData((enColorchannels)7, 0.1f, 0.2f, 0.2f, 0.9f)] // anything else drives blue
    public void Tick_DrivesTheChosenChannelFromTheOriginal_AndKeepsTheOthersAsTheyAre(enColorchannels channel, float r, float g, float b, float a)
    {
        var flick = new Flick { waveFunction = enWaveFunctions.sawtooth, frequency = 0f, offset = 0.5f, colorChannel = channel };
        using var host = Lit(flick, out var light);
        // Flick has to take the originals from the untouched light, so a frame runs before the
        // recolouring. With v = 0.5, red then comes back as 0.8 × 0.5 = 0.4, not 0.1 × 0.5, and
        // the intensity as 2 × 0.5 = 1.
        host.Step();
        // Someone else recolours the light; only the driven channel is taken back.
        light.Color = new Color(0.1f, 0.2f, 0.3f, 0.9f);

        host.Step();

        Assert.Equal(new Color(r, g, b, a), Round(light.Color));
        Assert.Equal(1f, light.Intensity, 4);
        Assert.Equal(Original, flick.originalColor);
        Assert.Equal(2f, flick.originalIntensity);
    }

    /// <summary>
    /// The phase of 1.5 times the default frequency of 0.5 gives x = 0.75, where the sine is -1.
    /// The tiny frame time keeps game time from shifting that point noticeably.
    /// </summary>
    [Fact]
    public void Defaults_PassNegativeValuesToTheLightAsTheyAre()
    {
        // The default sinus at a quarter and three quarters of a cycle: +1 and -1 times the originals.
        var flick = new Flick { phase = 0.75f / 0.5f };
        using var host = Lit(flick, out var light, frameTime: 1e-6);

        host.Step();

        Assert.Equal(-2f, light.Intensity, 3);
        Assert.Equal(-Original.R, light.Color.R, 3);
        Assert.Equal(-Original.A, light.Color.A, 3);
    }

    [Fact]
    public void Tick_LeavesTheIntensityAlone_WhenItDoesNotAffectIt()
    {
        var flick = new Flick { affectsIntensity = false, waveFunction = enWaveFunctions.square };
        using var host = Lit(flick, out var light);

        host.Step(10);

        Assert.Equal(2f, light.Intensity);
    }

    /// <summary>
    /// Color equality is exact, so products such as 0.6 × 0.5 are rounded before they are compared
    /// with literals.
    /// </summary>
    private static Color Round(Color c) => new(MathF.Round(c.R, 4), MathF.Round(c.G, 4), MathF.Round(c.B, 4), MathF.Round(c.A, 4));
}
