/*
 * Measures how fast engine frames run against plain raylib playback of the same recorded frame,
 * then prints the comparison to the console. RunBench alternates timed engine rounds from
 * EngineFrames with two BareSceneLoop passes, and ReportBench turns the sums into rates and
 * ratios. The clock and the start time of the last frame are shared between RunBench and
 * EngineFrames, so whatever runs between engine rounds must reset that time. No FramePacer is used
 * here, so nothing but the swap itself holds frames back.
 */
using System.Diagnostics;
using System.Globalization;
using Lumarion.Platform.Raylib.Diagnostics;
using Lumarion.Platform.Raylib.Rendering;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.Hosting;

public sealed partial class WindowHost
{
    /// <summary>
    /// The benchmark's own loop, apart from the player's: one frame, the start action (a run begins), a
    /// warm-up, then rounds of engine frames, each followed by the bare loop playing back the engine's last
    /// frame with every pass and with the meshes alone.
    /// </summary>
    private int RunBench()
    {
        var bench = new BenchRun(_options.BenchSeconds);
        var recording = new DrawRecording();
        var clock = Stopwatch.StartNew();
        _engine.RunFrame(1.0 / 60.0);
        _options.BenchStart?.Invoke(_engine);
        // Taken after the start action, so the time it took doesn't enter the first warm-up delta.
        double last = clock.Elapsed.TotalSeconds;
        // With null for the times, warm-up frames run like the others but stay out of the engine's
        // frame times.
        if (!EngineFrames(clock, ref last, _options.BenchWarmup, null))
        {
            return 0;
        }

        string? shots = _options.BenchShots;
        if (shots is not null)
        {
            Directory.CreateDirectory(shots);
        }

        for (int round = 0; round < BenchRun.Rounds; round++)
        {
            double start = clock.Elapsed.TotalSeconds;
            // Counts this thread only; what other threads allocate doesn't show in the figure.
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
                // The request is served by the next drawn frame, which is the recorded one below,
                // so this picture shows what the bare loop plays back.
                Renderer.RequestScreenshot(Path.Combine(shots, "bench-engine.png"));
            }

            // While a recording is set, the renderer neither skips the frame nor reuses a held
            // world or backdrop, so the whole frame is drawn and written down. It is cleared again
            // right after, or the timed rounds would lose those shortcuts.
            Renderer.Recording = recording;
            _engine.RunFrame(clock.Elapsed.TotalSeconds - last);
            Renderer.Recording = null;

            bench.BareSeconds += BareSceneLoop.Run(Renderer, recording, bench.RoundSeconds, passes: true, bench.BareTimes,
                lastRound && shots is not null ? Path.Combine(shots, "bench-bare.png") : null);
            bench.MeshSeconds += BareSceneLoop.Run(Renderer, recording, bench.RoundSeconds, passes: false, bench.MeshTimes,
                lastRound && shots is not null ? Path.Combine(shots, "bench-meshes.png") : null);

            // The bare loops' time is not the game's: the engine goes on from where it stopped.
            _engine.ResetTickDebt();
            // Without this, the next round's first delta would include both bare loops.
            last = clock.Elapsed.TotalSeconds;
        }

        ReportBench(bench, recording);
        _engine.Preferences.Flush();
        return 0;
    }

    /// <summary>Engine frames for <paramref name="seconds"/>, their times added to <paramref name="times"/>; false when the window closed.</summary>
    private bool EngineFrames(Stopwatch clock, ref double last, double seconds, List<double>? times)
    {
        // The limit is checked before each frame, so the last one may run past it, and zero
        // seconds runs none.
        double until = clock.Elapsed.TotalSeconds + seconds;
        while (clock.Elapsed.TotalSeconds < until)
        {
            if (WindowShouldClose())
            {
                return false;
            }

            double now = clock.Elapsed.TotalSeconds;
            // Measured from start to start, so each stored time covers the previous frame and what
            // followed it.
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

    private void ReportBench(BenchRun bench, DrawRecording frame)
    {
        var engineStats = FrameTimeStats.From(bench.EngineTimes, bench.EngineSeconds);
        var bareStats = FrameTimeStats.From(bench.BareTimes, bench.BareSeconds);
        var meshStats = FrameTimeStats.From(bench.MeshTimes, bench.MeshSeconds);
        double ratio = bareStats.Fps > 0 ? engineStats.Fps / bareStats.Fps : 0;
        // Frame time is the inverse of fps, so meshes at 1200 fps against 1000 with every pass
        // give 1.2: the passes cost 0.2 of the meshes.
        double passes = meshStats.Fps > 0 && bareStats.Fps > 0 ? meshStats.Fps / bareStats.Fps : 0;
        int meshes = frame.Opaque.Count + frame.Transparent.Count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench engine: scene {_engine.Scenes.Current?.Name}, {GetScreenWidth()}x{GetScreenHeight()}, {_engine.Ui.Ordered.Count} widgets, {Renderer.DrawCalls} draw calls, {engineStats}, {bench.EngineBytes} bytes allocated"));
        // The UI list holds quads and texts together: 40 entries with 12 texts are 28 quads.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench bare:   raylib loop playing back the engine's frame: {frame.Opaque.Count} opaque and {frame.Transparent.Count} see-through meshes, sky {(frame.Sky is null ? "off" : "on")}, {frame.Shadows.Count} shadows, {frame.Ui.Count - frame.Texts} UI quads and {frame.Texts} texts, same shaders, {bareStats}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench meshes: the same {meshes} meshes alone (no sky, shadows or UI), {meshStats}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench allocations: {Allocations.Report()}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench ratio:  engine fps / bare fps = {ratio:0.000} ({BenchRun.Rounds} alternating rounds each)"));
        // Noise can push the ratio below 1; the cost is then shown as 0.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench passes: frame with every pass / meshes alone = {passes:0.000} (frame times; the passes cost {Math.Max(0, passes - 1):0.000} of the meshes)"));
    }
}
