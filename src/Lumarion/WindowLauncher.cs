using System.Globalization;
using Lumarion.Game.Art;
using Lumarion.Game.Records;
using Lumarion.Game.Scenes;
using Lumarion.Game.Services;
using Lumarion.Platform.Core;
using Lumarion.Platform.Raylib.Hosting;
using Lumarion.Platform.Raylib.Interop;
using Lumarion.Platform.Storage;

namespace Lumarion;

/// <summary>Opens the game's window: checks for a display, draws the art, and runs the loop.</summary>
internal static class WindowLauncher
{
    /// <summary>Exit code when no window can be opened.</summary>
    public const int NoDisplay = 3;

    /// <summary>Exit code when the window opened but its graphics cannot be drawn.</summary>
    public const int NoGraphics = 4;

    public static int Run(GameOptions options, PreferenceStore preferences, GameSettings settings, List<LogLine> messages, string dataFolder)
    {
        using (preferences)
        {
            // raylib crashes the process without a display, so the display is probed before it is touched.
            string? problem = DisplayProbe.FindProblem();
            if (problem is not null)
            {
                Console.Error.WriteLine(problem);
                return NoDisplay;
            }

            string? noGraphics = DisplayProbe.FindGraphicsProblem();
            if (noGraphics is not null)
            {
                Console.Error.WriteLine(noGraphics);
                return NoGraphics;
            }

            using var engine = new Engine(options.Seed, preferences);
            // Opening the window takes about a quarter of a second that the CPU mostly waits through: the
            // sounds, textures and sprites are made meanwhile on other threads. Only the clips touch the
            // engine (its clip table, which nothing reads until the first scene is built).
            // The music beyond its opening seconds is made once the first frame is drawn.
            var firstFrame = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var sounds = Task.Run(() => { _ = GameLauncher.RegisterSounds(engine, firstFrame.Task); });
            var textures = Task.Run(GameTextures.DrawAll);
            var sprites = Task.Run(() => RaylibRenderer.PackSprites(SpriteArtwork.DrawAll()));
            var icons = Task.Run(() => GameIcon.WindowSizes.Select(GameIcon.Draw).ToArray());
            var typeChecks = Task.Run(TypeCheckCache.Grow);
            // And a throwaway headless run, so that the player's first second of play runs compiled code.
            using var windowReady = new CancellationTokenSource();
            var warmup = Task.Run(() => FrameLoopWarmup.Run(TimeSpan.FromMilliseconds(250), windowReady.Token));
            GameLauncher.Prepare(engine, options, settings, messages, dataFolder, toStandardError: true);
            var runs = GameLauncher.FollowRuns(engine, dataFolder);
            string? sceneName = GameLauncher.ResolveScene(engine, options);
            if (sceneName is null)
            {
                return 2;
            }

            string? screenshot = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot);
            var (width, height) = WindowOptions.FitToScreen(settings.WindowWidth, settings.WindowHeight, DisplayProbe.ScreenSize());
            if ((width, height) != (settings.WindowWidth, settings.WindowHeight))
            {
                engine.Log.Info($"Settings: window size {settings.WindowWidth}×{settings.WindowHeight} is larger than the screen; the window opens at {width}×{height}.");
            }

            var windowOptions = new WindowOptions
            {
                Width = width,
                Height = height,
                Fullscreen = settings.Fullscreen,
                Vsync = settings.Vsync && !options.VsyncOff,
                Frames = options.Frames,
                Screenshot = screenshot,
                ScreenshotFolder = dataFolder,
            };
            WindowHost host;
            try
            {
                host = new WindowHost(engine, windowOptions);
            }
            catch (InvalidOperationException e)
            {
                // A driver without OpenGL 3.3 cannot compile the shaders: say so instead of a stack trace.
                Console.Error.WriteLine($"Lumarion cannot draw on this display: {e.Message} Run it with --headless to play without a window.");
                return NoGraphics;
            }
            finally
            {
                DisplayProbe.Release();
            }

            using var hostScope = host;
            foreach (var (name, image) in textures.GetAwaiter().GetResult())
            {
                host.Renderer.AddTexture(name, image);
            }

            host.Renderer.LoadSprites(sprites.GetAwaiter().GetResult());
            host.SetIcon(icons.GetAwaiter().GetResult());
            engine.Log.Info($"Window open; UI font: {host.Renderer.FontDescription}");
            sounds.GetAwaiter().GetResult();
            typeChecks.GetAwaiter().GetResult();
            // The warm-up plays on the game's board; the first scene may only be built once it is done, and
            // it is not waited for longer than its shortest run.
            windowReady.Cancel();
            warmup.GetAwaiter().GetResult();
            var viewer = new WindowReplayViewer(host, engine, settings);
            engine.Services.Set<IReplayViewer>(viewer);
            engine.Services.Set<IWindowControls>(new WindowControls(host));
            host.LoadFirstScene(sceneName);
            host.RunBetweenFrames(() => firstFrame.TrySetResult());
            if (options.Replay is { } replay)
            {
                // Straight into the replay; the game ends with it, its exit code saying how it ended.
                host.RunBetweenFrames(() =>
                {
                    // The verdict stays on screen for a moment, then the game ends on its own, as a command should.
                    viewer.Play(Path.GetFullPath(replay), TimeSpan.FromSeconds(5));
                    engine.Quit();
                });
                host.Run();
                runs.WaitForWrites();
                return viewer.LastResult;
            }

            int code = options.WindowLoop is { } loop ? loop(host, engine) : host.Run();
            // A run that ended just before the window closed is written before the game goes.
            runs.WaitForWrites();
            if (options.Frames is { } frames && options.WindowLoop is null && host.FirstFrameAfterStart is { } first)
            {
                // A scripted run says how quickly the window came up, as the headless one prints its summary.
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"window: scene {engine.Scenes.Current?.Name}, {frames} frames, first frame {first.TotalMilliseconds:0} ms after the process started, at {new DateTimeOffset(host.FirstFrameAt).ToUnixTimeMilliseconds()} ms Unix time"));
                Console.WriteLine(host.Allocations.Report());
            }

            if (preferences.SavingDisabled)
            {
                // As headless: the player has been told on screen, and a script learns it from the exit code.
                Console.Error.WriteLine($"Lumarion did not save progress to {dataFolder} in this session (see the log above).");
                return code == 0 ? 1 : code;
            }

            return code;
        }
    }
}
