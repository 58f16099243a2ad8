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
            nint display = OpenDisplay();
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

    /// <summary>
    /// Null when the display can draw with OpenGL; otherwise why not. An X server without the GLX extension
    /// (an Xvfb started with <c>-extension GLX</c>, some remote displays) makes raylib crash inside its
    /// window set-up, so it is asked here first.
    /// </summary>
    public static string? FindGraphicsProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        nint display = 0;
        try
        {
            display = OpenDisplay();
            if (display == 0)
            {
                return $"Lumarion cannot open the X display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" a second time to check its OpenGL support. Try again, or run with --headless to play without a window.";
            }

            // Asked of the X server through libX11: calling into libGL on a server without GLX leaves Mesa
            // in a state that crashes the process at exit, after the message has been written.
            if (!XQueryExtension(display, "GLX", out _, out _, out _))
            {
                return $"Lumarion cannot draw on the X display \"{Environment.GetEnvironmentVariable("DISPLAY")}\": it has no GLX, the X server's OpenGL extension, and the game needs OpenGL 3.3. Start the X server with GLX, or run with --headless to play without a window.";
            }

            if (!NativeLibrary.TryLoad("libGL.so.1", out _))
            {
                return "Lumarion cannot draw on this display: OpenGL's library libGL.so.1 is not installed. Install it (Mesa), or run with --headless to play without a window.";
            }

            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"Lumarion cannot draw on this display: OpenGL's library libGL is not installed ({e.Message}). Install it (Mesa), or run with --headless to play without a window.";
        }
        finally
        {
            if (display != 0)
            {
                _ = XCloseDisplay(display);
            }
        }
    }

    /// <summary>The size in pixels of the display's default screen, or null where it cannot be asked.</summary>
    public static (int Width, int Height)? ScreenSize()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        try
        {
            nint display = OpenDisplay();
            if (display == 0)
            {
                return null;
            }

            int screen = XDefaultScreen(display);
            var size = (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
            _ = XCloseDisplay(display);
            return size;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Opens the default display, asking again a few times: an X server that has just accepted and dropped a
    /// connection (Xvfb does under quick reconnects) can refuse the next one for a moment.
    /// </summary>
    private static nint OpenDisplay()
    {
        for (int attempt = 0; ; attempt++)
        {
            nint display = XOpenDisplay(0);
            if (display != 0 || attempt == 4)
            {
                return display;
            }

            Thread.Sleep(25);
        }
    }

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(LibX11)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(LibX11)]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport(LibX11)]
    private static partial int XDisplayHeight(nint display, int screen);

    [LibraryImport(LibX11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(nint display);
}
