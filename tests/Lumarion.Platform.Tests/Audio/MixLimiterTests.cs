using Lumarion.Platform.Audio;

namespace Lumarion.Platform.Tests.Audio;

public sealed class MixLimiterTests
{
    private const int Rate = 32000;

    /// <summary>
    /// The integer division i / channels gives all samples of one interleaved frame the same phase.
    /// </summary>
    private static float[] Sine(double seconds, double hz, float amplitude, int channels = 1)
    {
        var x = new float[(int)(seconds * Rate) * channels];
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = amplitude * MathF.Sin((float)(2 * Math.PI * hz * (i / channels) / Rate));
        }

        return x;
    }

    [Fact]
    public void SignalUnderTheCeiling_PassesUntouched_OnlyLate()
    {
        var input = Sine(0.5, 440, 0.84f);
        var output = (float[])input.Clone();
        var limiter = new MixLimiter(Rate);

        limiter.Process(output);

        int late = limiter.LatencyFrames;
        Assert.InRange(late, Rate / 1000, Rate / 100);
        Assert.All(output.Take(late), v => Assert.Equal(0f, v));
        Assert.Equal(input[..^late], output[late..]);
        Assert.Equal(1f, limiter.LowestGain);
    }

    /// <summary>
    /// A kick landing on a held chord: the gain must be down before the kick leaves, so no sample is cut
    /// (a cut is a click and a buzz), and it must glide there, a step of the gain from one sample to the
    /// next no bigger than the look-ahead allows.
    /// </summary>
    [Theory]
    [InlineData(1.5f)]
    [InlineData(6f)]
    public void ASuddenPeak_IsMetByAGainThatGlidesDownBeforeIt_NotCutOnArrival(float kick)
    {
        var chord = Sine(0.3, 330, 0.5f);
        var input = (float[])chord.Clone();
        int at = Rate / 10;
        for (int i = at; i < at + 400; i++)
        {
            input[i] += kick * MathF.Sin(2 * MathF.PI * 80 * (i - at) / Rate);
        }

        var output = OfflineMix.Limit((float[])input.Clone(), new MixLimiter(Rate));

        Assert.All(output, v => Assert.InRange(v, -MixLimiter.DefaultCeiling, MixLimiter.DefaultCeiling));
        float before = output[at - 2] / input[at - 2];
        Assert.True(before < 0.999f, $"the gain just before the kick is {before}");
        // The gain is read where the signal is far enough from zero to show it, and its steps spread over the samples between.
        float largestStep = 0f;
        float previous = 1f;
        int previousAt = at - 200;
        for (int i = previousAt; i < at + 400; i++)
        {
            if (MathF.Abs(input[i]) > 0.2f)
            {
                float gain = output[i] / input[i];
                largestStep = MathF.Max(largestStep, MathF.Abs(gain - previous) / (i - previousAt));
                (previous, previousAt) = (gain, i);
            }
        }

        Assert.True(largestStep < 0.02f, $"the gain stepped by {largestStep} between two samples");
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(4f)]
    [InlineData(40f)]
    public void PileUpOverFullScale_NeverLeavesAboveTheCeiling_InBlocksOfAnySize(float amplitude)
    {
        var signal = Sine(0.6, 220, amplitude);
        var limiter = new MixLimiter(Rate);
        // The device hands over buffers of whatever size it likes; state carries across them.
        for (int at = 0, size = 1; at < signal.Length; at += size, size = (size * 7 % 509) + 1)
        {
            // Block sizes run 1, 8, 57, 400, 256 and so on, within 1 to 509; the last block is cut
            // to the samples that remain.
            limiter.Process(signal.AsSpan(at, Math.Min(size, signal.Length - at)));
        }

        Assert.All(signal, v => Assert.InRange(v, -limiter.Ceiling, limiter.Ceiling));
        // For amplitude 4 the gain must have dropped to about a quarter of the ceiling; the factor
        // 1.001 allows for crests that fall between samples.
        Assert.InRange(limiter.LowestGain, 0f, limiter.Ceiling / amplitude * 1.001f);
    }

    [Fact]
    public void AfterABurst_TheGainComesBackSmoothly_AndQuietSoundIsWholeAgain()
    {
        var burst = Sine(0.1, 220, 3f);
        var quiet = Sine(1.5, 440, 0.2f);
        var limiter = new MixLimiter(Rate, releaseSeconds: 0.15f);
        limiter.Process(burst);
        float afterBurst = limiter.Gain;

        var tail = (float[])quiet.Clone();
        limiter.Process(tail);
        int late = limiter.LatencyFrames;

        Assert.True(afterBurst < 0.4f, $"gain {afterBurst} after the burst");
        // Recovering, the gain only rises, by small steps: no pumping and no step that would click.
        float previousRatio = 0f;
        for (int i = 0; i + late < tail.Length; i++)
        {
            if (MathF.Abs(quiet[i]) > 0.05f)
            {
                float ratio = tail[i + late] / quiet[i];
                Assert.True(ratio >= previousRatio - 1e-4f, $"the gain fell back at sample {i}");
                Assert.True(ratio - previousRatio < 0.02f || previousRatio == 0f, $"the gain jumped at sample {i}");
                previousRatio = ratio;
            }
        }

        Assert.True(limiter.Gain > 0.99f, $"gain {limiter.Gain} 1.5 s after the burst");
    }

    [Fact]
    public void Stereo_TakesTheLouderChannel_AndTurnsBothDownAlike()
    {
        var limiter = new MixLimiter(Rate, channels: 2);
        var frames = new float[2 * (limiter.LatencyFrames + 2)];
        float[] loud = [2f, 0.5f, -3f, 0.1f];
        loud.CopyTo(frames, 0);

        limiter.Process(frames);
        frames = frames[^4..];

        Assert.Equal(0.25f, frames[1] / frames[0], 4);
        Assert.Equal(limiter.Ceiling, -frames[2], 4);
        Assert.InRange(frames[3], 0f, 0.1f);
    }
}
