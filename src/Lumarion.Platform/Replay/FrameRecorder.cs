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
    /// <summary>The longest recording: about four and a half hours at 1,000 frames a second.</summary>
    public const int MaxFrames = 1 << 24;

    /// <summary>Frames the buffers hold before a recording's first frame: 18 minutes at 60 frames a second.</summary>
    public const int ReservedFrames = 1 << 16;

    /// <summary>Input changes held up front: a key or button every few frames; a pointer that moves every frame needs more.</summary>
    private const int ReservedChanges = 1 << 13;

    private readonly List<InputChange> _changes = [];
    private double[] _deltas = [];
    private InputFrame _last;

    /// <summary>Whether frames are being recorded.</summary>
    public bool IsRecording { get; private set; }

    /// <summary>Frames recorded since <see cref="Start"/>.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True when the recording stopped because it reached <see cref="MaxFrames"/>.</summary>
    public bool Overflowed { get; private set; }

    /// <summary>The real delta of each recorded frame, as the host passed it.</summary>
    public ReadOnlySpan<double> Deltas => _deltas.AsSpan(0, FrameCount);

    /// <summary>The input of the recorded frames, as changes: the first frame's, then each that differed from the one before.</summary>
    public IReadOnlyList<InputChange> Changes => _changes;

    /// <summary>Forgets what was recorded and records from the next frame on.</summary>
    public void Start()
    {
        // Room is made here, when a run begins, never in its frames: for the reserve, and for twice the
        // last recording, so that a player whose runs are long meets no growth in the next.
        int frames = Math.Clamp(Math.Max(ReservedFrames, 2 * FrameCount), 0, MaxFrames);
        if (_deltas.Length < frames)
        {
            _deltas = new double[frames];
        }

        _changes.EnsureCapacity(Math.Max(ReservedChanges, 2 * _changes.Count));
        FrameCount = 0;
        Overflowed = false;
        _changes.Clear();
        IsRecording = true;
    }

    /// <summary>Stops recording; what was recorded stays readable until the next <see cref="Start"/>.</summary>
    public void Stop() => IsRecording = false;

    internal void Capture(double delta, InputState input)
    {
        if (FrameCount == MaxFrames)
        {
            Overflowed = true;
            IsRecording = false;
            return;
        }

        if (FrameCount == _deltas.Length)
        {
            Array.Resize(ref _deltas, Math.Min(_deltas.Length * 2, MaxFrames));
        }

        _deltas[FrameCount] = delta;
        var frame = input.Capture();
        if (FrameCount == 0 || frame != _last)
        {
            _changes.Add(new InputChange(FrameCount, frame));
            _last = frame;
        }

        FrameCount++;
    }
}
