using Lumarion.Platform.Raylib.Interop;

namespace Lumarion.EndToEnd.Tests;

/// <summary>A test that opens the real window: skipped, saying why, where there is no display (or no xdotool when it needs one).</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool needsXdotool = false)
    {
        Skip = Desktop.MissingFor(needsXdotool);
    }
}

/// <summary>A table of window tests, skipped like <see cref="WindowFactAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        Skip = Desktop.MissingFor(needsXdotool: false);
    }
}

internal static class Desktop
{
    private static readonly Lazy<string?> DisplayProblem = new(DisplayProbe.FindProblem);

    public static string? MissingFor(bool needsXdotool)
    {
        if (!OperatingSystem.IsLinux())
        {
            return "The window tests drive an X display and run on Linux only.";
        }

        if (DisplayProblem.Value is { } problem)
        {
            return $"No display for the window tests (run them under xvfb-run -a): {problem}";
        }

        if (needsXdotool && !OnPath("xdotool"))
        {
            return "xdotool is not installed; the test that clicks through the real window needs it.";
        }

        return null;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));
}
