using System.Runtime.InteropServices;

namespace Lumarion.Platform.Raylib.Interop;

/// <summary>Finds out whether a window can be opened at all, before raylib is touched.</summary>
/// <remarks>raylib's window set-up crashes the process when there is no display, so the X display is probed first.</remarks>
public static partial class DisplayProbe
{
    private const string LibX11 = "libX11.so.6";

    /// <summary>Null when a window can be opened; otherwise why not, naming the display and the way out.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        string shown = string.IsNullOrEmpty(name) ? "(DISPLAY is not set)" : $"\"{name}\"";
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
            {
                return $"Lumarion cannot open the X display {shown}: there is no display to draw the window on. Run it on a desktop, under Xvfb (xvfb-run -a), or with --headless to play without a window.";
            }

            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"Lumarion cannot open the X display {shown}: libX11 is not installed ({e.Message}). Install it, or run with --headless to play without a window.";
        }
    }

    [LibraryImport(LibX11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(nint display);
}
