/*
 * Holds one parsed command line: Program.cs fills it once, and the launchers only read it. A null
 * member means the option was not given, which leaves the fallback to the code that reads it.
 */
namespace Lumarion;

/// <summary>What the command line asked for.</summary>
internal sealed record GameOptions
{
    public bool Headless { get; init; }

    /// <summary>
    /// Null lets a headless run use 600 frames, while 0 is a valid count of its own.
    /// </summary>
    public int? Frames { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    public string? Scene { get; init; }

    public string? DataDir { get; init; }

    public string? ConfigDir { get; init; }

    public bool NoAds { get; init; }

    public string? Screenshot { get; init; }

    public bool Bench { get; init; }

    public double BenchSeconds { get; init; } = 10;

    public string? Replay { get; init; }
    public string? BenchShots { get; init; }

    public bool StillBackdrop { get; init; }

    public string? ExportAudio { get; init; }

    /// <summary>The track preview `--preview-segment` or `--preview-pose` asked for, or null.</summary>
    public Diagnostics.PreviewRequest? Preview { get; init; }
}
