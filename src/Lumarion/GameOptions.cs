using Lumarion.Platform.Core;
using Lumarion.Platform.Raylib.Hosting;

namespace Lumarion;

/// <summary>What the command line asked for.</summary>
/// <remarks>
/// The members below <see cref="Replay"/> are set only by the developer tool (src/Lumarion.DevTools), which
/// starts the game through the same launcher: the player's command line has no option for them.
/// </remarks>
internal sealed record GameOptions
{
    public bool Headless { get; init; }

    /// <summary>
    /// Null lets a headless run use 600 frames, while 0 is a valid count of its own.
    /// </summary>
    public int? Frames { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    public string? DataDir { get; init; }

    public string? ConfigDir { get; init; }

    public bool NoAds { get; init; }

    public string? Replay { get; init; }

    /// <summary>The scene to start in, or null for the game's first scene (or <see cref="FirstScene"/>).</summary>
    public string? Scene { get; init; }

    /// <summary>Render the frames, save the window to this PNG file, exit.</summary>
    public string? Screenshot { get; init; }

    public bool StillBackdrop { get; init; }

    /// <summary>Scenes registered beside the game's own, once its own are.</summary>
    public Action<Engine>? AddScenes { get; init; }

    /// <summary>The scene started when <see cref="Scene"/> is not given, instead of the game's first.</summary>
    public string? FirstScene { get; init; }

    /// <summary>Open the window without vsync whatever the settings say.</summary>
    public bool VsyncOff { get; init; }

    /// <summary>Runs in the open window instead of the player's loop (the benchmark's own); returns the exit code.</summary>
    public Func<WindowHost, Engine, int>? WindowLoop { get; init; }
}
