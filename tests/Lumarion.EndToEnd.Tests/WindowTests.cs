using System.Diagnostics;
using System.Globalization;
using Lumarion.DevTools.Scenes;
using Lumarion.EndToEnd.Tests.Window;

namespace Lumarion.EndToEnd.Tests;

/// <summary>The real executable in a real window (under Xvfb in CI): what it draws and what a real click does.</summary>
[Trait("Category", "Slow")]
public sealed class WindowTests
{
    // Regions of the test scene on the 1280×720 window: the label's box and an empty box of the same size.
    private static readonly (int X, int Y, int W, int H) LabelBox = (60, 50, 480, 100);
    private static readonly (int X, int Y, int W, int H) EmptyBox = (760, 50, 480, 100);

    [WindowTheory]
    [InlineData("RenderTest", "red")]
    [InlineData("RenderTestCameraOff", "blue")]
    public void Screenshot_DrawsThroughTheLiveCameraWithHighestDepth_AndTheLabel(string scene, string centre)
    {
        var dir = Directory.CreateTempSubdirectory("lumarion-shot-");
        string file = Path.Combine(dir.FullName, "shot.png");

        var (code, _, error) = DevExe.Run($"--scene {scene} --screenshot {file} --frames 5 --data-dir {dir.FullName}");

        Assert.True(code == 0, $"exit code {code}: {error}");
        var png = Png.Load(file);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // The main camera (depth 1) looks at the red cube; switched off, the second camera's blue cube shows.
        var (r, g, b) = png[png.Width / 2, png.Height / 2];
        if (centre == "red")
        {
            Assert.True(r > 150 && g < 60 && b < 60, $"centre pixel is ({r}, {g}, {b}), not red");
        }
        else
        {
            Assert.True(b > 150 && r < 60 && g < 80, $"centre pixel is ({r}, {g}, {b}), not blue");
        }

        // Seen by the main camera: the green static piece was put away, moved from the left half to the right half, and brought back.
        if (centre == "red")
        {
            Assert.True(IsGreen(png[1108, 360]), $"the moved static piece is not drawn where it went: {png[1108, 360]}");
            Assert.False(IsGreen(png[172, 360]), "the moved static piece is still drawn where it was");
        }

        // The white label lights pixels in its box; the same box elsewhere stays the dark ground.
        Assert.True(BrightPixels(png, LabelBox) > 1000, "the label's box holds no text");
        Assert.Equal(0, BrightPixels(png, EmptyBox));
    }

    [PrivateDisplayFact]
    public void Click_ThroughTheRealWindow_CallsTheHandler_ButNotOfAWidgetAtScaleZero()
    {
        // A display of its own: on a shared one the click can land on another test's window.
        using var display = new XvfbDisplay();
        var dir = Directory.CreateTempSubdirectory("lumarion-click-");
        // The frame limit only ends the run if the click never arrives; the handler quits at once.
        using var game = DevExe.Start($"--scene RenderTest --frames 100000 --data-dir {dir.FullName}", display.Name);
        try
        {
            string window = Xdotool(display.Name, "search", "--sync", "--onlyvisible", "--name", "^Lumarion$").Split('\n')[0].Trim();
            var (w, h) = Geometry(display.Name, window);
            WaitUntilRunning(Path.Combine(dir.FullName, "lumarion.log"));
            float scale = Math.Min(w / 1280f, h / 720f);
            // Hidden button: canvas (200, 600) from the bottom-left anchor; the visible one: (640, 600).
            ClickAt(display.Name, window, 200 * scale, h - (120 * scale));
            ClickAt(display.Name, window, w / 2f, h - (120 * scale));
            Assert.True(game.WaitForExit(20_000), "the game did not quit after its button was clicked");
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }

        string log = ReadShared(Path.Combine(dir.FullName, "lumarion.log"));
        Assert.Contains(RenderTestScenes.ClickedLine, log);
        Assert.DoesNotContain(RenderTestScenes.HiddenClickedLine, log);
    }

    [WindowFact]
    public void Audio_WithADevice_PlaysTheMusicLoop()
    {
        var dir = Directory.CreateTempSubdirectory("lumarion-audio-");
        // ALSA's null device: a real audio device as far as raylib knows, on any machine with libasound.
        var home = Directory.CreateDirectory(Path.Combine(dir.FullName, "home"));
        File.WriteAllText(Path.Combine(home.FullName, ".asoundrc"), "pcm.!default {\n  type null\n}\n");

        var (code, _, error) = DevExe.Run($"--scene RenderGallery --frames 60 --data-dir {dir.FullName}", env: new Dictionary<string, string?> { ["HOME"] = home.FullName });

        Assert.True(code == 0, $"exit code {code}: {error}");
        string log = ReadShared(Path.Combine(dir.FullName, "lumarion.log"));
        if (log.Contains("No audio device", StringComparison.Ordinal))
        {
            // Without libasound there is no device to play through: the silent path runs and says so once.
            Assert.Single(log.Split('\n'), l => l.Contains("No audio device", StringComparison.Ordinal));
            return;
        }

        Assert.Contains(RenderTestScenes.MusicPlayingLine, log);
    }

    [WindowFact]
    public void Font_WithoutFontconfigToAsk_IsStillASystemSansSerif_NotRaylibsPixelFont()
    {
        // Windows and macOS have no fc-match; a Linux start with nothing on the PATH stands in for them.
        var dir = Directory.CreateTempSubdirectory("lumarion-font-");
        var empty = Directory.CreateDirectory(Path.Combine(dir.FullName, "no-programs"));

        var (code, _, error) = DevExe.Run(
            $"--frames 5 --screenshot {Path.Combine(dir.FullName, "shot.png")} --data-dir {dir.FullName}",
            env: new Dictionary<string, string?> { ["PATH"] = empty.FullName });

        Assert.True(code == 0, $"exit code {code}: {error}");
        string log = ReadShared(Path.Combine(dir.FullName, "lumarion.log"));
        Assert.Matches(@"UI font: /\S+\.(ttf|otf)", log);
    }

    [Fact]
    public void WithoutADisplay_ExitsWithAMessageNamingTheDisplayAndTheHeadlessMode()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var dir = Directory.CreateTempSubdirectory("lumarion-nodisplay-");
        // A display number that no X server on this machine holds, so the test never opens a real window.
        int free = Enumerable.Range(4000, 2000).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        var (code, _, error) = Exe.Run($"--data-dir {dir.FullName}", env: new Dictionary<string, string?> { ["DISPLAY"] = $":{free}", ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(3, code);
        Assert.Contains($"\":{free}\"", error);
        Assert.Contains("--headless", error);
    }

    /// <summary>
    /// Waits for the loop to run: raylib keeps only the last state of a button per frame, so a press and a
    /// release queued while the game still loads would arrive together and cancel out.
    /// </summary>
    private static void WaitUntilRunning(string logFile)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < 15_000)
        {
            if (File.Exists(logFile) && ReadShared(logFile).Contains("Window open", StringComparison.Ordinal))
            {
                Thread.Sleep(800);
                return;
            }

            Thread.Sleep(50);
        }
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static bool IsGreen((byte R, byte G, byte B) p) => p.G > 120 && p.R < 80 && p.B < 80;

    private static int BrightPixels(Png png, (int X, int Y, int W, int H) box)
    {
        int n = 0;
        for (int y = box.Y; y < box.Y + box.H; y++)
        {
            for (int x = box.X; x < box.X + box.W; x++)
            {
                var (r, g, b) = png[x, y];
                if (r > 200 && g > 200 && b > 200)
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>Press, hold a moment, release: raylib sees a press and a release only in different frames.</summary>
    private static void ClickAt(string display, string window, float x, float y)
    {
        string sx = ((int)x).ToString(CultureInfo.InvariantCulture);
        string sy = ((int)y).ToString(CultureInfo.InvariantCulture);
        Xdotool(display, "mousemove", "--window", window, sx, sy);
        Thread.Sleep(150);
        Xdotool(display, "mousedown", "1");
        Thread.Sleep(150);
        Xdotool(display, "mouseup", "1");
        Thread.Sleep(150);
    }

    private static (int W, int H) Geometry(string display, string window)
    {
        int w = 1280;
        int h = 720;
        foreach (var line in Xdotool(display, "getwindowgeometry", "--shell", window).Split('\n'))
        {
            if (line.StartsWith("WIDTH=", StringComparison.Ordinal))
            {
                w = int.Parse(line[6..], CultureInfo.InvariantCulture);
            }
            else if (line.StartsWith("HEIGHT=", StringComparison.Ordinal))
            {
                h = int.Parse(line[7..], CultureInfo.InvariantCulture);
            }
        }

        return (w, h);
    }

    private static string Xdotool(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display;
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(15_000))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish.");
        }

        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {p.StandardError.ReadToEnd()}");
        return output.Result;
    }
}
