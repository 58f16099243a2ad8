/*
 * Renders small mixes of constant clips and checks single samples of the result. At 1000 samples
 * per second a sample index equals the time in milliseconds. RenderSum returns the bare sum, and
 * Render holds it under the limiter's ceiling.
 */
using Lumarion.Platform.Audio;

namespace Lumarion.Platform.Tests.Audio;

public sealed class OfflineMixTests
{
    private static AudioClip Flat(string name, short value, int length, int rate = 1000) => new(name, Enumerable.Repeat(value, length).ToArray(), rate);

    [Fact]
    public void Sum_PlacesEachClipAtItsTime_AndVolume()
    {
        var mix = new OfflineMix(1000)
            .Add(Flat("A", 16384, 10), start: 0.005, volume: 1f)
            .Add(Flat("B", 16384, 10), start: 0.010, volume: 0.5f);

        var sum = mix.RenderSum(0.03);

        // A covers samples 5 to 14 and B 10 to 19, so sample 12 holds 0.5 + 0.25, sample 17 only
        // B, and sample 20 nothing.
        Assert.Equal(0f, sum[4]);
        Assert.Equal(0.5f, sum[5], 4);
        Assert.Equal(0.75f, sum[12], 4);
        Assert.Equal(0.25f, sum[17], 4);
        Assert.Equal(0f, sum[20]);
    }

    [Fact]
    public void Loops_RunToTheirStop_AndEnvelopesShapeThem_ThenTheLimiterHoldsTheSum()
    {
        var mix = new OfflineMix(1000)
            .Add(Flat("Loud", 30000, 7), start: 0, volume: 1f, loop: true, stop: 0.5)
            .Add(Flat("Loud", 30000, 7), start: 0, volume: 1f, loop: true, envelope: t => (float)(1 - t));

        var sum = mix.RenderSum(1);
        var limited = mix.Render(1);

        // At 0.1 s the steady loop adds 1 and the fading one 0.9; at 0.6 s the first has stopped
        // and 0.4 remains.
        Assert.Equal(30000 / 32768f * 1.9f, sum[100], 3);
        Assert.Equal(30000 / 32768f * 0.4f, sum[600], 3);
        Assert.Equal(0f, sum[999], 2);
        Assert.All(limited, v => Assert.True(Math.Abs(v) <= MixLimiter.DefaultCeiling));
    }

    [Fact]
    public void AClipAtAnotherRate_IsRefused()
    {
        var mix = new OfflineMix(32000);
        // The refusal comes from Add itself, before anything is rendered.
        Assert.Throws<ArgumentException>(() => mix.Add(Flat("Slow", 1, 1, 8000), 0, 1f));
    }
}
