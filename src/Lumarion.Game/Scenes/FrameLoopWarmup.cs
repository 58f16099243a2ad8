using System.Diagnostics;
using Lumarion.Game.Audio;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Input;

namespace Lumarion.Game.Scenes;

/// <summary>
/// Plays a throwaway run on a headless engine of its own, so that the code of a run is compiled before
/// the player's first one: without it the first second of play runs on the runtime's quick first
/// compilation. The window launcher runs it on another thread while the window opens.
/// </summary>
/// <remarks>
/// The run uses the game's board (its static fields), so nothing else may run the game meanwhile; it puts
/// the board back to its process-start values when it ends. It writes no preferences, log or sound.
/// </remarks>
public static class FrameLoopWarmup
{
    private static readonly Key[] Moves = [Key.Right, Key.Up, Key.Left, Key.Down];

    /// <summary>Frames played even when asked to stop: every control six times, so that the code of a run is compiled optimised by the first tap.</summary>
    public const int MinFrames = 960;

    /// <summary>
    /// Plays frames of a run for about <paramref name="budget"/> of real time from the tap (at most
    /// <paramref name="maxFrames"/>, and never past twice the budget from the start, loading included); the
    /// number played. Once <paramref name="stop"/> is asked for, it ends after <see cref="MinFrames"/>.
    /// </summary>
    /// <remarks>The window launcher asks it to stop when the window is ready, so that the first frame never waits for more of it.</remarks>
    public static int Run(TimeSpan budget, CancellationToken stop = default, int maxFrames = 1200)
    {
        var total = Stopwatch.StartNew();
        var clock = new Stopwatch();
        int frames = 0;
        try
        {
            using var host = new HeadlessHost(seed: 1);
            host.Engine.Log.Capture = false;
            foreach (var name in GameClips.All(Art.SoundSynth.CoinSteps.Length))
            {
                host.Engine.Audio.Register(new AudioClip(name, new short[16], 8000));
            }

            foreach (var lesson in new[] { PreferenceKeys.JumpLessonDone, PreferenceKeys.DuckLessonDone, PreferenceKeys.LeftLessonDone, PreferenceKeys.RightLessonDone, PreferenceKeys.AirLessonDone })
            {
                host.Preferences.SetInt(lesson, 1);
            }

            GameScenes.RegisterAll(host.Engine);
            host.Load(GameScenes.GamePlay);
            host.Step(2);
            host.KeyDown(Key.Space);
            host.Step();
            host.KeyUp(Key.Space);
            // On a busy machine the load alone can take the budget: the frames still get theirs, within a bound.
            clock.Start();
            // A hand on every control in turn, so that turns, jumps and ducks are compiled too.
            while (frames < maxFrames && clock.Elapsed < budget && total.Elapsed < budget * 2
                   && (frames < MinFrames || !stop.IsCancellationRequested))
            {
                var move = Moves[frames / 40 % Moves.Length];
                if (frames % 40 == 0)
                {
                    host.KeyDown(move);
                }
                else if (frames % 40 == 20)
                {
                    host.KeyUp(move);
                }

                host.Step();
                frames++;
            }
        }
        finally
        {
            RunStateEntries.ResetAll();
        }

        return frames;
    }
}
