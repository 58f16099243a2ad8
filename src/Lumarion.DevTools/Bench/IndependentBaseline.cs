using System.Diagnostics;
using System.Globalization;

namespace Lumarion.DevTools.Bench;

/// <summary>
/// The bench's independent baseline (bench/Lumarion.BareScene, started here with --turns): a program of
/// its own, with nothing of the engine, that draws the frame file the bench wrote. It takes its turn after
/// each of the bench's rounds, in its own window, so that a machine that speeds up or slows down weighs on
/// the engine and on it alike; while the other draws, each waits without using the processor.
/// </summary>
internal sealed class IndependentBaseline(string program) : IDisposable
{
    private readonly string _program = program;
    private Process? _process;
    private int _rounds;
    private bool _failed;

    /// <summary>Why there are no figures, when there are none.</summary>
    public string Problem { get; private set; } = "it never took a turn";

    /// <summary>Its turn: <paramref name="seconds"/> of every pass and as long of the meshes alone, drawing <paramref name="frameFile"/>; saves <paramref name="shot"/> when given.</summary>
    public void Turn(double seconds, string frameFile, string? shot)
    {
        if (_failed || (_process is null && !Start(frameFile)))
        {
            _failed = true;
            return;
        }

        _process!.StandardInput.WriteLine(string.Create(CultureInfo.InvariantCulture, $"go\t{seconds}\t{frameFile}{(shot is null ? "" : "\t" + shot)}"));
        if (Answer(TimeSpan.FromSeconds((seconds * 4) + 60)) == "done")
        {
            _rounds++;
        }
        else
        {
            Stop("it did not finish its turn");
        }
    }

    /// <summary>Ends it; its figure lines and its frames per second with every pass, or null with <see cref="Problem"/> set.</summary>
    public (List<string> Lines, double Fps, int Rounds)? Finish()
    {
        if (_failed || _process is null || _rounds == 0)
        {
            return null;
        }

        _process.StandardInput.WriteLine("end");
        var lines = new List<string>();
        while (Answer(TimeSpan.FromSeconds(30)) is { } line)
        {
            lines.Add(line);
        }

        _process.WaitForExit(10_000);
        var passes = lines.FirstOrDefault(l => l.StartsWith("bare scene:", StringComparison.Ordinal));
        int at = passes?.LastIndexOf(", ", StringComparison.Ordinal) ?? -1;
        if (passes is null || at < 0 || !double.TryParse(passes[(at + 2)..].Replace(" fps", "", StringComparison.Ordinal), CultureInfo.InvariantCulture, out double fps))
        {
            Problem = "it printed no figures";
            return null;
        }

        return (lines, fps, _rounds);
    }

    public void Dispose()
    {
        if (_process is { HasExited: false })
        {
            _process.Kill();
        }

        _process?.Dispose();
    }

    private bool Start(string frameFile)
    {
        var psi = new ProcessStartInfo(_program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? "dotnet" : _program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (psi.FileName == "dotnet")
        {
            psi.ArgumentList.Add(_program);
        }

        psi.ArgumentList.Add(frameFile);
        psi.ArgumentList.Add("--turns");
        try
        {
            _process = Process.Start(psi);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Problem = $"{_program} did not start: {e.Message}";
            return false;
        }

        if (_process is null)
        {
            Problem = $"{_program} did not start";
            return false;
        }

        if (Answer(TimeSpan.FromSeconds(120)) != "ready")
        {
            Stop("it did not get ready");
            return false;
        }

        return true;
    }

    /// <summary>Its next line, or null when it ended or said nothing in time.</summary>
    private string? Answer(TimeSpan limit)
    {
        var line = _process!.StandardOutput.ReadLineAsync();
        if (!line.Wait(limit))
        {
            return null;
        }

        string? text = line.Result;
        if (text is not null && text.StartsWith("error: ", StringComparison.Ordinal))
        {
            Problem = text;
        }

        return text;
    }

    private void Stop(string why)
    {
        if (!_failed && !Problem.StartsWith("error: ", StringComparison.Ordinal))
        {
            Problem = why;
        }

        _failed = true;
        if (_process is { HasExited: false })
        {
            _process.Kill();
        }
    }
}
