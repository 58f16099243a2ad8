using System.Numerics;
using Lumarion.Platform.Input;
using Lumarion.Platform.Raylib.Interop;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.Input;

/// <summary>Latches raylib's keyboard, mouse and game-pad state into the frame's <see cref="InputState"/>.</summary>
/// <remarks>
/// raylib polls its events at the end of the previous frame, so its "pressed" and "released" edges are
/// the events since then; they are copied here at the start of the frame, before any physics tick runs.
/// Keys come from raylib's key-press queue on every system, so a tap shorter than a frame still counts (on
/// Linux from the window system's own events through <see cref="GlfwHooks"/>, which also give the left
/// button's; elsewhere a click shorter than a frame is not seen: raylib keeps no queue of its clicks).
/// </remarks>
public sealed class RaylibInput : IInputSource
{
    // raylib's pad slots (MAX_GAMEPADS): every pad its mapping database knows gets one, not only the first.
    private const int PadSlots = 4;

    private static readonly (PadButton Button, GamepadButton Ray)[] PadButtons =
    [
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
    ];

    private readonly PadSnapshot[] _pads = new PadSnapshot[PadSlots];

    // The keys raylib's press queue gave this frame, by raylib's key code.
    private readonly bool[] _queued = new bool[512];

    private static readonly (Key Key, KeyboardKey Ray)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.A, KeyboardKey.A), (Key.D, KeyboardKey.D),
        (Key.W, KeyboardKey.W), (Key.S, KeyboardKey.S), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
        (Key.F3, KeyboardKey.F3), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12), (Key.Y, KeyboardKey.Y),
        (Key.N, KeyboardKey.N), (Key.Tab, KeyboardKey.Tab), (Key.Shift, KeyboardKey.LeftShift), (Key.Shift, KeyboardKey.RightShift),
        (Key.B, KeyboardKey.B), (Key.C, KeyboardKey.C), (Key.E, KeyboardKey.E), (Key.F, KeyboardKey.F), (Key.G, KeyboardKey.G),
        (Key.H, KeyboardKey.H), (Key.I, KeyboardKey.I), (Key.J, KeyboardKey.J), (Key.K, KeyboardKey.K), (Key.L, KeyboardKey.L),
        (Key.M, KeyboardKey.M), (Key.O, KeyboardKey.O), (Key.P, KeyboardKey.P), (Key.Q, KeyboardKey.Q), (Key.R, KeyboardKey.R),
        (Key.T, KeyboardKey.T), (Key.U, KeyboardKey.U), (Key.V, KeyboardKey.V), (Key.X, KeyboardKey.X), (Key.Z, KeyboardKey.Z),
        (Key.Control, KeyboardKey.LeftControl), (Key.Control, KeyboardKey.RightControl), (Key.Alt, KeyboardKey.LeftAlt), (Key.Alt, KeyboardKey.RightAlt),
    ];

    // Unknown until the first frame: a window that opens without the focus (no window manager) has lost nothing.
    private bool? _wasFocused;

    /// <summary>Set by the host when the window's close button or Alt+F4 asked to close.</summary>
    public bool CloseRequested { get; set; }

    /// <inheritdoc />
    public void Poll(InputState state)
    {
        var size = new Vector2(GetScreenWidth(), GetScreenHeight());
        state.SetScreenSize(size);

        // raylib's mouse is in pixels from the top left; the engine's pointer has its origin at the bottom left.
        var mouse = GetMousePosition();
        var pointer = new Vector2(mouse.X, size.Y - mouse.Y);
        state.MovePointer(pointer);
        if (GlfwHooks.Installed)
        {
            TakeButtonEvents(state, pointer);
        }
        else
        {
            if (IsMouseButtonPressed(MouseButton.Left))
            {
                state.PressPointer(pointer);
            }

            if (IsMouseButtonReleased(MouseButton.Left))
            {
                state.ReleasePointer(pointer);
            }
        }

        if (!GlfwHooks.Installed)
        {
            DrainPressQueue();
        }

        for (int i = 0; i < Keys.Length; i++)
        {
            var (key, ray) = Keys[i];
            if (GlfwHooks.Installed)
            {
                TakeKeyEvents(state, key, (int)ray);
            }
            else
            {
                TakeQueuedKey(state, key, ray);
            }
        }

        ReadPads();
        state.SetPads(_pads);

        bool focused = IsWindowFocused();
        if (_wasFocused == true && !focused)
        {
            state.LoseFocus();
        }

        _wasFocused = focused;
        if (CloseRequested)
        {
            state.RequestClose();
        }
    }

    /// <summary>
    /// The window system's button events in the order they came: a press and a release in one frame make a
    /// click. The frame reports them as the UI reads them, press before release, so a release of an earlier
    /// press followed by a new press is split over two frames.
    /// </summary>
    private static void TakeButtonEvents(InputState state, Vector2 pointer)
    {
        bool down = false;
        while (GlfwHooks.TryPeekButton(out bool pressed))
        {
            if (pressed && down)
            {
                break;
            }

            GlfwHooks.TryTakeButton(out _);
            if (pressed)
            {
                state.PressPointer(pointer);
                down = true;
            }
            else
            {
                state.ReleasePointer(pointer);
                break;
            }
        }
    }

    /// <summary>
    /// A key's edges from the window system: a tap within one frame is a press and a release, and a key let go
    /// and pressed again within one frame stays held.
    /// </summary>
    private static void TakeKeyEvents(InputState state, Key key, int code)
    {
        var (pressed, released, held) = GlfwHooks.TakeKey(code);
        if (pressed && released && held)
        {
            state.ReleaseKey(key);
            state.PressKey(key);
            return;
        }

        if (pressed)
        {
            state.PressKey(key);
        }

        if (released)
        {
            state.ReleaseKey(key);
        }
    }

    /// <summary>
    /// raylib's key-press queue (GetKeyPressed), on every system: it holds each press since the last poll,
    /// also one let go again before the poll, which the key's state alone no longer shows.
    /// </summary>
    private void DrainPressQueue()
    {
        Array.Clear(_queued);
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            if ((uint)code < (uint)_queued.Length)
            {
                _queued[code] = true;
            }
        }
    }

    /// <summary>
    /// A key from raylib's state and its press queue: a press queued for a key that is up now was a tap within
    /// the frame (pressed and let go), and one queued for a key that stayed down was let go and pressed again.
    /// </summary>
    private void TakeQueuedKey(InputState state, Key key, KeyboardKey ray)
    {
        bool queued = _queued[(int)ray];
        bool down = IsKeyDown(ray);
        if (queued && down && state.KeyHeld(key) && !IsKeyPressed(ray))
        {
            state.ReleaseKey(key);
            state.PressKey(key);
            return;
        }

        if (IsKeyPressed(ray) || queued)
        {
            state.PressKey(key);
        }

        if (IsKeyReleased(ray) || (queued && !down))
        {
            state.ReleaseKey(key);
        }
    }

    /// <summary>Every slot's pad as it stands; the state merges them, applies the dead zone and finds the stick's pushes.</summary>
    private void ReadPads()
    {
        for (int pad = 0; pad < PadSlots; pad++)
        {
            if (!IsGamepadAvailable(pad))
            {
                _pads[pad] = default;
                continue;
            }

            uint held = 0;
            for (int i = 0; i < PadButtons.Length; i++)
            {
                if (IsGamepadButtonDown(pad, PadButtons[i].Ray))
                {
                    held |= InputState.PadBit(PadButtons[i].Button);
                }
            }

            // raylib's stick y points down; the engine's axes point up.
            var stick = new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            _pads[pad] = new PadSnapshot(true, held, stick);
        }
    }
}
