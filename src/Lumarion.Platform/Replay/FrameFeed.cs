using Lumarion.Platform.Input;

namespace Lumarion.Platform.Replay;

/// <summary>Plays recorded frames back: the delta for each frame and, as the engine's input source, its input.</summary>
/// <remarks>
/// A host asks <see cref="Next"/> for the delta and passes it to <see cref="Core.Engine.RunFrame(double)"/> at once;
/// the engine's input poll of that frame then gets the recorded input of the same frame.
/// </remarks>
public sealed class FrameFeed : IInputSource
{
    private readonly double[] _deltas;
    private readonly InputChange[] _changes;
    private int _change = -1;

    /// <summary>A feed over recorded deltas and input changes (the first change must be at frame 0).</summary>
    public FrameFeed(double[] deltas, InputChange[] changes)
    {
        if (deltas.Length > 0 && (changes.Length == 0 || changes[0].Frame != 0))
        {
            throw new ArgumentException("The input of the first frame is missing.", nameof(changes));
        }

        _deltas = deltas;
        _changes = changes;
    }

    /// <summary>Frames in the recording.</summary>
    public int FrameCount => _deltas.Length;

    /// <summary>Frames handed out so far; the frame being run has the index one less.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Whether recorded frames are left.</summary>
    public bool HasFrames => FramesRun < _deltas.Length;

    /// <summary>The delta of the next frame; its input is what the next poll gives.</summary>
    public double Next()
    {
        if (!HasFrames)
        {
            throw new InvalidOperationException("The recording has no frames left.");
        }

        int frame = FramesRun++;
        while (_change + 1 < _changes.Length && _changes[_change + 1].Frame <= frame)
        {
            _change++;
        }

        return _deltas[frame];
    }

    /// <inheritdoc />
    public void Poll(InputState state)
    {
        if (_change >= 0)
        {
            state.Apply(_changes[_change].Input);
        }
    }
}
