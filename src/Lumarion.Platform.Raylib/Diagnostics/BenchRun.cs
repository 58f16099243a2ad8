namespace Lumarion.Platform.Raylib.Diagnostics;

/// <summary>
/// The benchmark's schedule: the engine and the bare loop take turns in a few rounds, so that a machine
/// that slows down or speeds up during the run weighs on both sides alike.
/// </summary>
internal sealed class BenchRun
{
    public const int Rounds = 3;

    private double _roundStart = double.NaN;
    private long _roundBytes;
    private int _round;

    public BenchRun(double totalSeconds)
    {
        RoundSeconds = Math.Max(0.5, totalSeconds / Rounds);
    }

    public double RoundSeconds { get; }

    public List<double> EngineTimes { get; } = new(100_000);

    public List<double> BareTimes { get; } = new(100_000);

    public double EngineSeconds { get; private set; }

    public double BareSeconds { get; private set; }

    public int Boxes { get; private set; }

    /// <summary>Bytes the main thread allocated during the engine's rounds (steady state should be 0).</summary>
    public long EngineBytes { get; private set; }

    public bool IsFinished => _round >= Rounds;

    /// <summary>Records an engine frame; true when the engine's part of the round is over.</summary>
    public bool EngineFrame(double delta, double now)
    {
        if (double.IsNaN(_roundStart))
        {
            // The round's first frame carries the time before it (start-up, the bare loop): not counted.
            _roundStart = now;
            _roundBytes = GC.GetAllocatedBytesForCurrentThread();
            return false;
        }

        EngineTimes.Add(delta);
        if (now - _roundStart < RoundSeconds)
        {
            return false;
        }

        EngineSeconds += now - _roundStart;
        EngineBytes += GC.GetAllocatedBytesForCurrentThread() - _roundBytes;
        return true;
    }

    public void BareRoundDone(double seconds, int boxes)
    {
        BareSeconds += seconds;
        Boxes = boxes;
        _round++;
    }

    public void StartEngineRound() => _roundStart = double.NaN;
}
