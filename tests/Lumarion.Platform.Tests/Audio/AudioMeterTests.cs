/*
 * Checks the audio meter against generated tones whose readings can be worked out by hand:
 * loudness, sample peak, true peak, spectral centroid and the share of energy in a band. Sine
 * makes the test signal for most cases from a level in dBFS, and each test compares the reading
 * with the expected figure within a small tolerance.
 */
using Lumarion.Platform.Audio;

namespace Lumarion.Platform.Tests.Audio;

public sealed class AudioMeterTests
{
    private static float[] Sine(int rate, double seconds, double hz, double dbfs)
    {
        // Turns decibels into a linear peak: -20 dBFS gives 0.1 and 0 dBFS gives 1.
        float amplitude = (float)Math.Pow(10, dbfs / 20);
        var x = new float[(int)(seconds * rate)];
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = amplitude * MathF.Sin((float)(2 * Math.PI * hz * i / rate));
        }

        return x;
    }

    // The reference tone of loudness meters: 997 Hz at 0 dBFS reads −3.01 LUFS in one channel.
    [Theory]
    [InlineData(48000, 0.0, -3.01)]
    [InlineData(48000, -20.0, -23.01)]
    [InlineData(32000, -20.0, -23.01)]
    [InlineData(44100, -30.0, -33.01)]
    public void ReferenceTone_ReadsItsLoudness_AtAnyRate(int rate, double dbfs, double lufs)
    {
        var tone = Sine(rate, 3, 997, dbfs);

        // A sine's mean square is half its squared peak, which is 3.01 dB down; at -20 dBFS that
        // makes -23.01.
        Assert.Equal(lufs, AudioMeter.Lufs(tone, rate), 1);
        Assert.Equal(dbfs, AudioMeter.PeakDbfs(tone), 1);
    }

    [Fact]
    public void Loudness_FollowsTheEar_LowNotesReadQuieterThanMiddleOnesAtThePeak()
    {
        // All three tones have the same peak, so any difference in loudness comes from the
        // frequency weighting.
        double low = AudioMeter.Lufs(Sine(32000, 2, 30, -20), 32000);
        double middle = AudioMeter.Lufs(Sine(32000, 2, 1000, -20), 32000);
        double presence = AudioMeter.Lufs(Sine(32000, 2, 4000, -20), 32000);

        Assert.True(low < middle - 3, $"30 Hz reads {low:0.0}, 1 kHz {middle:0.0}");
        Assert.True(presence > middle + 2, $"4 kHz reads {presence:0.0}, 1 kHz {middle:0.0}");
    }

    [Fact]
    public void Loudness_GatesSilenceOut_AndSilenceReadsMinusInfinity()
    {
        var tone = Sine(32000, 10, 997, -20);
        // Ten seconds of tone in fourteen would average 10·log10(10/14), about -1.5 dB, if the
        // pause counted.
        var withPause = tone.Concat(new float[32000 * 4]).ToArray();

        // Ungated, the pause would take 1.5 dB off; only the blocks across the edge count, a little.
        Assert.Equal(AudioMeter.Lufs(tone, 32000), AudioMeter.Lufs(withPause, 32000), 0.2);
        // Silence has no finite level, so the meter must give minus infinity and not NaN or an
        // exception.
        Assert.Equal(double.NegativeInfinity, AudioMeter.Lufs(new float[32000], 32000));
        Assert.Equal(double.NegativeInfinity, AudioMeter.PeakDbfs(new float[10]));
    }

    [Theory]
    [InlineData(250.0, 0, 500, 1.0)]
    [InlineData(4000.0, 2000, 16000, 1.0)]
    [InlineData(4000.0, 0, 2000, 0.0)]
    public void Spectrum_PlacesATone_WhereItIs(double hz, double from, double to, double share)
    {
        var tone = Sine(32000, 0.5, hz, -6);

        // The tolerance is 3 % of the tone: 7.5 Hz at 250 Hz and 120 Hz at 4 kHz.
        Assert.Equal(hz, AudioMeter.SpectralCentroid(tone, 32000), hz * 0.03);
        Assert.Equal(share, AudioMeter.EnergyShare(tone, 32000, from, to), 2);
    }

    /// <summary>A tone at a quarter of the rate sampled 45° off its crests: every sample is 3 dB under the wave's true peak.</summary>
    [Fact]
    public void TruePeak_SeesTheCrestBetweenTheSamples()
    {
        const int rate = 32000;
        var x = new float[rate / 10];
        for (int i = 0; i < x.Length; i++)
        {
            // The samples run +0.354, +0.354, -0.354, -0.354, about -9 dBFS, while the wave
            // between them reaches 0.5, about -6.
            x[i] = 0.5f * MathF.Sin((MathF.PI / 2 * i) + (MathF.PI / 4));
        }

        Assert.Equal(-9.0, AudioMeter.PeakDbfs(x), 0.1);
        Assert.Equal(-6.0, AudioMeter.TruePeakDbtp(x), 0.2);
    }
}
