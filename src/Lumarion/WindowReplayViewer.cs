using System.Globalization;
using Lumarion.Game.Art;
using Lumarion.Game.Audio;
using Lumarion.Game.Records;
using Lumarion.Game.Services;
using Lumarion.Platform.Audio;
using Lumarion.Platform.Core;
using Lumarion.Platform.Raylib.Hosting;
using Lumarion.Game.State;

namespace Lumarion;

/// <summary>
/// Watches replays in the game's window: the replay runs on an engine of its own, heard through the game's
/// audio device, the game waits on its page, and the run-state board (process-wide) is put back as the
/// game left it afterwards.
/// </summary>
internal sealed class WindowReplayViewer(WindowHost host, Engine game, GameSettings settings) : IReplayViewer
{
    /// <summary>What the last replay came to: 0 when it ended as recorded, 1 when not, 2 when it could not be played.</summary>
    public int LastResult { get; private set; } = 2;

    /// <inheritdoc />
    public void Watch(string path) => host.RunBetweenFrames(() => Play(path, leaveAfterEnd: null));

    /// <summary>Plays the replay now (call it between frames); with <paramref name="leaveAfterEnd"/> the window leaves by itself after the end.</summary>
    public void Play(string path, TimeSpan? leaveAfterEnd)
    {
        var board = RunSnapshot.CaptureAll();
        Engine? engine = null;
        try
        {
            var file = ReplayFile.Read(path);
            engine = GameLauncher.ReplayEngine(settings);
            // The replay sounds through the game's own device, its music in place of the game's.
            using var sound = GuestAudio.Attach(game.Audio, engine.Audio, GameClips.All(SoundSynth.CoinSteps.Length));
            var run = ReplayRun.Start(engine, file);
            var shown = new Shown(run);
            host.Watch(shown, leaveAfterEnd);
            string verdict = run.Verdict();
            Console.WriteLine(verdict);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Shown in {shown.Clock.Elapsed.TotalSeconds:0.0} s (pauses included); recorded over {file.Deltas.Sum():0.0} s."));
            LastResult = run.Matched ? 0 : 1;
            if (run.IsOver && !run.Matched)
            {
                game.Services.Notices.Post(verdict);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A replay the game fails on while playing it is one that cannot be played: one sentence, never a stack trace.
            string message = e is ReplayFormatException ? e.Message : $"The replay {path} cannot be played: {e.GetType().Name}: {e.Message.TrimEnd('.')}.";
            Console.Error.WriteLine(message);
            game.Log.Error(message);
            game.Services.Notices.Post(message);
            LastResult = 2;
        }
        finally
        {
            engine?.Dispose();
            RunSnapshot.RestoreAll(board);
        }
    }

    private sealed class Shown(ReplayRun run) : IWindowReplay
    {
        public Engine Engine => run.Engine;

        public bool IsOver => run.IsOver;

        /// <summary>Real time from the first frame shown to the last.</summary>
        public System.Diagnostics.Stopwatch Clock { get; } = new();

        public double NextDelta()
        {
            Clock.Start();
            double delta = run.Feed.Next();
            if (!run.Feed.HasFrames)
            {
                Clock.Stop();
            }

            return delta;
        }

        public void RunPastEnd(double delta) => run.RunPastEnd(delta);

        public string Banner(bool paused)
        {
            if (run.IsOver)
            {
                // Short enough for a narrow window; the whole verdict goes to the console and, when it differs, a notice.
                return run.Checker.LastOutcome is { } end && run.Matched
                    ? string.Create(CultureInfo.InvariantCulture, $"Ended as recorded: {RunState.Rounded(end.Distance)}, {end.Coins} coins, {(end.Failed ? "a fail" : "left from the pause")}   Enter or click: back")
                    : "Ended differently from the recording   Enter or click: back";
            }

            return paused ? "Replay paused   Escape: go on   Enter: back" : "Replay   Escape: pause   Enter: back";
        }
    }
}
