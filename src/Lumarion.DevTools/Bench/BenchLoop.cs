using System.Diagnostics;
using System.Globalization;
using Lumarion.Platform.Core;
using Lumarion.Platform.Raylib.Hosting;
using Lumarion.Platform.Raylib.Rendering;
using static Raylib_cs.Raylib;

namespace Lumarion.DevTools.Bench;

/// <summary>
/// The benchmark's own loop, run in the game's window instead of the player's loop: one frame, the start
/// action (a run begins), a warm-up, then rounds of engine frames, each followed by the bare loop playing
/// back the engine's last frame with every pass and with the meshes alone. The window is opened without
/// vsync for it.
/// </summary>
internal sealed class BenchLoop(Engine engine, RaylibRenderer renderer)
{
    /// <summary>Seconds of engine frames after the start action that are not measured.</summary>
    private const double Warmup = 2;

    private readonly Engine _engine = engine;

    /// <summary>What the engine's measured frames allocated on the main thread, frame by frame.</summary>
    private FrameAllocations Allocations { get; } = new();

    private RaylibRenderer Renderer { get; } = renderer;

    /// <summary>
    /// Runs the benchmark for <paramref name="seconds"/> a side, <paramref name="startAction"/> first, saving
    /// the last frames into <paramref name="shots"/> and the last frame's draws into <paramref name="frameFile"/> when given.
    /// </summary>
    /// <returns>The process exit code.</returns>
    public int Run(double seconds, Action<Engine>? startAction, string? shots, string? frameFile = null, string? independent = null)
    {
        var bench = new BenchRun(seconds);
        if (independent is not null)
        {
            frameFile ??= Path.Combine(Path.GetTempPath(), $"lumarion-bench-frame-{Environment.ProcessId}.bin");
        }

        using var partner = independent is null ? null : new IndependentBaseline(independent);
        var recording = new DrawRecording();
        var clock = Stopwatch.StartNew();
        _engine.RunFrame(1.0 / 60.0);
        startAction?.Invoke(_engine);
        double last = clock.Elapsed.TotalSeconds;
        if (!EngineFrames(clock, ref last, Warmup, null))
        {
            return 0;
        }

        if (shots is not null)
        {
            Directory.CreateDirectory(shots);
        }

        for (int round = 0; round < BenchRun.Rounds; round++)
        {
            double start = clock.Elapsed.TotalSeconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            if (!EngineFrames(clock, ref last, bench.RoundSeconds, bench.EngineTimes))
            {
                return 0;
            }

            bench.EngineSeconds += clock.Elapsed.TotalSeconds - start;
            bench.EngineBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;

            // One more frame, not counted, written down for the bare loop to play back.
            bool lastRound = round == BenchRun.Rounds - 1;
            if (lastRound && shots is not null)
            {
                Renderer.RequestScreenshot(Path.Combine(shots, "bench-engine.png"));
            }

            Renderer.Recording = recording;
            _engine.RunFrame(clock.Elapsed.TotalSeconds - last);
            Renderer.Recording = null;
            if (frameFile is not null && (lastRound || partner is not null))
            {
                WriteFrame(recording, frameFile, quiet: !lastRound);
            }

            bench.BareSeconds += BareSceneLoop.Run(Renderer, recording, bench.RoundSeconds, passes: true, bench.BareTimes,
                lastRound && shots is not null ? Path.Combine(shots, "bench-bare.png") : null);
            bench.MeshSeconds += BareSceneLoop.Run(Renderer, recording, bench.RoundSeconds, passes: false, bench.MeshTimes,
                lastRound && shots is not null ? Path.Combine(shots, "bench-meshes.png") : null);

            // The independent program's turn: the same frame, its own window, reader and shaders.
            partner?.Turn(bench.RoundSeconds, frameFile!, lastRound && shots is not null ? Path.Combine(shots, "bench-independent.png") : null);

            // The bare loops' time is not the game's: the engine goes on from where it stopped.
            _engine.ResetTickDebt();
            last = clock.Elapsed.TotalSeconds;
        }

        ReportBench(bench, recording);
        if (partner?.Finish() is { } figures)
        {
            foreach (var line in figures.Lines)
            {
                Console.WriteLine(line);
            }

            var engineStats = FrameTimeStats.From(bench.EngineTimes, bench.EngineSeconds);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bench independent: engine fps / independent fps = {(figures.Fps > 0 ? engineStats.Fps / figures.Fps : 0):0.000} ({figures.Rounds} alternating rounds each)"));
        }
        else if (partner is not null)
        {
            Console.WriteLine($"bench independent: no figures ({partner.Problem})");
        }

        _engine.Preferences.Flush();
        return 0;
    }

    /// <summary>Engine frames for <paramref name="seconds"/>, their times added to <paramref name="times"/>; false when the window closed.</summary>
    private bool EngineFrames(Stopwatch clock, ref double last, double seconds, List<double>? times)
    {
        double until = clock.Elapsed.TotalSeconds + seconds;
        while (clock.Elapsed.TotalSeconds < until)
        {
            if (WindowShouldClose())
            {
                return false;
            }

            double now = clock.Elapsed.TotalSeconds;
            double delta = now - last;
            last = now;
            int loads = _engine.Scenes.LoadCount;
            Allocations.BeforeFrame();
            _engine.RunFrame(delta);
            Allocations.AfterFrame(_engine.Time.FrameCount, now, loaded: _engine.Scenes.LoadCount != loads);
            times?.Add(delta);
        }

        return true;
    }

    /// <summary>Writes the recorded frame as plain data, while the meshes' arrays still hold what was drawn.</summary>
    private void WriteFrame(DrawRecording recording, string path, bool quiet)
    {
        var bytes = FrameCapture.Write(recording, Renderer.Scene.Lighting, Renderer.Ui.AtlasTexture, Renderer.Ui.Text.FontPath, Renderer.Ui.Text.FontSize, GetScreenWidth(), GetScreenHeight());
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string partial = path + ".partial";
        File.WriteAllBytes(partial, bytes);
        File.Move(partial, path, overwrite: true);
        if (quiet)
        {
            return;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench frame: {bytes.Length} bytes written to {path}"));
    }

    private void ReportBench(BenchRun bench, DrawRecording frame)
    {
        var engineStats = FrameTimeStats.From(bench.EngineTimes, bench.EngineSeconds);
        var bareStats = FrameTimeStats.From(bench.BareTimes, bench.BareSeconds);
        var meshStats = FrameTimeStats.From(bench.MeshTimes, bench.MeshSeconds);
        double ratio = bareStats.Fps > 0 ? engineStats.Fps / bareStats.Fps : 0;
        double passes = meshStats.Fps > 0 && bareStats.Fps > 0 ? meshStats.Fps / bareStats.Fps : 0;
        int meshes = frame.Opaque.Count + frame.Transparent.Count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench engine: scene {_engine.Scenes.Current?.Name}, {GetScreenWidth()}x{GetScreenHeight()}, {_engine.Ui.Ordered.Count} widgets, {Renderer.DrawCalls} draw calls, {engineStats}, {bench.EngineBytes} bytes allocated"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench bare:   raylib loop playing back the engine's frame: {frame.Opaque.Count} opaque and {frame.Transparent.Count} see-through meshes, sky {(frame.Sky is null ? "off" : "on")}, {frame.Shadows.Count} shadows, {frame.Ui.Count - frame.Texts} UI quads and {frame.Texts} texts, same shaders, {bareStats}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench meshes: the same {meshes} meshes alone (no sky, shadows or UI), {meshStats}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench allocations: {Allocations.Report()}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench ratio:  engine fps / bare fps = {ratio:0.000} ({BenchRun.Rounds} alternating rounds each)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench passes: frame with every pass / meshes alone = {passes:0.000} (frame times; the passes cost {Math.Max(0, passes - 1):0.000} of the meshes)"));
    }
}
