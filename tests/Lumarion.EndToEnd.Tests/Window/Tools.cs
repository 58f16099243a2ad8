/*
 * Runs command-line programs against a given X display and turns their output into results for the
 * window tests. Run and Difference both go through RunFull, which gives a program 30 seconds
 * before killing it and throwing. Available decides whether the private display tests are skipped.
 */
using System.Diagnostics;
using System.Globalization;

namespace Lumarion.EndToEnd.Tests.Window;

/// <summary>The programs the window tests drive the game with: Xvfb, xdotool and ImageMagick.</summary>
internal static class Tools
{
    /// <summary>
    /// PATH is searched once, on first use, and all four programs must be there; import and compare
    /// belong to ImageMagick.
    /// </summary>
    private static readonly Lazy<bool> Found = new(() => new[] { "Xvfb", "xdotool", "import", "compare" }.All(OnPath));

    public static bool Available => Found.Value;

    /// <summary>
    /// Drops the exit code and the error text; callers that must notice a failure need RunFull.
    /// </summary>
    public static string Run(string display, string program, params string[] arguments) => RunFull(display, program, arguments).Output;

    public static (int Code, string Output, string Error) RunFull(string display, string program, params string[] arguments)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display;
        foreach (var a in arguments)
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        // Both pipes are drained while the program runs; a full one would block it until the
        // timeout.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            p.Kill();
            throw new TimeoutException($"{program} {string.Join(' ', arguments)} did not finish.");
        }

        return (p.ExitCode, output.Result, error.Result);
    }

    /// <summary>How different two pictures are: ImageMagick's normalised root-mean-square error, 0 for equal.</summary>
    public static double Difference(string a, string b)
    {
        // compare prints the metric to standard error and exits with 1 for pictures that merely
        // differ, so the code is ignored.
        var (_, _, error) = RunFull("", "compare", "-metric", "RMSE", a, b, "null:");
        int open = error.IndexOf('(', StringComparison.Ordinal);
        // From "1234.5 (0.0188)" the bracketed, normalised value 0.0188 is taken.
        int close = error.IndexOf(')', open + 1);
        if (open < 0 || close < 0)
        {
            throw new InvalidOperationException($"compare said: {error}");
        }

        return double.Parse(error.AsSpan(open + 1, close - open - 1), CultureInfo.InvariantCulture);
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, program)));
}
