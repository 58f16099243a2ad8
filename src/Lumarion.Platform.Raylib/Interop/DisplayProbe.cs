using System.Runtime.InteropServices;

namespace Lumarion.Platform.Raylib.Interop;

/// <summary>Finds out whether a window can be opened at all, before raylib is touched.</summary>
/// <remarks>raylib's window set-up crashes the process when there is no display, so the X display is probed first.</remarks>
public static partial class DisplayProbe
{
    private const string LibX11 = "libX11.so.6";

    private static nint _held;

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

        try
        {
            nint display = OpenDisplay();
            if (display == 0)
            {
                return $"Lumarion cannot open the X display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" to check its OpenGL support. Try again, or run with --headless to play without a window.";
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
    }

    /// <summary>
    /// Loads the OpenGL driver that opening the window loads first thing: Mesa's driver and the LLVM it
    /// brings are about 20 ms of the dynamic linker's work, which a thread calling this while the settings
    /// are read takes off the window's own opening. The linker does one load at a time: a first call into a
    /// native library on another thread waits for it meanwhile. Call it only once the checks above have
    /// passed; what is not found is left for the window's set-up to find (and report) itself.
    /// </summary>
    public static void PreloadDriver()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        _ = NativeLibrary.TryLoad("libGLX_mesa.so.0", out _);
        // Mesa's drivers are one library under many names (each GPU's name and the software one), so the
        // software one, which every Mesa has, loads whichever the window picks.
        foreach (string folder in DriverFolders())
        {
            if (NativeLibrary.TryLoad(Path.Combine(folder, "swrast_dri.so"), out _))
            {
                return;
            }
        }
    }

    /// <summary>Where Mesa looks for its drivers: the folders its variable names, then the distributions' usual ones.</summary>
    private static IEnumerable<string> DriverFolders()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH") is { Length: > 0 } named)
        {
            foreach (string folder in named.Split(':', StringSplitOptions.RemoveEmptyEntries))
            {
                yield return folder;
            }
        }

        string triplet = RuntimeInformation.OSArchitecture == Architecture.Arm64 ? "aarch64-linux-gnu" : "x86_64-linux-gnu";
        yield return $"/usr/lib/{triplet}/dri";
        yield return "/usr/lib64/dri";
        yield return "/usr/lib/dri";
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
            return (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Closes the connection the checks share; call it once the window is open.</summary>
    public static void Release()
    {
        if (_held != 0)
        {
            _ = XCloseDisplay(_held);
            _held = 0;
        }
    }

    /// <summary>
    /// The one connection every check shares, opened on first use and held until <see cref="Release"/>. An X
    /// server that has just dropped a connection can refuse the next one for a moment (Xvfb does about one
    /// time in twenty), and raylib crashes when its own connection is refused, so the checks never close a
    /// connection right before the window opens; and the first is asked for again a few times.
    /// </summary>
    private static nint OpenDisplay()
    {
        for (int attempt = 0; _held == 0; attempt++)
        {
            _held = XOpenDisplay(0);
            if (_held != 0 || attempt == 4)
            {
                break;
            }

            Thread.Sleep(25);
        }

        return _held;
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
