using System.Diagnostics;
using System.Globalization;
using Lumarion.Game.Tests.Proof;
using Lumarion.Platform.Core;
using Lumarion.Game.State;

namespace Lumarion.Benchmarks;

/// <summary>
/// The headless part of the budget: the autopilot plays the real game for a stretch of game time while
/// each frame's cost and allocations are measured around the game's own frame only (the player's thinking
/// is left out), then the memory the process holds at the end. Prints one "budget:" line per figure.
/// </summary>
/// <remarks>
/// Warm-up: the first 10 s of the first run are played before anything is measured, and the first second
/// after each retry's load is left out with the load. A frame that allocates is told apart by cause: one in
/// which a segment was switched on for the first time since its scene was loaded (its objects meet the
/// physics world and their behaviours start for the first time), and every other.
/// </remarks>
internal static class BudgetRun
{
    public static int Run(string[] args)
    {
        double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        // As the game does while its window opens.
        Lumarion.Platform.Core.TypeCheckCache.Grow();
        using var s = new PlaySession(seed: 7, frameTime: 1.0 / 60.0);
        s.Engine.Log.Capture = false;
        s.Play();
        s.Tap();
        var pilot = s.Pilot;
        var clockLabel = s.Host.Find<Lumarion.Game.Presentation.DayNight>()?.Timetext;

        // Warm up: JIT, pools, the first segments.
        pilot.Step(600);

        var times = new List<double>(capacity: (int)(seconds * 60) + 16);
        long allocated = 0, steadyFrames = 0, loads = 0, worst = 0, allocating = 0, unexplained = 0, unexplainedBytes = 0;
        long firstUse = 0, firstUseWorst = 0, otherWorst = 0;
        var others = new List<string>();
        var seen = new HashSet<SceneObject>();
        int runs = 1;
        // Frames of 1/60 s run one physics tick or none: the difference of the two is the tick's cost, in the same run.
        var byTicks = new (double Sum, long Count)[4];
        long frequency = Stopwatch.Frequency;
        while (s.Engine.Time.RealSeconds < seconds + 10)
        {
            if (ScreenState.FailAnswerable)
            {
                // A retry loads the scene: those frames are a load, not the steady state, and are left out.
                s.Retry();
                s.Tap();
                clockLabel = s.Host.Find<Lumarion.Game.Presentation.DayNight>()?.Timetext;
                runs++;
                loads++;
                seen.Clear();
                pilot.Step(60);
                continue;
            }

            pilot.Think();
            long shownScore = RunState.Rounded(RunState.Score);
            int coins = s.Host.Preferences.GetInt(Lumarion.Game.State.PreferenceKeys.Coins);
            int objects = s.Engine.Objects.Count;
            int sequences = s.Engine.Sequences.Count;
            string? clock = clockLabel?.Text;
            int path = (s.Host.Find<Lumarion.Game.Run.RunController>()?.PrevPathNo ?? 0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            s.Host.Step();
            long t1 = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool newSegment = NewSegmentShown(s, seen);
            double ms = (t1 - t0) * 1000.0 / frequency;
            times.Add(ms);
            int ticks = Math.Min(s.Engine.TicksLastFrame, 3);
            byTicks[ticks] = (byTicks[ticks].Sum + ms, byTicks[ticks].Count + 1);
            allocated += bytes;
            worst = Math.Max(worst, bytes);
            allocating += bytes > 0 ? 1 : 0;
            bool changed = shownScore != RunState.Rounded(RunState.Score)
                           || coins != s.Host.Preferences.GetInt(Lumarion.Game.State.PreferenceKeys.Coins)
                           || objects != s.Engine.Objects.Count
                           || sequences != s.Engine.Sequences.Count
                           || !ReferenceEquals(clock, clockLabel?.Text)
                           || path != (s.Host.Find<Lumarion.Game.Run.RunController>()?.PrevPathNo ?? 0);
            if (bytes > 0 && newSegment)
            {
                firstUse++;
                firstUseWorst = Math.Max(firstUseWorst, bytes);
            }
            else if (bytes > 0)
            {
                otherWorst = Math.Max(otherWorst, bytes);
                if (others.Count < 8)
                {
                    others.Add(string.Create(CultureInfo.InvariantCulture, $"{bytes} B at {s.Engine.Time.RealSeconds:0.0} s"));
                }
            }

            if (bytes > 0 && !changed)
            {
                unexplained++;
                unexplainedBytes += bytes;
            }
            steadyFrames++;
        }

        times.Sort();
        double mean = times.Average();
        double P(double q) => times[Math.Min(times.Count - 1, (int)(q * times.Count))];
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"budget: headless play {s.Engine.Time.RealSeconds:0} s of game time, {steadyFrames} steady frames, {runs} runs, {loads} loads left out"));
        Console.WriteLine(string.Create(c, $"budget: headless frame mean {mean:0.000} ms, p50 {P(0.5):0.000} ms, p99 {P(0.99):0.000} ms, max {times[^1]:0.000} ms"));
        double none = byTicks[0].Sum / Math.Max(1, byTicks[0].Count), one = byTicks[1].Sum / Math.Max(1, byTicks[1].Count);
        Console.WriteLine(string.Create(c, $"budget: frames with one physics tick {one:0.0000} ms ({byTicks[1].Count}), with none {none:0.0000} ms ({byTicks[0].Count}): the tick {one - none:0.0000} ms, frame / tick = {one / (one - none):0.00}"));
        Console.WriteLine(string.Create(c, $"budget: headless allocations {(double)allocated / steadyFrames:0.00} B/frame mean, {worst} B worst frame, {allocated} B in all, {allocating} of {steadyFrames} frames allocate ({100.0 * allocating / steadyFrames:0.0} %), {unexplained} of them ({unexplainedBytes} B) with no change of the score, coin or clock label, objects, sequences or segment"));
        Console.WriteLine(string.Create(c, $"budget: allocating frames by cause: {firstUse} with a segment's first use since its scene loaded (worst {firstUseWorst} B), {allocating - firstUse} others (worst {otherWorst} B){(others.Count > 0 ? ": " + string.Join(", ", others) : "")}"));
        Console.WriteLine(string.Create(c, $"budget: memory after the run: managed {managed / 1048576.0:0.0} MiB, working set {self.WorkingSet64 / 1048576.0:0.0} MiB, peak working set {self.PeakWorkingSet64 / 1048576.0:0.0} MiB"));
        return 0;
    }

    /// <summary>Whether a segment is on now that was not on before in this scene; notes it.</summary>
    private static bool NewSegmentShown(PlaySession s, HashSet<SceneObject> seen)
    {
        var controller = s.Host.Find<Lumarion.Game.Run.RunController>();
        bool found = false;
        for (int n = 1; controller is not null && n <= Lumarion.Game.Run.RunController.SegmentCount; n++)
        {
            if (controller.Segment(n) is { ActiveSelf: true } segment && seen.Add(segment))
            {
                found = true;
            }
        }

        return found;
    }
}
