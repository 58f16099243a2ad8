using System.Diagnostics;
using System.Globalization;

namespace Lumarion.EndToEnd.Tests.Window;

/// <summary>The real executable in a window on a private display, driven as a player would: pointer, keys, screenshots.</summary>
internal sealed class GameSession : IDisposable
{
    /// <summary>Two pictures closer than this show the same screen: the caret of time and hover looks stay below it.</summary>
    public const double Still = 0.006;

    private readonly Process _game;
    private readonly string _display;
    private readonly string _window;
    private int _shots;

    public GameSession(string display, string dataFolder, string shotFolder, bool noAds = false, string? workingFolder = null)
    {
        _display = display;
        DataFolder = dataFolder;
        ShotFolder = shotFolder;
        Directory.CreateDirectory(shotFolder);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display;
        if (workingFolder is not null)
        {
            psi.WorkingDirectory = workingFolder;
        }

        // The main page's city is held still, so a page compared with itself seconds later is the same page.
        foreach (var a in new[] { DevExe.DllPath, "--data-dir", dataFolder, "--config-dir", dataFolder, "--seed", "5", "--still-backdrop" })
        {
            psi.ArgumentList.Add(a);
        }

        if (noAds)
        {
            psi.ArgumentList.Add("--no-ads");
        }

        _game = Process.Start(psi)!;
        _game.OutputDataReceived += (_, _) => { };
        _game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (Log)
                {
                    Log.Add(e.Data);
                }
            }
        };
        _game.BeginOutputReadLine();
        _game.BeginErrorReadLine();
        _window = WaitForWindow();
        Park();
    }

    public string DataFolder { get; }

    public string ShotFolder { get; }

    public List<string> Log { get; } = [];

    public bool HasExited => _game.HasExited;

    public int ExitCode => _game.ExitCode;

    /// <summary>Presses and releases the primary button at a point of the 1280×720 window.</summary>
    public void Click(int x, int y)
    {
        MoveTo(x, y);
        Tools.Run(_display, "xdotool", "mousedown", "1");
        Thread.Sleep(120);
        Tools.Run(_display, "xdotool", "mouseup", "1");
        Thread.Sleep(100);
        Park();
    }

    /// <summary>Presses the primary button at a point, holds it for <paramref name="seconds"/>, and lets go there.</summary>
    public void Hold(int x, int y, double seconds) => Drag(x, y, x, y, seconds);

    /// <summary>Presses at one point of the window, moves the pointer to another in a few steps, and lets go there.</summary>
    public void Drag(int fromX, int fromY, int toX, int toY, double seconds = 0.15)
    {
        var (left, top) = WindowOrigin();
        Move(left + fromX, top + fromY);
        Thread.Sleep(100);
        Tools.Run(_display, "xdotool", "mousedown", "1");
        const int steps = 4;
        for (int i = 1; i <= steps; i++)
        {
            Thread.Sleep(TimeSpan.FromSeconds(seconds / steps));
            Move(left + fromX + ((toX - fromX) * i / steps), top + fromY + ((toY - fromY) * i / steps));
        }

        Thread.Sleep(60);
        Tools.Run(_display, "xdotool", "mouseup", "1");
        Thread.Sleep(100);
        Park();
    }

    /// <summary>Clicks at a point with no pause between press and release: both reach the window in one frame.</summary>
    public void InstantClick(int x, int y)
    {
        MoveTo(x, y);
        Tools.Run(_display, "xdotool", "click", "1");
        Thread.Sleep(100);
        Park();
    }

    private void Move(int x, int y) =>
        Tools.Run(_display, "xdotool", "mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    /// <summary>The lines the game has written to its log file so far.</summary>
    public string[] LogFileLines()
    {
        string path = Path.Combine(DataFolder, "lumarion.log");
        if (!File.Exists(path))
        {
            return [];
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    private void MoveTo(int x, int y)
    {
        var (left, top) = WindowOrigin();
        Tools.Run(_display, "xdotool", "mousemove", (left + x).ToString(CultureInfo.InvariantCulture), (top + y).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(150);
    }

    /// <summary>
    /// Rests the pointer in the window's bottom left corner, where no control is: the window keeps the last
    /// position it saw, so a pointer outside would leave a hover look in the pictures.
    /// </summary>
    private void Park()
    {
        var (left, top) = WindowOrigin();
        Tools.Run(_display, "xdotool", "mousemove", (left + 4).ToString(CultureInfo.InvariantCulture), (top + 716).ToString(CultureInfo.InvariantCulture));
    }

    public void Key(string key)
    {
        Tools.Run(_display, "xdotool", "windowfocus", _window);
        Tools.Run(_display, "xdotool", "keydown", key);
        Thread.Sleep(120);
        Tools.Run(_display, "xdotool", "keyup", key);
    }

    /// <summary>Holds a key down for <paramref name="seconds"/>, then lets it go.</summary>
    public void HoldKey(string key, double seconds)
    {
        Tools.Run(_display, "xdotool", "windowfocus", _window);
        Tools.Run(_display, "xdotool", "keydown", key);
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        Tools.Run(_display, "xdotool", "keyup", key);
    }

    /// <summary>Presses and releases a key with no pause between: both reach the window in one frame.</summary>
    public void InstantKey(string key)
    {
        Tools.Run(_display, "xdotool", "windowfocus", _window);
        Tools.Run(_display, "xdotool", "key", "--delay", "0", key);
    }

    public static void Wait(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    /// <summary>Saves the window as a numbered PNG named after what it shows, and returns its path.</summary>
    public string Screenshot(string name)
    {
        string path = Path.Combine(ShotFolder, $"{++_shots:000}-{name}.png");
        // Always 8-bit RGB, so that the pixels can be read whatever the picture holds.
        Tools.Run(_display, "import", "-window", _window, "PNG24:" + path);
        return path;
    }

    /// <summary>
    /// Takes pictures until one looks like <paramref name="screen"/> and, with <paramref name="settled"/>, the
    /// next one hardly differs from it (a dialog has finished popping in); keeps that one as
    /// <paramref name="name"/> and returns its path.
    /// </summary>
    public string WaitFor(string name, Func<Png, bool> screen, bool settled = true, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        string? last = null;
        bool lastLooks = false;
        while (true)
        {
            string now = Screenshot(name);
            bool looks = screen(Png.Load(now));
            if (looks && (!settled || (lastLooks && Tools.Difference(now, last!) < Still)))
            {
                Discard(last);
                return now;
            }

            if (clock.Elapsed.TotalSeconds > seconds)
            {
                Discard(last);
                throw new TimeoutException($"The window did not show \"{name}\" within {seconds} s; the last picture is {now}.");
            }

            Discard(last);
            last = now;
            lastLooks = looks;
            Thread.Sleep(150);
        }
    }

    /// <summary>Takes pictures until one differs from <paramref name="from"/> by more than <paramref name="by"/>; keeps it as <paramref name="name"/>.</summary>
    public string WaitForChange(string name, string from, double by, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            string now = Screenshot(name);
            if (Tools.Difference(now, from) > by)
            {
                return now;
            }

            if (clock.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException($"The window did not change from {Path.GetFileName(from)} within {seconds} s; the last picture is {now}.");
            }

            File.Delete(now);
            Thread.Sleep(150);
        }
    }

    private static void Discard(string? path)
    {
        if (path is not null)
        {
            File.Delete(path);
        }
    }

    public bool WaitForExit(TimeSpan timeout) => _game.WaitForExit(timeout);

    public void Dispose()
    {
        if (!_game.HasExited)
        {
            _game.Kill(entireProcessTree: true);
            _game.WaitForExit(5000);
        }

        _game.Dispose();
    }

    private string WaitForWindow()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (_game.HasExited)
            {
                throw new InvalidOperationException($"The game exited with {_game.ExitCode} before its window opened: {string.Join('\n', Log)}");
            }

            var (code, output, _) = Tools.RunFull(_display, "xdotool", "search", "--onlyvisible", "--pid", _game.Id.ToString(CultureInfo.InvariantCulture));
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && id is not null)
            {
                return id.Trim();
            }

            Thread.Sleep(250);
        }

        throw new TimeoutException("The game's window did not open within a minute.");
    }

    private (int Left, int Top) WindowOrigin()
    {
        var output = Tools.Run(_display, "xdotool", "getwindowgeometry", "--shell", _window);
        int left = 0, top = 0;
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith("X=", StringComparison.Ordinal))
            {
                left = int.Parse(line.AsSpan(2), CultureInfo.InvariantCulture);
            }
            else if (line.StartsWith("Y=", StringComparison.Ordinal))
            {
                top = int.Parse(line.AsSpan(2), CultureInfo.InvariantCulture);
            }
        }

        return (left, top);
    }
}
