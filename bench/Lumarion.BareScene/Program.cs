using System.Diagnostics;
using System.Globalization;
using Lumarion.BareScene;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The window bench's independent baseline: draws the frame the game's bench wrote (--bench-frame) with
// nothing but Raylib-cs and this program's own reader and shaders, timing its frames as the bench does.
//   Lumarion.BareScene FILE [--seconds S] [--rounds N] [--warmup W] [--shot PNG]
// Each of the N rounds draws S / N seconds with every pass, then as long with the meshes alone.
//   Lumarion.BareScene FILE --turns [--warmup W]
// takes turns with the game's bench, which starts it: once warmed up it prints "ready", then for each line
// "go S FILE [PNG]" (separated by tabs) read from its input it draws FILE (read again) for S seconds with every pass and S with
// the meshes alone, saves PNG if given, and prints "done"; at "end" it prints its figures and exits.
string? path = null;
double seconds = 10, warmup = 2;
int rounds = 3;
string? shot = null;
bool turns = false;
try
{
    for (int i = 0; i < args.Length; i++)
    {
        string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
        switch (args[i])
        {
            case "--seconds":
                seconds = double.Parse(Value(), CultureInfo.InvariantCulture);
                break;
            case "--rounds":
                rounds = int.Parse(Value(), CultureInfo.InvariantCulture);
                break;
            case "--warmup":
                warmup = double.Parse(Value(), CultureInfo.InvariantCulture);
                break;
            case "--shot":
                shot = Value();
                break;
            case "--turns":
                turns = true;
                break;
            default:
                if (args[i].StartsWith("--", StringComparison.Ordinal) || path is not null)
                {
                    throw new ArgumentException($"Unknown option {args[i]}.");
                }

                path = args[i];
                break;
        }
    }

    if (path is null || !(seconds > 0) || rounds < 1 || !(warmup >= 0))
    {
        throw new ArgumentException("Give a frame file, and --seconds above 0, --rounds of 1 or more, --warmup of 0 or more.");
    }
}
catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
{
    Console.Error.WriteLine($"{e.Message} Usage: Lumarion.BareScene FILE [--seconds S] [--rounds N] [--warmup W] [--shot PNG]");
    return 2;
}

Frame frame;
try
{
    frame = FrameFile.Read(path);
}
catch (Exception e) when (e is FrameFileException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"bare scene: {e.Message}");
    return 1;
}

// The game's window: its size, resizable, no vsync (as the bench opens it), no multisampling.
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow);
InitWindow(frame.Width, frame.Height, "Lumarion bare scene");
var drawer = new SceneDrawer(frame);
var clock = Stopwatch.StartNew();
var passTimes = new List<double>(100_000);
var meshTimes = new List<double>(100_000);
double passSeconds = 0, meshSeconds = 0;
Loop(warmup, true, null);
if (turns)
{
    rounds = 0;
    Console.WriteLine("ready");
    while (Console.ReadLine() is { } line && line != "end")
    {
        var words = line.Split('\t');
        if (words.Length is < 3 or > 4 || words[0] != "go" || !double.TryParse(words[1], CultureInfo.InvariantCulture, out double turn) || !(turn > 0))
        {
            Console.WriteLine($"error: \"{line}\" is not \"go SECONDS FILE [PNG]\" or \"end\"");
            return 2;
        }

        try
        {
            var next = FrameFile.Read(words[2]);
            drawer.Dispose();
            frame = next;
            drawer = new SceneDrawer(frame);
        }
        catch (Exception e) when (e is FrameFileException or IOException or UnauthorizedAccessException)
        {
            Console.WriteLine($"error: {e.Message}");
            return 1;
        }

        // The first frames of newly uploaded meshes are not this frame's cost.
        Loop(0.2, true, null);
        passSeconds += Loop(turn, true, passTimes);
        meshSeconds += Loop(turn, false, meshTimes);
        if (words.Length == 4)
        {
            Shot(words[3]);
        }

        rounds++;
        Console.WriteLine("done");
    }
}
else
{
    double round = seconds / rounds;
    for (int r = 0; r < rounds && !WindowShouldClose(); r++)
    {
        passSeconds += Loop(round, true, passTimes);
        meshSeconds += Loop(round, false, meshTimes);
    }

    if (shot is not null)
    {
        Shot(shot);
    }
}

int quads = frame.Ui.Count(u => u.Text is null);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"bare scene: its own reader and shaders, {frame.Opaque.Length} opaque and {frame.Transparent.Length} see-through meshes, sky {(frame.Sky is null ? "off" : "on")}, {frame.Shadows.Length} shadows, {quads} UI quads and {frame.Ui.Length - quads} texts, {drawer.Triangles} triangles, {Stats(passTimes, passSeconds)}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"bare scene meshes: the same meshes alone, {Stats(meshTimes, meshSeconds)}"));
double passFps = passTimes.Count / Math.Max(passSeconds, 1e-9), meshFps = meshTimes.Count / Math.Max(meshSeconds, 1e-9);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"bare scene passes: frame with every pass / meshes alone = {(passFps > 0 ? meshFps / passFps : 0):0.000} ({rounds} alternating rounds)"));

// Its GPU objects go while the window's context is still there.
drawer.Dispose();
CloseWindow();
return 0;

void Shot(string png)
{
    drawer.Draw(true);
    Rlgl.DrawRenderBatchActive();
    var image = LoadImageFromScreen();
    ExportImage(image, png);
    UnloadImage(image);
    EndDrawing();
}

// Frames for a while, each one's time added to the list; returns the time taken.
double Loop(double length, bool passes, List<double>? times)
{
    double start = clock.Elapsed.TotalSeconds, last = start;
    while (clock.Elapsed.TotalSeconds - start < length && !WindowShouldClose())
    {
        drawer.Draw(passes);
        EndDrawing();
        double now = clock.Elapsed.TotalSeconds;
        times?.Add(now - last);
        last = now;
    }

    return clock.Elapsed.TotalSeconds - start;
}

// Median, 95th and 99th percentile (nearest rank) and frames per second, as the game's bench prints them.
static string Stats(List<double> times, double total)
{
    times.Sort();
    double P(double q) => times.Count == 0 ? 0 : times[Math.Clamp((int)Math.Ceiling(q * times.Count) - 1, 0, times.Count - 1)] * 1000;
    return string.Create(CultureInfo.InvariantCulture,
        $"{times.Count} frames in {total:0.0} s, median {P(0.5):0.00} ms, p95 {P(0.95):0.00} ms, p99 {P(0.99):0.00} ms, {(total > 0 ? times.Count / total : 0):0.0} fps");
}
