using Lumarion.Game.Art;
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

    public static int Run(GameOptions options, PreferenceStore preferences, GameSettings settings, List<string> messages, string dataFolder)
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

            using var engine = new Engine(options.Seed, preferences);
            GameLauncher.Prepare(engine, settings, messages, dataFolder, toStandardError: true);
            string? sceneName = GameLauncher.ResolveScene(engine, options);
            if (sceneName is null)
            {
                return 2;
            }

            // raylib writes its own F12 capture into the working folder; keep it out of the player's current folder.
            string? screenshot = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot);
            string? benchShots = options.BenchShots is null ? null : Path.GetFullPath(options.BenchShots);
            Directory.CreateDirectory(dataFolder);
            Directory.SetCurrentDirectory(dataFolder);
            var windowOptions = new WindowOptions
            {
                Width = settings.WindowWidth,
                Height = settings.WindowHeight,
                Fullscreen = settings.Fullscreen,
                Vsync = settings.Vsync,
                Frames = options.Frames,
                Screenshot = screenshot,
                Bench = options.Bench,
                BenchSeconds = options.BenchSeconds,
                BenchStart = BenchStage.Start,
                BenchShots = benchShots,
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

            using var hostScope = host;
            foreach (var (name, image) in GameTextures.DrawAll())
            {
                host.Renderer.AddTexture(name, image);
            }

            var sprites = SpriteArtwork.DrawAll();
            host.Renderer.LoadSprites(sprites);
            host.SetIcon(sprites.First(s => s.Name == SpriteNames.IconCoin).Image);
            engine.Log.Info($"Window open; UI font: {host.Renderer.FontDescription}");
            host.LoadFirstScene(sceneName);
            return host.Run();
        }
    }
}
