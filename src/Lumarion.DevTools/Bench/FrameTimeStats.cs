using System.Globalization;

namespace Lumarion.DevTools.Bench;

/// <summary>Frame-time figures of a benchmark run: median, 95th and 99th percentile, frames per second.</summary>
public readonly record struct FrameTimeStats(int Frames, double Seconds, double MedianMs, double P95Ms, double P99Ms)
{
    /// <summary>Frames per second over the whole run.</summary>
    public double Fps => Seconds > 0 ? Frames / Seconds : 0;

    /// <summary>Figures from frame times in seconds (the list is sorted in place).</summary>
    public static FrameTimeStats From(List<double> frameSeconds, double totalSeconds)
    {
        frameSeconds.Sort();
        // Nearest rank: the q-th percentile is the smallest time that at least q of the frames do not exceed.
        double P(double q) => frameSeconds.Count == 0 ? 0 : frameSeconds[Math.Clamp((int)Math.Ceiling(q * frameSeconds.Count) - 1, 0, frameSeconds.Count - 1)] * 1000;
        return new FrameTimeStats(frameSeconds.Count, totalSeconds, P(0.5), P(0.95), P(0.99));
    }

    /// <inheritdoc />
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Frames} frames in {Seconds:0.0} s, median {MedianMs:0.00} ms, p95 {P95Ms:0.00} ms, p99 {P99Ms:0.00} ms, {Fps:0.0} fps");
}
