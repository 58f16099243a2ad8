using System.CommandLine;
using System.Globalization;
using Lumarion;
using Lumarion.Diagnostics;

var headless = new Option<bool>("--headless") { Description = "Run without a window: fixed frame time, no drawing, no sound." };
var frames = new Option<int?>("--frames") { Description = "Run this many frames, then exit (headless, with --screenshot, or in the window)." };
var seed = new Option<int?>("--seed") { Description = "Seed of the game's random source (default: from the clock)." };
var scene = new Option<string?>("--scene") { Description = "Start in this scene (MainPage, GamePlay, Playground; an unknown name lists every scene)." };
var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, the log and screenshots." };
var configDir = new Option<string?>("--config-dir") { Description = "Folder that holds settings.json." };
var noAds = new Option<bool>("--no-ads") { Description = "Switch the house adverts off." };
var screenshot = new Option<string?>("--screenshot") { Description = "Render --frames frames (default 60), save the window to this PNG file, exit." };
var bench = new Option<bool>("--bench") { Description = "Render for a fixed time without vsync, in turns with a bare raylib loop drawing the same frame, and print frame-time percentiles and ratios. In GamePlay a run is started first." };
var benchSeconds = new Option<double?>("--bench-seconds") { Description = "Length of the --bench run in seconds (default 10)." };
var replay = new Option<string?>("--replay") { Description = "Play a recorded run from this replay file (headless or in the window) and say whether it ended where it ended when recorded." };
var benchShots = new Option<string?>("--bench-shots") { Description = "Folder for the last frames --bench drew (engine, bare loop, meshes alone)." };

var stillBackdrop = new Option<bool>("--still-backdrop") { Description = "Hold the main page's view of the city still (for screenshots that compare pages)." };
var exportAudio = new Option<string?>("--export-audio") { Description = "Write every sound clip and a minute of the mix as WAV files into this folder, print their levels, exit." };
var previewSegment = new Option<string?>("--preview-segment") { Description = "Open the run scene standing on segment n at local z (n or n:z), the run camera behind, no UI, the run never starting (for screenshots)." };
var previewSky = new Option<string?>("--preview-sky") { Description = "With a preview: the sky and clock to show it under (noon, dusk or night)." };
var previewPose = new Option<int?>("--preview-pose") { Description = "Open the run scene with the runner on the start terrace holding pose k, seen from the front, no UI (for screenshots)." };
var writeIcon = new Option<string?>("--write-icon") { Description = "Write the game's icon to this file and exit: PNG, or a Windows icon if the name ends in .ico (for packagers)." };

var root = new RootCommand("Lumarion: an endless runner over the ruins of a floating city.")
{
    headless, frames, seed, scene, dataDir, configDir, noAds, screenshot, bench, benchSeconds, benchShots, stillBackdrop, replay, exportAudio, previewSegment, previewPose, previewSky, writeIcon,
};

root.SetAction(parse =>
{
    if (parse.GetValue(writeIcon) is { } iconPath)
    {
        return IconFile.Write(iconPath);
    }

    if ((ReadPreview(parse.GetValue(previewSegment), parse.GetValue(previewPose), parse.GetValue(scene), out var preview)
            ?? ReadPreviewSky(parse.GetValue(previewSky), ref preview)) is { } previewProblem)
    {
        Console.Error.WriteLine(previewProblem);
        return 2;
    }

    var options = new GameOptions
    {
        Headless = parse.GetValue(headless),
        Frames = parse.GetValue(frames),
        Seed = parse.GetValue(seed) ?? Environment.TickCount,
        Scene = parse.GetValue(scene),
        DataDir = parse.GetValue(dataDir),
        ConfigDir = parse.GetValue(configDir),
        NoAds = parse.GetValue(noAds),
        Screenshot = parse.GetValue(screenshot),
        Bench = parse.GetValue(bench),
        BenchSeconds = parse.GetValue(benchSeconds) ?? 10,
        Replay = parse.GetValue(replay),
        BenchShots = parse.GetValue(benchShots),
        StillBackdrop = parse.GetValue(stillBackdrop),
        ExportAudio = parse.GetValue(exportAudio),
        Preview = preview,
    };
    if (options.Replay is { Length: 0 })
    {
        Console.Error.WriteLine("--replay needs the name of a replay file.");
        return 2;
    }

    if (options.Frames is < 0)
    {
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"--frames must be 0 or more, not {options.Frames}."));
        return 2;
    }

    if (!double.IsFinite(options.BenchSeconds) || options.BenchSeconds <= 0)
    {
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"--bench-seconds must be a number of seconds above 0, not {options.BenchSeconds}."));
        return 2;
    }

    return options.ExportAudio is not null ? AudioExport.Run(options.ExportAudio) : GameLauncher.Run(options);
});

var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    // Every option error exits 2, as the game's own checks of option values do (1 means a game that ran but did not save).
    foreach (var error in parsed.Errors)
    {
        Console.Error.WriteLine(error.Message);
    }

    Console.Error.WriteLine("Run Lumarion --help for the options.");
    return 2;
}

return parsed.Invoke();

// The preview opens a scene of its own, so it goes with no other scene and one preview at a time.
static string? ReadPreview(string? segment, int? pose, string? scene, out PreviewRequest? preview)
{
    preview = null;
    if (segment is null && pose is null)
    {
        return null;
    }

    if (segment is not null && pose is not null)
    {
        return "--preview-segment and --preview-pose are two different previews: give one of them.";
    }

    if (scene is not null && scene != TrackPreview.SceneName)
    {
        return $"--preview-segment and --preview-pose open the {TrackPreview.SceneName} scene: leave out --scene {scene}.";
    }

    if (pose is { } k)
    {
        preview = new PreviewRequest { Pose = k };
        return null;
    }

    preview = PreviewRequest.ParseSegment(segment!, out string? problem);
    return problem;
}

// The sky goes with a preview; its names are the three skies a run can be played under.
static string? ReadPreviewSky(string? sky, ref PreviewRequest? preview)
{
    if (sky is null)
    {
        return null;
    }

    int index = Array.IndexOf(PreviewRequest.SkyNames, sky);
    if (index < 0)
    {
        return $"--preview-sky takes {string.Join(", ", PreviewRequest.SkyNames)}, not \"{sky}\".";
    }

    if (preview is null)
    {
        return "--preview-sky goes with --preview-segment or --preview-pose.";
    }

    preview = preview with { Sky = index };
    return null;
}
