using System.Diagnostics;

namespace Lumarion.EndToEnd.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Headless_RunsFramesAndPrintsOneSummaryLine()
    {
        var data = Directory.CreateTempSubdirectory("lumarion-e2e-");
        var (code, output, _) = Exe.Run($"--headless --frames 120 --seed 7 --data-dir {data.FullName}");
        Assert.Equal(0, code);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("headless: scene MainPage, 120 frames, 100 physics ticks", line);
        Assert.Contains("seed 7", line);
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("0")]
    [InlineData("-3")]
    public void BenchSeconds_ThatAreNotATimeAboveZero_AreRefused(string seconds)
    {
        var (code, output, error) = Exe.Run($"--bench --bench-seconds {seconds}");

        Assert.Equal(2, code);
        Assert.Contains("--bench-seconds", error);
        Assert.Empty(output);
    }

    [Fact]
    public void ConfigDirThatIsAFile_IsNoted_AndTheGameRunsOnDefaults()
    {
        var data = Directory.CreateTempSubdirectory("lumarion-e2e-");
        string file = Path.Combine(data.FullName, "config");
        File.WriteAllText(file, "{}");

        var (code, _, error) = Exe.Run($"--headless --frames 10 --data-dir {data.FullName} --config-dir {file}");

        Assert.Equal(0, code);
        Assert.Contains("is a file", error);
        Assert.Contains("is a file", File.ReadAllText(Path.Combine(data.FullName, "lumarion.log")));
        data.Delete(recursive: true);
    }

    [Theory]
    [InlineData(1280, 720, 1600, 900, 1280, 720)]
    [InlineData(16384, 16384, 1600, 900, 900, 900)]
    [InlineData(3840, 2160, 1600, 900, 1600, 900)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    public void WindowSize_IsFittedToTheScreen_KeepingItsShape(int w, int h, int screenW, int screenH, int fitW, int fitH) =>
        Assert.Equal((fitW, fitH), Lumarion.Platform.Raylib.Hosting.WindowOptions.FitToScreen(w, h, (screenW, screenH)));

    [Fact]
    public void ExportAudio_WritesEveryClipAndAMinuteOfTheMix_AsWavFilesThatPlay_AndPrintsTheirLevels()
    {
        var folder = Path.Combine(Directory.CreateTempSubdirectory("lumarion-e2e-").FullName, "sound");
        var (code, output, error) = Exe.Run($"--export-audio {folder}");

        Assert.True(code == 0, error);
        foreach (var (name, seconds) in new[] { ("Coin", 0.42), ("Jump", 0.3), ("Glide", 1.8), ("LevelFail", 1.6), ("Click", 0.07), ("Music", 43.2), ("MusicCalm", 43.2), ("mix-minute", 60.0) })
        {
            var bytes = File.ReadAllBytes(Path.Combine(folder, name + ".wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal(32000, BitConverter.ToInt32(bytes, 24));
            Assert.Equal(seconds, BitConverter.ToInt32(bytes, 40) / 2 / 32000.0, 2);
            if (name != "mix-minute")
            {
                Assert.Contains($"| {name} |", output);
            }
        }

        // The minute of play, through the limiter, never reaches full scale.
        var mix = File.ReadAllBytes(Path.Combine(folder, "mix-minute.wav"));
        int peak = 0;
        for (int i = 44; i + 1 < mix.Length; i += 2)
        {
            peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(mix, i)));
        }

        Assert.InRange(peak, 3000, 29300);
        Assert.Contains("mix-minute.wav:", output);
    }

    [Fact]
    public void Help_ListsTheOptions()
    {
        var (code, output, _) = Exe.Run("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--headless", "--frames", "--seed", "--data-dir", "--no-ads", "--screenshot", "--bench", "--export-audio" })
        {
            Assert.Contains(option, output);
        }
    }
}

/// <summary>Runs the built executable that this test project references.</summary>
internal static class Exe
{
    public static string DllPath => Path.Combine(AppContext.BaseDirectory, "Lumarion.dll");

    public static (int Code, string Output, string Error) Run(string arguments, int timeoutMs = 60_000, IDictionary<string, string?>? env = null)
    {
        var psi = new ProcessStartInfo("dotnet", $"\"{DllPath}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (env is not null)
        {
            foreach (var (k, v) in env)
            {
                psi.Environment[k] = v;
            }
        }

        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"Lumarion {arguments} did not finish in {timeoutMs} ms.");
        }

        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the executable without waiting; its output is read and dropped so it never blocks.</summary>
    public static Process Start(string arguments)
    {
        var psi = new ProcessStartInfo("dotnet", $"\"{DllPath}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }
}
