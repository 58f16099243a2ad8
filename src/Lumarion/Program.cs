using System.CommandLine;
using System.Globalization;
using Lumarion;

var headless = new Option<bool>("--headless") { Description = "Run without a window: fixed frame time, no drawing, no sound." };
var frames = new Option<int?>("--frames") { Description = "Run this many frames, then exit (headless, with --screenshot, or in the window)." };
var seed = new Option<int?>("--seed") { Description = "Seed of the game's random source (default: from the clock)." };
var scene = new Option<string?>("--scene") { Description = "Start in this scene (MainPage, GamePlay, Playground)." };
var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, the log and screenshots." };
var configDir = new Option<string?>("--config-dir") { Description = "Folder that holds settings.json." };
var noAds = new Option<bool>("--no-ads") { Description = "Switch the house adverts off." };
var screenshot = new Option<string?>("--screenshot") { Description = "Render --frames frames (default 60), save the window to this PNG file, exit." };
var bench = new Option<bool>("--bench") { Description = "Render for a fixed time without vsync, in turns with a bare raylib loop drawing the same frame, and print frame-time percentiles and ratios. In GamePlay a run is started first." };
var benchSeconds = new Option<double?>("--bench-seconds") { Description = "Length of the --bench run in seconds (default 10)." };
var benchShots = new Option<string?>("--bench-shots") { Description = "Folder for the last frames --bench drew (engine, bare loop, meshes alone)." };

var stillBackdrop = new Option<bool>("--still-backdrop") { Description = "Hold the main page's view of the city still (for screenshots that compare pages)." };
var exportAudio = new Option<string?>("--export-audio") { Description = "Write every sound clip and a minute of the mix as WAV files into this folder, print their levels, exit." };
var writeIcon = new Option<string?>("--write-icon") { Description = "Write the game's icon to this file and exit: PNG, or a Windows icon if the name ends in .ico (for packagers)." };

var root = new RootCommand("Lumarion: an endless runner over the ruins of a floating city.")
{
    headless, frames, seed, scene, dataDir, configDir, noAds, screenshot, bench, benchSeconds, benchShots, stillBackdrop, exportAudio, writeIcon,
};

root.SetAction(parse =>
{
    if (parse.GetValue(writeIcon) is { } iconPath)
    {
        return IconFile.Write(iconPath);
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
        BenchShots = parse.GetValue(benchShots),
        StillBackdrop = parse.GetValue(stillBackdrop),
        ExportAudio = parse.GetValue(exportAudio),
    };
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

return root.Parse(args).Invoke();
