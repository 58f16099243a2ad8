using System.Diagnostics;

namespace Lumarion.EndToEnd.Tests.Window;

/// <summary>
/// Programs named like the helpers the game starts (<c>fc-match</c> for the font, <c>xdg-open</c> for links),
/// planted in the data folder and in the folder the game is started from, with the PATH's empty and
/// relative entries pointing there too: the window opens, finds its font, and none of them ever runs.
/// </summary>
[Trait("Category", "Slow")]
public sealed class PlantedProgramTests : IDisposable
{
    private static readonly string[] Helpers = ["fc-match", "xdg-open"];

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("lumarion-planted-data-");
    private readonly DirectoryInfo _working = Directory.CreateTempSubdirectory("lumarion-planted-cwd-");
    private readonly DirectoryInfo _ran = Directory.CreateTempSubdirectory("lumarion-planted-ran-");

    public void Dispose()
    {
        _data.Delete(recursive: true);
        _working.Delete(recursive: true);
        _ran.Delete(recursive: true);
    }

    [PrivateDisplayFact]
    public void PlantedHelpers_NeverRun_WhileTheWindowOpensAndFindsItsFont()
    {
        foreach (var folder in new[] { _data, _working })
        {
            foreach (string helper in Helpers)
            {
                string script = Path.Combine(folder.FullName, helper);
                File.WriteAllText(script, $"#!/bin/sh\ntouch \"{Path.Combine(_ran.FullName, folder.Name + "-" + helper)}\"\n");
                if (!OperatingSystem.IsWindows())
                {
                    File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                }
            }
        }

        using var display = new XvfbDisplay();
        var psi = new ProcessStartInfo("dotnet", $"\"{Exe.DllPath}\" --frames 30 --no-ads --data-dir \"{_data.FullName}\" --config-dir \"{_data.FullName}\"")
        {
            WorkingDirectory = _working.FullName,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment["DISPLAY"] = display.Name;
        // Empty and relative PATH entries name the working folder; the data folder and the working folder are in it by name too.
        psi.Environment["PATH"] = $":.:{_data.FullName}:{_working.FullName}:{Environment.GetEnvironmentVariable("PATH")}";
        using var game = Process.Start(psi)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(120_000), "the window did not close after its frames");

        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {error.Result}");
        Assert.Empty(_ran.GetFiles());
        string log = File.ReadAllText(Path.Combine(_data.FullName, "lumarion.log"));
        Assert.Matches(@"UI font: /\S+\.(ttf|otf)", log);
        // The working folder is as it was: the planted helpers, nothing the game put there.
        Assert.Equal(Helpers.Order(), _working.GetFiles().Select(f => f.Name).Order());
    }
}
