using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The bare raylib loop the budget measures the game against: a window of the game's size and flags that
// clears itself at 60 frames a second and draws nothing else.
//   --frames N     ends after N frames and prints when the first one was on screen
//   --seconds S    ends after S seconds
int? frames = null;
double? seconds = null;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--frames":
            frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--seconds":
            seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine($"Unknown option {args[i]}; the options are --frames N and --seconds S.");
            return 2;
    }
}

SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
InitWindow(1280, 720, "Lumarion bare window");
SetTargetFPS(60);
var clock = Stopwatch.StartNew();
var background = new Color(24, 32, 56, 255);
long frame = 0;
while (!WindowShouldClose())
{
    BeginDrawing();
    ClearBackground(background);
    EndDrawing();
    if (frame++ == 0)
    {
        using var self = Process.GetCurrentProcess();
        var now = DateTime.Now;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare window: first frame {(now - self.StartTime).TotalMilliseconds:0} ms after the process started, at {new DateTimeOffset(now).ToUnixTimeMilliseconds()} ms Unix time"));
    }

    if ((frames is { } n && frame >= n) || (seconds is { } s && clock.Elapsed.TotalSeconds >= s))
    {
        break;
    }
}

CloseWindow();
return 0;
