/*
 * Turns the developer tool's command line into one launch of the game. The options join the root
 * command of a GameCommandLine, whose Read yields either the game's own options or an exit code.
 * The action then handles sound export, which returns before the other options are looked at, and
 * next checks the preview and the bench length, answering a bad value with a line on the error
 * stream and exit code 2. What remains is copied into the options record, with a window loop of
 * its own for a steady shot or a benchmark, and GameLauncher.Run gives the exit code.
 */
using System.CommandLine;
using System.Globalization;
using Lumarion;
using Lumarion.DevTools;
using Lumarion.DevTools.Bench;
using Lumarion.DevTools.Shots;
using Lumarion.DevTools.Scenes;
using Lumarion.Game.Scenes;

var scene = new Option<string?>("--scene") { Description = "Start in this scene (MainPage, GamePlay, Playground, or a diagnostic scene; an unknown name lists every scene)." };
var screenshot = new Option<string?>("--screenshot") { Description = "Render --frames frames (default 60), save the window to this PNG file, exit." };
var bench = new Option<bool>("--bench") { Description = "Render for a fixed time without vsync, in turns with a bare raylib loop drawing the same frame, and print frame-time percentiles and ratios. In GamePlay a run is started first." };
var benchSeconds = new Option<double?>("--bench-seconds") { Description = "Length of the --bench run in seconds (default 10)." };
var benchShots = new Option<string?>("--bench-shots") { Description = "Folder for the last frames --bench drew (engine, bare loop, meshes alone)." };
var benchFrame = new Option<string?>("--bench-frame") { Description = "Write the frame --bench measured into this file as plain data (docs/frame-file.md), for bench/Lumarion.BareScene to draw." };
var benchIndependent = new Option<string?>("--bench-independent") { Description = "With --bench: the independent baseline program (bench/Lumarion.BareScene's .dll or executable) takes a turn after each round, drawing the bench's frame file." };
var stillBackdrop = new Option<bool>("--still-backdrop") { Description = "Hold the main page's view of the city still (for screenshots that compare pages)." };
var exportAudio = new Option<string?>("--export-audio") { Description = "Write every sound clip and a minute of the mix as WAV files into this folder, print their levels, exit." };
var previewSegment = new Option<string?>("--preview-segment") { Description = "Open the run scene standing on segment n at local z (n or n:z), the run camera behind, no UI, the run never starting (for screenshots)." };
var previewSky = new Option<string?>("--preview-sky") { Description = "With a preview: the sky and clock to show it under (noon, dusk or night)." };
var steadyClock = new Option<bool>("--steady-clock") { Description = "With --screenshot: every frame advances the game by 1/60 s however long it took, so two builds' shots of a scene compare pixel for pixel." };
var previewPose = new Option<int?>("--preview-pose") { Description = "Open the run scene with the runner on the start terrace holding pose k, seen from the front, no UI (for screenshots)." };

var commandLine = new GameCommandLine("Lumarion's developer tool: the game with its diagnostic scenes, previews, screenshots, benchmark and sound export.");
foreach (var option in new Option[] { scene, screenshot, bench, benchSeconds, benchShots, benchFrame, benchIndependent, stillBackdrop, exportAudio, previewSegment, previewPose, previewSky, steadyClock })
{
    commandLine.Root.Add(option);
}

commandLine.Root.SetAction(parse =>
{
    if (commandLine.Read(parse, out int exit) is not { } game)
    {
        return exit;
    }

    if (parse.GetValue(exportAudio) is { } audioFolder)
    {
        return AudioExport.Run(audioFolder);
    }

    // ReadPreviewSky runs only when ReadPreview reports no problem, because ?? stops at the first
    // message. It needs that order: it changes the preview the first call has just set. A lone
    // --preview-sky dusk passes the first reader with a null preview and is refused by the second.
    if ((ReadPreview(parse.GetValue(previewSegment), parse.GetValue(previewPose), parse.GetValue(scene), out var preview)
            ?? ReadPreviewSky(parse.GetValue(previewSky), ref preview)) is { } previewProblem)
    {
        Console.Error.WriteLine(previewProblem);
        return 2;
    }

    double seconds = parse.GetValue(benchSeconds) ?? 10;
    // NaN compares false with everything, so the test against 0 alone would let it through;
    // IsFinite stops it and infinity.
    if (!double.IsFinite(seconds) || seconds <= 0)
    {
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"--bench-seconds must be a number of seconds above 0, not {seconds}."));
        return 2;
    }

    // Paths are made absolute before the launch, so a later change of the working directory cannot
    // move them; an option left out stays null.
    string? shots = parse.GetValue(benchShots) is { } folder ? Path.GetFullPath(folder) : null;
    string? frameFile = parse.GetValue(benchFrame) is { } file ? Path.GetFullPath(file) : null;
    string? independent = parse.GetValue(benchIndependent) is { } program ? Path.GetFullPath(program) : null;
    var options = game with
    {
        Scene = parse.GetValue(scene),
        Screenshot = parse.GetValue(screenshot),
        StillBackdrop = parse.GetValue(stillBackdrop),
        AddScenes = engine =>
        {
            GameScenes.RegisterPlayground(engine);
            // Captures the preview read above. The scene is registered only when it is not null,
            // the same condition under which FirstScene names it.
            DiagnosticScenes.Register(engine, preview);
        },
        FirstScene = preview is null ? null : TrackPreview.SceneName,
    };
    // The flag changes nothing without --screenshot. The frame count falls back to 60 and is
    // raised to at least 1, so --frames 0 still draws one frame.
    if (parse.GetValue(steadyClock) && options.Screenshot is { } steadyShot)
    {
        int steadyFrames = Math.Max(1, options.Frames ?? 60);
        options = options with { WindowLoop = (host, engine) => SteadyShotLoop.Run(engine, host.Renderer, steadyFrames, steadyShot) };
    }

    // Stands after the steady-clock step, so with both flags the benchmark's window loop replaces
    // the steady one. Vsync is off because waiting for the display would hide the real frame
    // times.
    if (parse.GetValue(bench))
    {
        options = options with
        {
            VsyncOff = true,
            WindowLoop = (host, engine) => new BenchLoop(engine, host.Renderer).Run(seconds, BenchStage.Start, shots, frameFile, independent),
        };
    }

    return GameLauncher.Run(options);
});

return commandLine.Invoke(args);

// The preview opens a scene of its own, so it goes with no other scene and one preview at a time.
static string? ReadPreview(string? segment, int? pose, string? scene, out PreviewRequest? preview)
{
    preview = null;
    // Null means no problem, not no preview: callers tell the two apart by the out value.
    if (segment is null && pose is null)
    {
        return null;
    }

    if (segment is not null && pose is not null)
    {
        return "--preview-segment and --preview-pose are two different previews: give one of them.";
    }

    // Naming the preview's own scene is allowed, as it asks for the same thing.
    if (scene is not null && scene != TrackPreview.SceneName)
    {
        return $"--preview-segment and --preview-pose open the {TrackPreview.SceneName} scene: leave out --scene {scene}.";
    }

    if (pose is { } k)
    {
        preview = new PreviewRequest { Pose = k };
        return null;
    }

    // The checks above leave only a segment here, so it cannot be null. ParseSegment sets either
    // the request or the problem: 3:1.5 gives segment 3 at local z 1.5, if the track has that many
    // segments.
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

    // The match is exact, so Dusk with a capital is refused. The position found is also the value
    // stored, which makes the order of SkyNames matter: dusk gives 1.
    int index = Array.IndexOf(PreviewRequest.SkyNames, sky);
    if (index < 0)
    {
        return $"--preview-sky takes {string.Join(", ", PreviewRequest.SkyNames)}, not \"{sky}\".";
    }

    if (preview is null)
    {
        return "--preview-sky goes with --preview-segment or --preview-pose.";
    }

    // The record is copied rather than changed, and the ref parameter hands the copy back to the
    // caller.
    preview = preview with { Sky = index };
    return null;
}
