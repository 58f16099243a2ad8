using System.Globalization;
using System.Runtime.InteropServices;

namespace Lumarion.Platform.Raylib.Interop;

/// <summary>
/// Puts the game's own mouse-button and key callbacks in front of raylib's on the GLFW window raylib holds.
/// </summary>
/// <remarks>
/// <para>raylib keeps only the button's state at the end of its event poll, so a press and release that
/// arrive in one poll (a touchpad tap, a remote desktop's click, <c>xdotool click</c>) leave no edge at
/// all. Keys are the same: a tap shorter than a frame never shows as pressed. GLFW hands every event to a
/// callback; these callbacks queue the buttons in order and latch each key's edges for
/// <see cref="Input.RaylibInput"/>, and then pass them on to raylib's own.</para>
/// <para>F12 is kept from raylib: its built-in capture writes <c>screenshot000.png</c> (Ctrl+F12 an animated
/// recording) into the folder the game was started from. The game takes its own screenshot on F12.</para>
/// <para>raylib does not export GLFW, so the functions are found in the library's symbol table. Where that
/// fails (another platform, a stripped build), nothing is installed and raylib's own input is used.</para>
/// </remarks>
internal static class GlfwHooks
{
    private const int GlfwRelease = 0;
    private const int GlfwPress = 1;
    private const int GlfwKeyF12 = 301;
    private const int Capacity = 64;
    private const int KeyCodes = 512;

    private static readonly bool[] Events = new bool[Capacity];
    private static int _first;
    private static int _count;
    private static readonly bool[] KeyPressed = new bool[KeyCodes];
    private static readonly bool[] KeyReleased = new bool[KeyCodes];
    private static readonly bool[] KeyHeld = new bool[KeyCodes];
    private static unsafe delegate* unmanaged<nint, int, int, int, void> _raylibMouseButton;
    private static unsafe delegate* unmanaged<nint, int, int, int, int, void> _raylibKey;

    /// <summary>Whether the callbacks are in place.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Installs the callbacks on raylib's current window; null when done, otherwise why not.</summary>
    public static unsafe string? Install()
    {
        if (Installed)
        {
            return null;
        }

        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || !BitConverter.IsLittleEndian)
        {
            return "GLFW's callbacks are only reached on 64-bit Linux";
        }

        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out nint library)
                || !NativeLibrary.TryGetExport(library, "InitWindow", out nint initWindow))
            {
                return "raylib's library is not loaded";
            }

            string? path = MappedFile(initWindow);
            if (path is null)
            {
                return "raylib's library file was not found in the process's memory map";
            }

            var offsets = ElfSymbols.Find(path, new HashSet<string>(StringComparer.Ordinal)
            {
                "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback",
            });
            if (offsets.Count < 4)
            {
                return $"raylib's library {path} has no symbol table for GLFW";
            }

            nint Function(string name) => (nint)((ulong)initWindow - offsets["InitWindow"] + offsets[name]);

            nint window = ((delegate* unmanaged<nint>)Function("glfwGetCurrentContext"))();
            if (window == 0)
            {
                return "raylib has no GLFW window";
            }

            var setMouseButton = (delegate* unmanaged<nint, nint, nint>)Function("glfwSetMouseButtonCallback");
            var setKey = (delegate* unmanaged<nint, nint, nint>)Function("glfwSetKeyCallback");
            _raylibMouseButton = (delegate* unmanaged<nint, int, int, int, void>)setMouseButton(window, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnMouseButton);
            _raylibKey = (delegate* unmanaged<nint, int, int, int, int, void>)setKey(window, (nint)(delegate* unmanaged<nint, int, int, int, int, void>)&OnKey);
            Installed = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or OverflowException or KeyNotFoundException)
        {
            return e.Message;
        }
    }

    /// <summary>Takes the oldest queued left-button event: true for a press, false for a release.</summary>
    public static bool TryTakeButton(out bool pressed)
    {
        pressed = false;
        if (_count == 0)
        {
            return false;
        }

        pressed = Events[_first];
        _first = (_first + 1) % Capacity;
        _count--;
        return true;
    }

    /// <summary>Looks at the oldest queued left-button event without taking it.</summary>
    public static bool TryPeekButton(out bool pressed)
    {
        pressed = _count > 0 && Events[_first];
        return _count > 0;
    }

    /// <summary>
    /// A key's edges since the last call (GLFW's key code, which is raylib's), and whether it is held now.
    /// Both edges of one call came in the order the held state tells: held means released, then pressed again.
    /// </summary>
    public static (bool Pressed, bool Released, bool Held) TakeKey(int key)
    {
        if ((uint)key >= KeyCodes)
        {
            return (false, false, false);
        }

        var result = (KeyPressed[key], KeyReleased[key], KeyHeld[key]);
        KeyPressed[key] = false;
        KeyReleased[key] = false;
        return result;
    }

    // GLFW calls back on the main thread, inside raylib's event poll: nothing here is shared with another thread.
    [UnmanagedCallersOnly]
    private static unsafe void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == 0 && action is GlfwPress or GlfwRelease && _count < Capacity)
        {
            Events[(_first + _count) % Capacity] = action == GlfwPress;
            _count++;
        }

        if (_raylibMouseButton is not null)
        {
            _raylibMouseButton(window, button, action, mods);
        }
    }

    [UnmanagedCallersOnly]
    private static unsafe void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if ((uint)key < KeyCodes)
        {
            if (action == GlfwPress)
            {
                KeyPressed[key] = true;
                KeyHeld[key] = true;
            }
            else if (action == GlfwRelease)
            {
                KeyReleased[key] = true;
                KeyHeld[key] = false;
            }
        }

        if (key != GlfwKeyF12 && _raylibKey is not null)
        {
            _raylibKey(window, key, scancode, action, mods);
        }
    }

    /// <summary>The file mapped at <paramref name="address"/>, from <c>/proc/self/maps</c>.</summary>
    private static string? MappedFile(nint address)
    {
        ulong at = (ulong)address;
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-', StringComparison.Ordinal);
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            int slash = line.IndexOf('/', StringComparison.Ordinal);
            if (dash < 0 || space < dash || slash < 0
                || !ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong end))
            {
                continue;
            }

            if (at >= start && at < end)
            {
                return line[slash..];
            }
        }

        return null;
    }
}
