namespace Lumarion.DevTools.Bench;

/// <summary>
/// The benchmark's figures: the engine, the bare loop with every pass, the bare loop with the meshes
/// alone and, when it is given, the independent baseline take turns in short rounds, so that a machine
/// that slows down or speeds up during the run weighs on all of them alike.
/// </summary>
internal sealed class BenchRun
{
    public const int Rounds = 6;

    public BenchRun(double totalSeconds)
    {
        RoundSeconds = Math.Max(0.5, totalSeconds / Rounds);
    }

    /// <summary>Seconds each side draws in one round.</summary>
    public double RoundSeconds { get; }

    public List<double> EngineTimes { get; } = new(100_000);

    public List<double> BareTimes { get; } = new(100_000);

    public List<double> MeshTimes { get; } = new(100_000);

    public double EngineSeconds { get; set; }

    public double BareSeconds { get; set; }

    public double MeshSeconds { get; set; }

    /// <summary>Bytes the main thread allocated during the engine's rounds (steady state should be 0).</summary>
    public long EngineBytes { get; set; }
}
