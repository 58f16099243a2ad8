namespace Lumarion.Platform.Audio;

/// <summary>
/// The last stage of the mix: a peak limiter that keeps the summed voices under a ceiling below full scale.
/// </summary>
/// <remarks>
/// The gain drops at once to what the loudest channel of a frame needs and recovers smoothly over the
/// release time, so a pile-up of sounds is turned down for a moment instead of clipping. Below the ceiling
/// the signal passes untouched. It keeps state between calls and belongs to one stream: the backend runs it
/// on its audio thread, the offline mix on the caller's.
/// </remarks>
public sealed class MixLimiter
{
    private readonly int _channels;
    private readonly float _release;
    private float _gain = 1f;

    /// <summary>Creates a limiter for interleaved frames of <paramref name="channels"/> channels.</summary>
    /// <param name="sampleRate">Frames per second of the stream.</param>
    /// <param name="channels">Samples per frame.</param>
    /// <param name="ceiling">The highest magnitude that leaves, as a fraction of full scale.</param>
    /// <param name="releaseSeconds">Time for the gain to recover about two thirds of the way back to 1.</param>
    public MixLimiter(int sampleRate, int channels = 1, float ceiling = DefaultCeiling, float releaseSeconds = 0.15f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        _channels = channels;
        Ceiling = Math.Clamp(ceiling, 0.01f, 1f);
        _release = MathF.Exp(-1f / (sampleRate * MathF.Max(releaseSeconds, 1e-4f)));
    }

    /// <summary>The default ceiling, −1 dBFS: room for the rounding to 16 bits and for resampling overshoot.</summary>
    public const float DefaultCeiling = 0.891f;

    /// <summary>The highest magnitude that leaves.</summary>
    public float Ceiling { get; }

    /// <summary>The gain applied to the last frame (1 when the limiter is idle).</summary>
    public float Gain => _gain;

    /// <summary>The lowest gain applied since the last <see cref="ResetLowestGain"/>.</summary>
    public float LowestGain { get; private set; } = 1f;

    /// <summary>Forgets <see cref="LowestGain"/>.</summary>
    public void ResetLowestGain() => LowestGain = 1f;

    /// <summary>Limits interleaved frames in place.</summary>
    public void Process(Span<float> frames)
    {
        float gain = _gain;
        float lowest = LowestGain;
        for (int i = 0; i + _channels <= frames.Length; i += _channels)
        {
            float peak = 0f;
            for (int c = 0; c < _channels; c++)
            {
                peak = MathF.Max(peak, MathF.Abs(frames[i + c]));
            }

            float target = peak > Ceiling ? Ceiling / peak : 1f;
            gain = target < gain ? target : target + ((gain - target) * _release);
            lowest = MathF.Min(lowest, gain);
            if (gain < 1f)
            {
                for (int c = 0; c < _channels; c++)
                {
                    // The clamp only takes off the last bit that rounding can leave over the ceiling.
                    frames[i + c] = Math.Clamp(frames[i + c] * gain, -Ceiling, Ceiling);
                }
            }
        }

        _gain = gain;
        LowestGain = lowest;
    }
}
