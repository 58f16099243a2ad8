using System.Globalization;
using Lumarion.Game.Art;
using Lumarion.Game.Records;
using Lumarion.Game.Scenes;
using Lumarion.Game.Services;
using Lumarion.Platform.Core;
using Lumarion.Platform.Raylib.Hosting;
using Lumarion.Platform.Raylib.Interop;
using Lumarion.Platform.Raylib.UI;
using Lumarion.Platform.Rendering;
using Lumarion.Platform.Storage;

namespace Lumarion;

/// <summary>Opens the game's window: checks for a display, draws the art, and runs the loop.</summary>
internal static class WindowLauncher
{
    /// <summary>Exit code when no window can be opened.</summary>
    public const int NoDisplay = 3;

    /// <summary>Exit code when the window opened but its graphics cannot be drawn.</summary>
    public const int NoGraphics = 4;

    /// <summary>
    /// Starts what the window's start makes on other threads that needs neither the window nor the engine:
    /// called as soon as the command line asks for a window, before the settings and the preferences are read.
    /// </summary>
    public static EarlyWork BeginEarly() => new();

    /// <summary>Opens the window and plays; <paramref name="opening"/> gives the preferences, read on another thread meanwhile.</summary>
    public static int Run(GameOptions options, Task<PreferenceStore> opening, GameSettings settings, List<LogLine> messages, string dataFolder, EarlyWork early)
    {
        try
        {
            using (early)
            {
                return Play(options, opening, settings, messages, dataFolder, early);
            }
        }
        finally
        {
            // The data folder's lock goes with the preferences, whichever way the game ends.
            Task.WaitAny(opening);
            if (opening.IsCompletedSuccessfully)
            {
                opening.Result.Dispose();
            }
        }
    }

    private static int Play(GameOptions options, Task<PreferenceStore> opening, GameSettings settings, List<LogLine> messages, string dataFolder, EarlyWork early)
    {
        // raylib crashes the process without a display, so the display is probed before it is touched.
        var (noWindow, problem, screen) = early.Display.GetAwaiter().GetResult();
        if (problem is not null)
        {
            Console.Error.WriteLine(problem);
            return noWindow;
        }

        // Opening the window takes a tenth of a second or more that the CPU mostly waits through: the
        // sounds, textures and sprites are made meanwhile on other threads (see EarlyWork), and the
        // engine is made and wired on one more. Only the clips touch the engine (its clip table, which
        // nothing reads until the first scene is built). The music beyond its opening seconds is made
        // once the first frame is drawn.
        var firstFrame = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var wired = Task.Run(() =>
        {
            var engine = new Engine(options.Seed, opening.GetAwaiter().GetResult());
            var sounds = Task.Run(() => { _ = GameLauncher.RegisterSounds(engine, firstFrame.Task); });
            GameLauncher.Prepare(engine, options, settings, messages, dataFolder, toStandardError: true);
            return (Engine: engine, Sounds: sounds, Runs: GameLauncher.FollowRuns(engine, dataFolder), Scene: GameLauncher.ResolveScene(engine, options));
        });
        string? screenshot = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot);
        var (width, height) = WindowOptions.FitToScreen(settings.WindowWidth, settings.WindowHeight, screen);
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
        OpenWindow? window = null;
        string? noGraphics = null;
        try
        {
            window = WindowHost.Open(windowOptions);
        }
        catch (InvalidOperationException e)
        {
            noGraphics = e.Message;
        }
        finally
        {
            DisplayProbe.Release();
        }

        (Engine Engine, Task Sounds, RunRecorder Runs, string? Scene) made;
        try
        {
            made = wired.GetAwaiter().GetResult();
        }
        catch
        {
            window?.Dispose();
            throw;
        }

        using var engine = made.Engine;
        var (_, sounds, runs, sceneName) = made;
        if (window is null)
        {
            // A driver without OpenGL 3.3 cannot compile the shaders: say so instead of a stack trace.
            Console.Error.WriteLine($"Lumarion cannot draw on this display: {noGraphics} Run it with --headless to play without a window.");
            return NoGraphics;
        }

        WindowHost host;
        using (window)
        {
            if (sceneName is null)
            {
                return 2;
            }

            if ((width, height) != (settings.WindowWidth, settings.WindowHeight))
            {
                engine.Log.Info($"Settings: window size {settings.WindowWidth}×{settings.WindowHeight} is larger than the screen; the window opens at {width}×{height}.");
            }

            host = new WindowHost(engine, windowOptions, window);
        }

        using var hostScope = host;
        foreach (var (name, image) in early.Textures.GetAwaiter().GetResult())
        {
            host.Renderer.AddTexture(name, image);
        }

        host.Renderer.LoadSprites(early.Sprites.GetAwaiter().GetResult());
        host.SetIcon(early.Icons.GetAwaiter().GetResult());
        engine.Log.Info($"Window open; UI font: {host.Renderer.FontDescription}");
        sounds.GetAwaiter().GetResult();
        early.TypeChecks.GetAwaiter().GetResult();
        early.WaitForWarmup();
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

        if (engine.Preferences.SavingDisabled)
        {
            // As headless: the player has been told on screen, and a script learns it from the exit code.
            Console.Error.WriteLine($"Lumarion did not save progress to {dataFolder} in this session (see the log above).");
            return code == 0 ? 1 : code;
        }

        return code;
    }

    /// <summary>The art and the warm-up run, made on other threads while the settings are read and the window opens.</summary>
    internal sealed class EarlyWork : IDisposable
    {
        private readonly CancellationTokenSource _windowReady = new();
        private readonly Task<int> _warmup;

        public EarlyWork()
        {
            // A throwaway headless run, so that the player's first second of play runs compiled code. It is
            // the longest of these, and the first scene waits for it: it goes first.
            _warmup = Task.Run(() => FrameLoopWarmup.Run(TimeSpan.FromMilliseconds(250), _windowReady.Token));
            var display = new TaskCompletionSource<(int, string?, (int, int)?)>(TaskCreationOptions.RunContinuationsAsynchronously);
            Display = display.Task;
            _ = Task.Run(() =>
            {
                try
                {
                    (int, string?, (int, int)?) found = DisplayProbe.FindProblem() is { } noDisplay ? (NoDisplay, noDisplay, null)
                        : DisplayProbe.FindGraphicsProblem() is { } noGraphics ? (NoGraphics, noGraphics, null)
                        : (0, null, DisplayProbe.ScreenSize());
                    display.SetResult(found);
                    if (found.Item2 is null)
                    {
                        DisplayProbe.PreloadDriver();
                    }
                }
                catch (Exception e)
                {
                    display.TrySetException(e);
                }
            });
            Textures = Task.Run(GameTextures.DrawAll);
            Sprites = Task.Run(() => RaylibRenderer.PackSprites(SpriteArtwork.DrawAll()));
            Icons = Task.Run(() => GameIcon.WindowSizes.Select(GameIcon.Draw).ToArray());
            TypeChecks = Task.Run(TypeCheckCache.Grow);
        }

        /// <summary>
        /// What the display checks found: the exit code and the message when a window cannot be opened, or
        /// (0, null) and the screen's size. The driver is loaded after them, and nothing else may ask the
        /// dynamic linker for anything meanwhile without waiting for it (the screen's size asks libX11).
        /// </summary>
        public Task<(int Code, string? Problem, (int Width, int Height)? Screen)> Display { get; }

        public Task<IReadOnlyDictionary<string, PixelImage>> Textures { get; }

        public Task<PackedSprites> Sprites { get; }

        public Task<PixelImage[]> Icons { get; }

        public Task<int> TypeChecks { get; }

        /// <summary>
        /// The warm-up plays on the game's board: the first scene may only be built once it is done, and it
        /// is not waited for longer than its shortest run.
        /// </summary>
        public void WaitForWarmup()
        {
            _windowReady.Cancel();
            _warmup.GetAwaiter().GetResult();
        }

        public void Dispose() => _windowReady.Dispose();
    }
}
