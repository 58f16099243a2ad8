using System.Diagnostics;
using System.Globalization;
using Lumarion.Game.Scenes;
using Lumarion.Game.Tests.Proof;

namespace Lumarion.Benchmarks;

/// <summary>
/// The first second of play in a fresh process against the same second played again once the process is
/// warm: two sessions with the same seed and the same autopilot make the same frames, the first one
/// straight after start (after the warm-up run the window launcher makes while its window opens, unless
/// "no-warmup" is given), the second after a minute of play. Prints one "cold:" line.
/// </summary>
/// <remarks>
/// Between the first frame on screen and the first second of play a player always spends a moment: the
/// main page, the click on Play, the run scene's tap. The cold session starts <see cref="ToFirstPlayMs"/>
/// after the window would be ready, with or without the warm-up, as the runtime's background compiler
/// has that moment in the game too.
/// </remarks>
internal static class ColdStartRun
{
    private const int Second = 60;

    private const int WindowReadyMs = 170;

    /// <summary>The least a player takes from the first frame to the tap that starts the first run.</summary>
    private const int ToFirstPlayMs = 1000;

    public static int Run(string[] args)
    {
        bool warmup = !args.Contains("no-warmup");
        if (warmup)
        {
            // The game does this on another thread while its window opens, beside the warm-up.
            Lumarion.Platform.Core.TypeCheckCache.Grow();
        }

        var clock = Stopwatch.StartNew();
        // The window launcher stops the warm-up once its window is ready, about this long after the
        // warm-up began on a quiet machine (software renderer); stopped the same way here.
        using var windowReady = new CancellationTokenSource(TimeSpan.FromMilliseconds(WindowReadyMs));
        int warmFrames = warmup ? FrameLoopWarmup.Run(TimeSpan.FromMilliseconds(250), windowReady.Token) : 0;
        double warmedAt = clock.Elapsed.TotalMilliseconds;
        Thread.Sleep(ToFirstPlayMs);
        double cold = FirstSecond(out _, playAfter: 60 * Second);
        double warm = FirstSecond(out _, playAfter: 0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"cold: first second of play {cold:0.0000} ms/frame, the same second warm {warm:0.0000} ms/frame, cold / warm = {cold / warm:0.00}; warm-up {(warmup ? $"{warmFrames} frames in {warmedAt:0} ms" : "off")}"));
        return 0;
    }

    private static double FirstSecond(out PlaySession session, int playAfter)
    {
        using var s = session = new PlaySession(seed: 7, frameTime: 1.0 / 60.0);
        s.Engine.Log.Capture = false;
        s.Play();
        s.Tap();
        long total = 0;
        for (int i = 0; i < Second; i++)
        {
            s.Pilot.Think();
            long t0 = Stopwatch.GetTimestamp();
            s.Host.Step();
            total += Stopwatch.GetTimestamp() - t0;
        }

        s.Pilot.Step(playAfter);
        return total * 1000.0 / Stopwatch.Frequency / Second;
    }
}
