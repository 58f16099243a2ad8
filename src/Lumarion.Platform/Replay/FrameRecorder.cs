using Lumarion.Platform.Input;

namespace Lumarion.Platform.Replay;

/// <summary>Records each frame's real delta and what the input source gave, so that the frames can be run again exactly.</summary>
/// <remarks>
/// The engine is deterministic for a given sequence of frame deltas and inputs, whatever host produced
/// them: recording the window's variable deltas next to the input is what lets a run played in the
/// window be replayed headless, and the other way round. Input is kept only where it changes. The
/// buffers are reused from one recording to the next, so recording costs no allocation per frame.
/// </remarks>
public sealed class FrameRecorder
{
    /// <summary>The most frames a recording holds: two hours and a half at 60 frames a second, 36 minutes at 240.</summary>
    /// <remarks>A replay is played back frame by frame, so this bounds how long any replay file can take to play.</remarks>
    public const int MaxFrames = 1 << 19;

    /// <summary>The most frame time a recording holds, each frame counted up to the engine's clamp: two hours, which bounds the physics ticks a replay runs.</summary>
    public const double MaxSeconds = 2 * 60 * 60;

    /// <summary>The most input changes a recording holds: a pointer moving in every frame for two and a half hours at 60 frames a second.</summary>
    public const int MaxChanges = 1 << 19;

    /// <summary>Frames the buffers hold before a recording's first frame: 18 minutes at 60 frames a second.</summary>
    public const int ReservedFrames = 1 << 16;

    // A chunk of frames: a little over four minutes at 60 frames a second, 128 KB of deltas.
    internal const int ChunkFrames = 1 << 14;

    /// <summary>Input changes held up front: a key or button every few frames; a pointer that moves every frame needs more.</summary>
    internal const int ReservedChanges = 1 << 13;

    // The buffers being filled, and a second pair for the recording that starts while the first is still
    // being written out: a run's end hands its buffers over instead of copying them in its frame.
    private Recording _current = new();
    private Recording? _spare;
    private InputFrame _last;
    private double _seconds;

    /// <summary>Whether frames are being recorded.</summary>
    public bool IsRecording { get; private set; }

    /// <summary>Frames recorded since <see cref="Start"/>.</summary>
    public int FrameCount => _current.Deltas.Count;

    /// <summary>True when the recording stopped because it reached <see cref="MaxFrames"/>, <see cref="MaxSeconds"/> or <see cref="MaxChanges"/>.</summary>
    public bool Overflowed { get; private set; }

    /// <summary>The input of the recorded frames, as changes: the first frame's, then each that differed from the one before.</summary>
    public IReadOnlyList<InputChange> Changes => _current.Changes;

    /// <summary>The real delta of each recorded frame, as the host passed it, in a new array.</summary>
    public double[] CopyDeltas() => _current.CopyDeltas();

    /// <summary>The input changes in a new array.</summary>
    public InputChange[] CopyChanges() => _current.CopyChanges();

    /// <summary>
    /// Hands the stopped recording to a reader on another thread, without copying: the buffers stay its own
    /// until it calls <see cref="Recording.Release"/>, and the next <see cref="Start"/> records into others.
    /// </summary>
    public Recording Hold()
    {
        _current.Held = true;
        return _current;
    }

    /// <summary>Whether the buffers' next chunks are made, for tests that watch a frame cross a chunk.</summary>
    internal bool ChunksReady
    {
        get
        {
            var (deltas, changes) = (_current.Deltas, _current.Changes);
            return (deltas.Count + (ChunkFrames / 2) < deltas.Capacity || deltas.SpareReady)
                && (changes.Count + (ReservedChanges / 2) < changes.Capacity || changes.SpareReady);
        }
    }

    /// <summary>Forgets what was recorded and records from the next frame on.</summary>
    /// <remarks>The buffers keep what they have grown to; they grow a chunk at a time, made ahead on a pool thread, never in a frame.</remarks>
    public void Start()
    {
        if (_current.Held)
        {
            // The last recording is still being read: record into the spare pair, or a new one while both
            // are held (a writer slower than a whole run). A start comes with a scene's build, not in play.
            var next = _spare is { Held: false } spare ? spare : new Recording();
            _spare = _current;
            _current = next;
        }

        _current.Deltas.Clear();
        _current.Changes.Clear();
        _seconds = 0;
        Overflowed = false;
        IsRecording = true;
    }

    /// <summary>Stops recording; what was recorded stays readable until the next <see cref="Start"/>.</summary>
    public void Stop() => IsRecording = false;

    internal void Capture(double delta, InputState input)
    {
        var frame = input.Capture();
        bool changed = FrameCount == 0 || frame != _last;
        _seconds += double.IsFinite(delta) ? Math.Clamp(delta, 0, Core.GameTime.MaxFrameDelta) : 0;
        if (_seconds > MaxSeconds || (changed && _current.Changes.Count == MaxChanges) || !_current.Deltas.Add(delta))
        {
            Overflowed = true;
            IsRecording = false;
            return;
        }

        if (changed)
        {
            _current.Changes.Add(new InputChange(FrameCount - 1, frame));
            _last = frame;
        }
    }
}

/// <summary>One recording's buffers: what a frame recorder fills, or what a reader holds after the recording stopped.</summary>
public sealed class Recording
{
    private volatile bool _held;

    internal GrowAheadBuffer<double> Deltas { get; } = new(FrameRecorder.ChunkFrames, FrameRecorder.MaxFrames, FrameRecorder.ReservedFrames);

    internal GrowAheadBuffer<InputChange> Changes { get; } = new(FrameRecorder.ReservedChanges, FrameRecorder.MaxChanges, FrameRecorder.ReservedChanges);

    internal bool Held
    {
        get => _held;
        set => _held = value;
    }

    /// <summary>The real delta of each recorded frame, in a new array.</summary>
    public double[] CopyDeltas() => Deltas.ToArray();

    /// <summary>The input changes, in a new array.</summary>
    public InputChange[] CopyChanges() => Changes.ToArray();

    /// <summary>Gives the buffers back to the recorder (from any thread): it may fill them again.</summary>
    public void Release() => _held = false;
}
