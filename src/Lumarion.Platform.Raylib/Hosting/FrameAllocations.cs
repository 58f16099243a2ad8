using System.Globalization;
using System.Text;

namespace Lumarion.Platform.Raylib.Hosting;

/// <summary>
/// What the window's frames allocated on the main thread: every frame is counted once play has settled
/// (a second after the first frame, and a second after each scene load, which builds a scene and so
/// allocates by design).
/// </summary>
/// <remarks>
/// Kept in fixed fields and a fixed array, so that counting never allocates itself; reading the main
/// thread's allocation counter costs a few nanoseconds a frame.
/// </remarks>
public sealed class FrameAllocations
{
    /// <summary>How many allocating frames are kept by number and size for the report.</summary>
    public const int Kept = 8;

    private readonly (long Frame, long Bytes, double Seconds)[] _first = new (long, long, double)[Kept];
    private double _settledAt = -1;
    private long _before;

    /// <summary>Seconds after the first frame, and after each load, before frames are counted.</summary>
    public double SettleSeconds { get; init; } = 1.0;

    /// <summary>Frames counted.</summary>
    public long Frames { get; private set; }

    /// <summary>Counted frames that allocated anything.</summary>
    public long AllocatingFrames { get; private set; }

    /// <summary>Bytes of the worst counted frame.</summary>
    public long Worst { get; private set; }

    /// <summary>Bytes of all counted frames.</summary>
    public long Total { get; private set; }

    /// <summary>Call right before a frame.</summary>
    public void BeforeFrame() => _before = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Call right after a frame, with its number, the seconds of the window's clock at its start, and whether it loaded a scene.</summary>
    public void AfterFrame(long frame, double seconds, bool loaded)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _before;
        if (_settledAt < 0 || loaded)
        {
            _settledAt = seconds + SettleSeconds;
            return;
        }

        if (seconds < _settledAt)
        {
            return;
        }

        Frames++;
        if (bytes <= 0)
        {
            return;
        }

        if (AllocatingFrames < Kept)
        {
            _first[AllocatingFrames] = (frame, bytes, seconds);
        }

        AllocatingFrames++;
        Total += bytes;
        Worst = Math.Max(Worst, bytes);
    }

    /// <summary>One line for a script: counts, the worst frame and the first allocating frames.</summary>
    public string Report()
    {
        var line = new StringBuilder(string.Create(CultureInfo.InvariantCulture,
            $"window allocations: {Frames} frames counted (from {SettleSeconds:0.#} s after the first frame and after each load), {AllocatingFrames} allocate, worst {Worst} B, {Total} B in all"));
        for (int i = 0; i < Math.Min(Kept, AllocatingFrames); i++)
        {
            var (frame, bytes, seconds) = _first[i];
            line.Append(CultureInfo.InvariantCulture, $"{(i == 0 ? ": " : ", ")}{bytes} B in frame {frame} at {seconds:0.0} s");
        }

        return line.ToString();
    }
}
