namespace Lumarion.Platform.Audio;

/// <summary>
/// The last stage of the mix: a look-ahead peak limiter that keeps the summed voices under a ceiling below
/// full scale.
/// </summary>
/// <remarks>
/// The signal leaves a few milliseconds late (<see cref="LatencyFrames"/>). In that time the gain glides down
/// to what the coming peak needs, so it is already there when the peak leaves: no sample is cut off and no
/// step in the gain clicks. Afterwards the gain recovers smoothly over the release time. Below the ceiling
/// the signal passes untouched, only late. It keeps state between calls and belongs to one stream: the
/// backend runs it on its audio thread, the offline mix on the caller's. Its buffers are made once, so it
/// allocates nothing while it runs.
/// </remarks>
public sealed class MixLimiter
{
    private readonly int _channels;
    private readonly float _release;
    private readonly int _window;

    // The delay line of frames (interleaved), and per frame the gain its peak asks for.
    private readonly float[] _delay;
    private readonly float[] _wanted;

    // A monotone queue of the frames (by count) whose wanted gain can still be the lowest of the window.
    private readonly long[] _queue;
    private int _queueHead;
    private int _queueCount;

    // The last window of the released gain, and their running sum: the gain applied is their mean.
    private readonly float[] _held;
    private double _heldSum;
    private float _released = 1f;
    private long _frame;
    private float _gain = 1f;

    /// <summary>Creates a limiter for interleaved frames of <paramref name="channels"/> channels.</summary>
    /// <param name="sampleRate">Frames per second of the stream.</param>
    /// <param name="channels">Samples per frame.</param>
    /// <param name="ceiling">The highest magnitude that leaves, as a fraction of full scale.</param>
    /// <param name="releaseSeconds">Time for the gain to recover about two thirds of the way back to 1.</param>
    /// <param name="lookAheadSeconds">How far the limiter looks ahead, and so how late the signal leaves.</param>
    public MixLimiter(int sampleRate, int channels = 1, float ceiling = DefaultCeiling, float releaseSeconds = 0.15f, float lookAheadSeconds = DefaultLookAhead)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        _channels = channels;
        Ceiling = Math.Clamp(ceiling, 0.01f, 1f);
        _release = MathF.Exp(-1f / (sampleRate * MathF.Max(releaseSeconds, 1e-4f)));
        LatencyFrames = Math.Max(1, (int)MathF.Round(sampleRate * Math.Clamp(lookAheadSeconds, 0f, 0.05f)));
        _window = LatencyFrames + 1;
        _delay = new float[LatencyFrames * channels];
        _wanted = new float[_window];
        _queue = new long[_window];
        _held = new float[_window];
        Array.Fill(_held, 1f);
        Array.Fill(_wanted, 1f);
        _heldSum = _window;
    }

    /// <summary>
    /// The default ceiling, −1.5 dBFS: the samples stay under it, and what lies between them (the true
    /// peak a converter draws) a little more than half a decibel higher still stays under −1 dBFS.
    /// </summary>
    public const float DefaultCeiling = 0.841f;

    /// <summary>The default look-ahead, 3 ms: long enough for a soft turn of the gain, too short to hear as a delay.</summary>
    public const float DefaultLookAhead = 0.003f;

    /// <summary>The highest magnitude that leaves.</summary>
    public float Ceiling { get; }

    /// <summary>How many frames late the signal leaves.</summary>
    public int LatencyFrames { get; }

    /// <summary>The gain applied to the last frame (1 when the limiter is idle).</summary>
    public float Gain => _gain;

    /// <summary>The lowest gain applied since the last <see cref="ResetLowestGain"/>.</summary>
    public float LowestGain { get; private set; } = 1f;

    /// <summary>Forgets <see cref="LowestGain"/>.</summary>
    public void ResetLowestGain() => LowestGain = 1f;

    /// <summary>Limits interleaved frames in place; what leaves is the input of <see cref="LatencyFrames"/> frames before.</summary>
    public void Process(Span<float> frames)
    {
        float lowest = LowestGain;
        float gain = _gain;
        for (int i = 0; i + _channels <= frames.Length; i += _channels)
        {
            float peak = 0f;
            for (int c = 0; c < _channels; c++)
            {
                peak = MathF.Max(peak, MathF.Abs(frames[i + c]));
            }

            gain = Next(peak > Ceiling ? Ceiling / peak : 1f);
            lowest = MathF.Min(lowest, gain);

            // Swap the frame through the delay line: the one that leaves now is the one the gain was made for.
            int slot = (int)(_frame % LatencyFrames) * _channels;
            for (int c = 0; c < _channels; c++)
            {
                float late = _delay[slot + c];
                _delay[slot + c] = frames[i + c];
                // The clamp only takes off the last bit that rounding can leave over the ceiling.
                frames[i + c] = gain < 1f ? Math.Clamp(late * gain, -Ceiling, Ceiling) : late;
            }

            _frame++;
        }

        _gain = gain;
        LowestGain = lowest;
    }

    /// <summary>
    /// The gain for the frame leaving now, given the gain the entering frame asks for. It is the mean, over
    /// one window, of the lowest gain asked within the window before each frame (released slowly): every
    /// term of the mean is at most what the leaving frame asked, so the mean is too, and it changes by
    /// small steps only.
    /// </summary>
    private float Next(float wanted)
    {
        long n = _frame;
        _wanted[n % _window] = wanted;
        while (_queueCount > 0 && _wanted[_queue[(_queueHead + _queueCount - 1) % _window] % _window] >= wanted)
        {
            _queueCount--;
        }

        _queue[(_queueHead + _queueCount) % _window] = n;
        _queueCount++;
        if (_queue[_queueHead] <= n - _window)
        {
            _queueHead = (_queueHead + 1) % _window;
            _queueCount--;
        }

        float lowest = _wanted[_queue[_queueHead] % _window];
        _released = MathF.Min(lowest, 1f - ((1f - _released) * _release));

        int slot = (int)(n % _window);
        _heldSum += _released - _held[slot];
        _held[slot] = _released;
        if (slot == 0)
        {
            // Now and then the sum is made again, so rounding never builds up in it.
            _heldSum = 0;
            foreach (var h in _held)
            {
                _heldSum += h;
            }
        }

        return (float)Math.Min(1.0, _heldSum / _window);
    }
}
