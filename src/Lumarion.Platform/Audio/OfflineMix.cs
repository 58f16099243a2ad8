namespace Lumarion.Platform.Audio;

/// <summary>
/// Sums clips placed on a timeline at their volumes and puts the sum through the same limiter as the
/// device's mix: what a stretch of play sounds like, written out or measured without a sound card.
/// </summary>
public sealed class OfflineMix
{
    private readonly List<Entry> _entries = [];

    /// <summary>Creates an empty mix at a sample rate (every clip placed must have it).</summary>
    public OfflineMix(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        SampleRate = sampleRate;
    }

    /// <summary>Samples per second of the mix.</summary>
    public int SampleRate { get; }

    /// <summary>
    /// Places a clip at <paramref name="start"/> seconds; a looping one plays until <paramref name="stop"/> or
    /// the end of the render. <paramref name="envelope"/>, given the mix's time in seconds, scales the volume
    /// (a crossfade, a fade-out).
    /// </summary>
    public OfflineMix Add(AudioClip clip, double start, float volume, bool loop = false, double stop = double.PositiveInfinity, Func<double, float>? envelope = null)
    {
        if (clip.SampleRate != SampleRate)
        {
            throw new ArgumentException($"{clip.Name} runs at {clip.SampleRate} Hz, the mix at {SampleRate} Hz.", nameof(clip));
        }

        _entries.Add(new Entry(clip, start, volume, loop, stop, envelope));
        return this;
    }

    /// <summary>The plain sum of the voices over <paramref name="seconds"/>, before the limiter.</summary>
    public float[] RenderSum(double seconds)
    {
        var mix = new float[(int)(seconds * SampleRate)];
        const int Block = 256;
        foreach (var e in _entries)
        {
            var cursor = new ClipCursor(e.Clip, e.Loop);
            int from = (int)Math.Round(e.Start * SampleRate);
            int to = (int)Math.Min(mix.Length, e.Stop * SampleRate);
            for (int at = Math.Max(0, from); at < to; at += Block)
            {
                int length = Math.Min(Block, to - at);
                float g0 = e.Volume * (e.Envelope?.Invoke(at / (double)SampleRate) ?? 1f);
                float g1 = e.Volume * (e.Envelope?.Invoke((at + length) / (double)SampleRate) ?? 1f);
                if (cursor.MixInto(mix.AsSpan(at, length), g0, g1) < length)
                {
                    break;
                }
            }
        }

        return mix;
    }

    /// <summary>
    /// The mix as it leaves the device: the sum of the voices through a fresh <see cref="MixLimiter"/>, put
    /// back in time by the limiter's look-ahead so that every sound stays at its place on the timeline.
    /// </summary>
    public float[] Render(double seconds, MixLimiter? limiter = null) => Limit(RenderSum(seconds), limiter ?? new MixLimiter(SampleRate));

    /// <summary>A mono signal through a limiter, in place, its look-ahead taken back: the limited signal in step with the input.</summary>
    public static float[] Limit(float[] mono, MixLimiter limiter)
    {
        int late = limiter.LatencyFrames;
        var padded = new float[mono.Length + late];
        mono.CopyTo(padded, 0);
        limiter.Process(padded);
        padded.AsSpan(late).CopyTo(mono);
        return mono;
    }

    private sealed record Entry(AudioClip Clip, double Start, float Volume, bool Loop, double Stop, Func<double, float>? Envelope);
}
