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

var root = new RootCommand("Lumarion: an endless runner over the ruins of a floating city.")
{
    headless, frames, seed, scene, dataDir, configDir, noAds, screenshot, bench, benchSeconds, benchShots,
};

root.SetAction(parse =>
{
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
    };
    if (options.Frames is < 0)
    {
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"--frames must be 0 or more, not {options.Frames}."));
        return 2;
    }

    return GameLauncher.Run(options);
});

return root.Parse(args).Invoke();
