using System.Reflection;
using System.Runtime.CompilerServices;
using Lumarion.EndToEnd.Tests.Window;
using Lumarion.Platform.Raylib.Interop;
using Xunit.v3;

// Every window test first checks that it can open a window, and fails with what is missing instead of
// passing by without a word.
[assembly: Lumarion.EndToEnd.Tests.WindowTestsNeedADesktop]

namespace Lumarion.EndToEnd.Tests;

/// <summary>A test that opens the real window on the display it is given (xvfb-run's, in CI); it fails, saying what is missing, where there is none.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool needsXdotool = false, [CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        Skip = Desktop.OtherSystem;
        NeedsXdotool = needsXdotool;
    }

    public bool NeedsXdotool { get; }
}

/// <summary>A table of window tests, checked like <see cref="WindowFactAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        Skip = Desktop.OtherSystem;
    }
}

/// <summary>Before each window test: the display and programs it needs are there, or the test fails with the sentence that says how to get them.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class WindowTestsNeedADesktopAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest, IXunitTest test)
    {
        var window = methodUnderTest.GetCustomAttribute<WindowFactAttribute>();
        bool onDisplay = window is not null || methodUnderTest.GetCustomAttribute<WindowTheoryAttribute>() is not null;
        bool privateDisplay = methodUnderTest.GetCustomAttribute<PrivateDisplayFactAttribute>() is not null
            || methodUnderTest.GetCustomAttribute<PrivateDisplayTheoryAttribute>() is not null;
        if ((onDisplay || privateDisplay) && Desktop.Missing(needsDisplay: onDisplay, needsTools: privateDisplay, window?.NeedsXdotool ?? false) is { } missing)
        {
            throw new InvalidOperationException(missing);
        }
    }
}

internal static class Desktop
{
    /// <summary>What a fresh Debian or Ubuntu machine installs for the window tests (the README's line names these too).</summary>
    public const string Packages = "xvfb xauth xdotool imagemagick fontconfig fonts-dejavu-core libgl1 libglx-mesa0 libgl1-mesa-dri";

    private static readonly Lazy<string?> DisplayProblem = new(DisplayProbe.FindProblem);

    /// <summary>Why the window tests do not run here at all (they drive X11), or null on Linux.</summary>
    public static string? OtherSystem => OperatingSystem.IsLinux() ? null : "The window tests drive an X display and run on Linux only.";

    public static string? Missing(bool needsDisplay, bool needsTools, bool needsXdotool)
    {
        var missing = new List<string>();
        if (needsDisplay && DisplayProblem.Value is { } problem)
        {
            missing.Add($"no display ({problem})");
        }

        if (needsTools && !Tools.Available)
        {
            missing.Add("Xvfb, xdotool or ImageMagick is not installed");
        }
        else if (needsXdotool && !OnPath("xdotool"))
        {
            missing.Add("xdotool is not installed");
        }

        return missing.Count == 0 ? null
            : $"This window test cannot run here: {string.Join("; ", missing)}. Run the tests as CI does, under "
              + $"xvfb-run -a -s \"-screen 0 1920x1080x24\" dotnet test, after sudo apt-get install {Packages} (Debian or Ubuntu).";
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));
}
