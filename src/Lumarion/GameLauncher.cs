using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Lumarion.Game.Art;
using Lumarion.Game.Records;
using Lumarion.Game.Scenes;
using Lumarion.Game.Services;
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Storage;
using Lumarion.Game.State;

namespace Lumarion;

/// <summary>Builds the engine the command line asked for and runs it in the window or headless.</summary>
internal static class GameLauncher
{
    public static int Run(GameOptions options)
    {
        // A window's art and warm-up run need nothing that follows: they are under way while it is read.
        var early = options.Headless ? null : WindowLauncher.BeginEarly();
        string dataFolder = AppPaths.DataFolder(options.DataDir);
        string configFolder = AppPaths.ConfigFolder(options.ConfigDir);
        // Anything that can write the game's folders could plant a helper there: none is ever started from them.
        Platform.Raylib.Services.SystemLinkOpener.NeverRunFrom(dataFolder, configFolder);
        var settingsMessages = new List<LogLine>();
        if (File.Exists(configFolder))
        {
            settingsMessages.Add(new(false, $"The config folder {configFolder} is a file; settings are the defaults."));
        }

        var settings = GameSettings.Load(
            Path.Combine(configFolder, GameSettings.FileName),
            m => settingsMessages.Add(new(true, m)),
            m => settingsMessages.Add(new(false, m)));
        if (options.NoAds)
        {
            settings.AdsEnabled = false;
        }

        MainPageScene.StillBackdrop = options.StillBackdrop;
        // The data folder's lock and the preferences file are taken and read on another thread: a window
        // opens meanwhile (headless, the game waits for them at once).
        var opening = Task.Run(() => PreferenceStore.Open(dataFolder, PreferenceKeys.Limits()));
        // A player's logout or a packager's service manager ends the game with a signal: save first, then go.
        // The records and replays being written for a run that just ended are finished too (each is renamed
        // into place whole, so one the wait gives up on leaves the old file as it was).
        void SaveBeforeLeaving(PosixSignalContext _)
        {
            // Preferences still being read have nothing to save yet.
            if (opening.IsCompletedSuccessfully)
            {
                opening.Result.Flush();
            }

            FinishWrites?.Invoke(SignalWriteWait);
        }

        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, SaveBeforeLeaving);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, SaveBeforeLeaving);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, SaveBeforeLeaving);
        if (!options.Headless)
        {
            return WindowLauncher.Run(options, opening, settings, settingsMessages, dataFolder, early!);
        }

        var preferences = opening.GetAwaiter().GetResult();
        if (options.Replay is not null)
        {
            using (preferences)
            {
                foreach (var m in settingsMessages)
                {
                    Console.Error.WriteLine(m);
                }

                return ReplayHeadless(options.Replay, settings);
            }
        }

        return RunHeadless(options, preferences, settings, settingsMessages, dataFolder);
    }

    /// <summary>The longest a signal waits for the records and replay writes of a run that has just ended.</summary>
    private static readonly TimeSpan SignalWriteWait = TimeSpan.FromSeconds(5);

    /// <summary>Waits (at most the time given) for the writes the runs' recorder has under way; set once it exists.</summary>
    private static Action<TimeSpan>? FinishWrites { get; set; }

    /// <summary>Wires what every host shares: logging, settings, the scene list (the sounds come from <see cref="RegisterSounds"/>).</summary>
    public static void Prepare(Engine engine, GameOptions options, GameSettings settings, List<LogLine> settingsMessages, string dataFolder, bool toStandardError)
    {
        if (toStandardError)
        {
            // The terminal gets the errors and the start's own lines; the game's debug lines go to the file only.
            engine.Log.AddSink(new StandardErrorSink(), gameLines: false);
        }

        var file = new FileLogSink(Path.Combine(dataFolder, "lumarion.log"));
        // Which build wrote what follows: a log sent in with a report says so at each start.
        file.Write(false, VersionLine());
        engine.Log.AddSink(file);
        foreach (var m in settingsMessages)
        {
            if (m.IsError)
            {
                engine.Log.Error(m.Message);
            }
            else
            {
                engine.Log.Info(m.Message);
            }
        }

        engine.Services.Set(settings);
        // The player's bindings from settings.json: what cannot be bound is said in the log, the rest is used.
        engine.Input.Bindings = settings.ToBindings(engine.Log.Error);
        engine.Audio.MusicVolume = settings.MusicVolume;
        engine.Audio.EffectsVolume = settings.EffectsVolume;
        GameScenes.RegisterAll(engine);
        options.AddScenes?.Invoke(engine);
    }

    /// <summary>The line each start writes at the head of its part of the log file.</summary>
    public static string VersionLine()
    {
        string version = typeof(GameLauncher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
        return $"Lumarion {version} started on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}";
    }

    /// <summary>
    /// Synthesises the game's clips and registers them; scenes look them up when they are built, so this
    /// comes first. Most of the music is made afterwards, from when <paramref name="restAfter"/> completes.
    /// </summary>
    public static Task RegisterSounds(Engine engine, Task? restAfter = null) => SoundSynth.RegisterAll(engine.Audio, restAfter);

    /// <summary>Keeps the player's finished runs in the records and their replays in the data folder.</summary>
    public static RunRecorder FollowRuns(Engine engine, string dataFolder)
    {
        // A game that may not save to the data folder (another one holds it) reads the records and writes none.
        bool saving = !engine.Preferences.SavingDisabled;
        var records = RunRecords.Open(dataFolder, message =>
        {
            engine.Log.Error(message);
            engine.Services.Notices.Post(message);
        }, saving);
        var recorder = RunRecorder.Install(engine, records, dataFolder, saving);
        FinishWrites = recorder.WaitForWrites;
        return recorder;
    }

    /// <summary>A fresh engine for a replay: the game's scenes and settings, preferences in memory only, silent, logging to standard error.</summary>
    public static Engine ReplayEngine(GameSettings settings)
    {
        var engine = new Engine(0, PreferenceStore.InMemory());
        engine.Log.AddSink(new StandardErrorSink(), gameLines: false);
        // A copy: the replay sets the advert settings it was recorded with.
        engine.Services.Set(GameSettings.FromJson(settings.ToJson()));
        GameScenes.RegisterAll(engine);
        return engine;
    }

    private static int ReplayHeadless(string path, GameSettings settings)
    {
        try
        {
            var file = ReplayFile.Read(path);
            using var engine = ReplayEngine(settings);
            var replay = ReplayRun.Start(engine, file);
            replay.RunToEnd();
            Console.WriteLine(replay.Verdict());
            return replay.Matched ? 0 : 1;
        }
        catch (ReplayFormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // 1 means "ended differently": a replay the game fails on while playing it is one that cannot be played.
            Console.Error.WriteLine($"The replay {path} cannot be played: {e.GetType().Name}: {e.Message.TrimEnd('.')}.");
            return 2;
        }
    }

    /// <summary>The scene to start in, or null after telling the player which scenes there are.</summary>
    public static string? ResolveScene(Engine engine, GameOptions options)
    {
        string sceneName = options.Scene ?? options.FirstScene ?? GameScenes.FirstScene;
        if (engine.Scenes.Contains(sceneName))
        {
            return sceneName;
        }

        Console.Error.WriteLine($"There is no scene \"{sceneName}\". Scenes: {string.Join(", ", engine.Scenes.All.Select(s => s.Name))}.");
        return null;
    }

    private static int RunHeadless(GameOptions options, PreferenceStore preferences, GameSettings settings, List<LogLine> messages, string dataFolder)
    {
        // As the window does while it opens, so that a headless run's frames meet what the player's do.
        TypeCheckCache.Grow();
        using var host = new HeadlessHost(options.Seed, preferences);
        Prepare(host.Engine, options, settings, messages, dataFolder, toStandardError: true);
        RegisterSounds(host.Engine);
        var runs = FollowRuns(host.Engine, dataFolder);
        string? sceneName = ResolveScene(host.Engine, options);
        if (sceneName is null)
        {
            return 2;
        }

        int frames = options.Frames ?? 600;
        var clock = Stopwatch.StartNew();
        host.Load(sceneName);
        host.Step(frames);
        runs.WaitForWrites();
        clock.Stop();
        preferences.Flush();
        preferences.DrainMessages(host.Engine.Log);
        var stats = host.Engine.Stats;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless: scene {host.Engine.Scenes.Current?.Name}, {stats.Frames} frames, {stats.Ticks} physics ticks, game time {host.Engine.Time.GameSeconds:0.00} s, {stats.Objects} objects, {stats.Sequences} sequences, seed {options.Seed}, {host.Engine.Log.ErrorCount} errors, {clock.Elapsed.TotalMilliseconds:0} ms"));
        return host.Engine.Log.ErrorCount == 0 ? 0 : 1;
    }
}
