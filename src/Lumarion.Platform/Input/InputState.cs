using System.Numerics;

namespace Lumarion.Platform.Input;

/// <summary>The input of one frame, latched before anything of the frame runs.</summary>
/// <remarks>
/// The pointer position is in window pixels with the origin at the bottom left and y up, so an upward
/// drag has a positive y difference. "Went down" and "went up" hold for exactly one frame. Game pads come in
/// as plain <see cref="PadSnapshot"/>s (<see cref="SetPads"/>), from the window or from a test alike: the
/// state merges them, applies the stick's dead zone and turns the stick's pushes into buttons with edges.
/// </remarks>
public sealed class InputState
{
    /// <summary>A stick nearer the middle than this reads as at rest (its springs never centre it exactly).</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>A stick pushed this far one way counts as that way's button going down.</summary>
    public const float StickPress = 0.5f;

    /// <summary>The push's button goes up again only once the stick is back under this (no chatter at the edge).</summary>
    public const float StickRelease = 0.35f;

    // An input frame keeps the keys as the bits of one ulong, the pad buttons as the bits of one uint.
    private static readonly int KeyCount = Enum.GetValues<Key>().Length <= 64
        ? Enum.GetValues<Key>().Length
        : throw new InvalidOperationException("More than 64 keys do not fit an input frame.");

    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length <= 32
        ? Enum.GetValues<PadButton>().Length
        : throw new InvalidOperationException("More than 32 pad buttons do not fit an input frame.");

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private uint _padHeld;
    private uint _padDown;
    private uint _padUp;
    private int _padsConnected;
    private Vector2 _stick;
    private bool _padBack;

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PointerWentDown { get; private set; }

    /// <summary>The primary pointer went up this frame.</summary>
    public bool PointerWentUp { get; private set; }

    /// <summary>The primary pointer is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Pointer position in window pixels, origin bottom left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The window's size in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    /// <summary>The back key went down this frame: Escape, or a pad's B while a dialog has the focus.</summary>
    public bool BackPressed => _down[(int)Key.Escape] || _padBack;

    /// <summary>The window lost the focus this frame.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>A game pad that was there is gone this frame (pulled out, or its battery died).</summary>
    public bool PadLost { get; private set; }

    /// <summary>How many game pads are connected.</summary>
    public int PadsConnected => _padsConnected;

    /// <summary>The player asked to close the window this frame (close button, Alt+F4).</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Which keys and pad buttons ask for each action; the game replaces them from its settings.</summary>
    public ActionBindings Bindings { get; set; } = ActionBindings.Defaults();

    /// <summary>The device the player last pressed something on (for prompts that name it).</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>Whether <paramref name="key"/> went down this frame.</summary>
    public bool KeyWentDown(Key key) => _down[(int)key];

    /// <summary>Whether <paramref name="key"/> went up this frame.</summary>
    public bool KeyWentUp(Key key) => _up[(int)key];

    /// <summary>Whether <paramref name="key"/> is held.</summary>
    public bool KeyHeld(Key key) => _held[(int)key];

    /// <summary>Whether a pad's <paramref name="button"/> went down this frame (any pad).</summary>
    public bool PadWentDown(PadButton button) => (_padDown & PadBit(button)) != 0;

    /// <summary>Whether a pad's <paramref name="button"/> went up this frame.</summary>
    public bool PadWentUp(PadButton button) => (_padUp & PadBit(button)) != 0;

    /// <summary>Whether a pad's <paramref name="button"/> is held (on any pad).</summary>
    public bool PadHeld(PadButton button) => (_padHeld & PadBit(button)) != 0;

    /// <summary>Whether any of the keys or pad buttons bound to <paramref name="action"/> went down this frame.</summary>
    public bool ActionWentDown(InputAction action)
    {
        var b = Bindings;
        for (int i = 0; i < ActionBindings.KeysPerAction; i++)
        {
            var key = b.GetKey(action, i);
            if (key != Key.None && _down[(int)key])
            {
                return true;
            }
        }

        return (_padDown & b.PadMask(action)) != 0;
    }

    /// <summary>Whether any of the keys or pad buttons bound to <paramref name="action"/> is held.</summary>
    public bool ActionHeld(InputAction action)
    {
        var b = Bindings;
        for (int i = 0; i < ActionBindings.KeysPerAction; i++)
        {
            var key = b.GetKey(action, i);
            if (key != Key.None && _held[(int)key])
            {
                return true;
            }
        }

        return (_padHeld & b.PadMask(action)) != 0;
    }

    /// <summary>Whether one of <paramref name="action"/>'s keys or buttons went up this frame and none is held now.</summary>
    public bool ActionWentUp(InputAction action)
    {
        if (ActionHeld(action))
        {
            return false;
        }

        var b = Bindings;
        for (int i = 0; i < ActionBindings.KeysPerAction; i++)
        {
            var key = b.GetKey(action, i);
            if (key != Key.None && _up[(int)key])
            {
                return true;
            }
        }

        return (_padUp & b.PadMask(action)) != 0;
    }

    /// <summary>
    /// A named axis in [-1, 1]: "Horizontal" (Right/D positive, Left/A negative) and "Vertical"
    /// (Up/W positive, Down/S negative), or a game pad's left stick when it is pushed further.
    /// </summary>
    public float GetAxis(string name)
    {
        if (name == "Horizontal")
        {
            return Combine(KeyAxis(Key.Right, Key.D, Key.Left, Key.A), _stick.X);
        }

        if (name == "Vertical")
        {
            return Combine(KeyAxis(Key.Up, Key.W, Key.Down, Key.S), _stick.Y);
        }

        return 0f;
    }

    /// <summary>The pointer went down at <paramref name="position"/> (window pixels, y up).</summary>
    public void PressPointer(Vector2 position)
    {
        PointerPosition = position;
        PointerWentDown = true;
        PointerHeld = true;
    }

    /// <summary>The pointer went up at <paramref name="position"/>.</summary>
    public void ReleasePointer(Vector2 position)
    {
        PointerPosition = position;
        PointerWentUp = true;
        PointerHeld = false;
    }

    /// <summary>The pointer moved to <paramref name="position"/>.</summary>
    public void MovePointer(Vector2 position) => PointerPosition = position;

    /// <summary>A key went down.</summary>
    public void PressKey(Key key)
    {
        if (!_held[(int)key])
        {
            _down[(int)key] = true;
        }

        _held[(int)key] = true;
    }

    /// <summary>A key went up.</summary>
    public void ReleaseKey(Key key)
    {
        if (_held[(int)key])
        {
            _up[(int)key] = true;
        }

        _held[(int)key] = false;
    }

    /// <summary>
    /// Takes this frame's press and release of <paramref name="key"/> away from everything after the caller:
    /// a modal panel that answers the key itself (a share sheet closing on Back) uses it in an input filter.
    /// Taking Escape takes a pad's back press too.
    /// </summary>
    public void Consume(Key key)
    {
        _down[(int)key] = false;
        _up[(int)key] = false;
        if (key == Key.Escape)
        {
            _padBack = false;
        }
    }

    /// <summary>
    /// Takes this frame's press of <paramref name="key"/> away from everything after the caller, leaving its
    /// release: whatever the key held down before still lets go when the key does.
    /// </summary>
    public void ConsumePress(Key key) => _down[(int)key] = false;

    /// <summary>Takes every key's and pad button's press of this frame away from everything after the caller (their releases stay).</summary>
    public void ConsumeEveryPress()
    {
        Array.Clear(_down);
        _padDown = 0;
        _padBack = false;
    }

    /// <summary>Takes this frame's press of a pad's <paramref name="button"/> away from everything after the caller, leaving its release.</summary>
    public void ConsumePadPress(PadButton button) => _padDown &= ~PadBit(button);

    /// <summary>A pad's back button asks what Escape asks (the focus does this while a dialog is up: in a run B ducks).</summary>
    public void PressPadBack() => _padBack = true;

    /// <summary>
    /// This frame's game pads, as read: held buttons are merged over every connected pad, the stick is the
    /// one pushed furthest (nearer the middle than <see cref="StickDeadZone"/> it is at rest), and its pushes
    /// become <see cref="PadButton.StickUp"/> and the others, going down past <see cref="StickPress"/> and up
    /// under <see cref="StickRelease"/>. A pad that was there and is not any more sets <see cref="PadLost"/>.
    /// </summary>
    public void SetPads(ReadOnlySpan<PadSnapshot> pads)
    {
        uint held = 0;
        var stick = Vector2.Zero;
        int connected = 0;
        for (int i = 0; i < pads.Length; i++)
        {
            if (!pads[i].Connected)
            {
                continue;
            }

            connected++;
            held |= pads[i].Buttons & ~StickBits;
            var s = Vector2.Clamp(pads[i].Stick, -Vector2.One, Vector2.One);
            if (s.LengthSquared() > stick.LengthSquared())
            {
                stick = s;
            }
        }

        if (stick.Length() < StickDeadZone)
        {
            stick = Vector2.Zero;
        }

        if (connected < _padsConnected)
        {
            PadLost = true;
        }

        _padsConnected = connected;
        _stick = stick;
        held |= StickPush(PadButton.StickRight, stick.X) | StickPush(PadButton.StickLeft, -stick.X)
              | StickPush(PadButton.StickUp, stick.Y) | StickPush(PadButton.StickDown, -stick.Y);
        _padDown |= held & ~_padHeld;
        _padUp |= _padHeld & ~held;
        _padHeld = held;
    }

    /// <summary>Sets the game pad's left stick (each axis in [-1, 1], y up), as it is: no dead zone, no pushes.</summary>
    public void SetStick(Vector2 stick) => _stick = Vector2.Clamp(stick, -Vector2.One, Vector2.One);

    /// <summary>Sets the window size in pixels.</summary>
    public void SetScreenSize(Vector2 size) => ScreenSize = size;

    /// <summary>The window lost the focus.</summary>
    public void LoseFocus() => FocusLost = true;

    /// <summary>The player asked to close the window.</summary>
    public void RequestClose() => CloseRequested = true;

    /// <summary>The state as plain values (a close request is left out: a replay must never close the window).</summary>
    public InputFrame Capture()
    {
        var flags = (PointerWentDown ? PointerFlags.WentDown : 0) | (PointerWentUp ? PointerFlags.WentUp : 0)
            | (PointerHeld ? PointerFlags.Held : 0) | (FocusLost ? PointerFlags.FocusLost : 0) | (PadLost ? PointerFlags.PadLost : 0);
        return new InputFrame(Bits(_held), Bits(_down), Bits(_up), flags, PointerPosition, ScreenSize, _stick)
        {
            PadHeld = _padHeld,
            PadDown = _padDown,
            PadUp = _padUp,
            PadsConnected = (byte)Math.Min(_padsConnected, byte.MaxValue),
        };
    }

    /// <summary>Makes the state what <paramref name="frame"/> holds, as if a source had produced it.</summary>
    public void Apply(in InputFrame frame)
    {
        for (int i = 0; i < KeyCount; i++)
        {
            ulong bit = 1ul << i;
            _held[i] = (frame.Held & bit) != 0;
            _down[i] = (frame.Down & bit) != 0;
            _up[i] = (frame.Up & bit) != 0;
        }

        PointerWentDown = (frame.Pointer & PointerFlags.WentDown) != 0;
        PointerWentUp = (frame.Pointer & PointerFlags.WentUp) != 0;
        PointerHeld = (frame.Pointer & PointerFlags.Held) != 0;
        FocusLost = (frame.Pointer & PointerFlags.FocusLost) != 0;
        PadLost = (frame.Pointer & PointerFlags.PadLost) != 0;
        PointerPosition = frame.PointerPosition;
        ScreenSize = frame.ScreenSize;
        _stick = frame.Stick;
        _padHeld = frame.PadHeld;
        _padDown = frame.PadDown;
        _padUp = frame.PadUp;
        _padsConnected = frame.PadsConnected;
    }

    /// <summary>The bit of <paramref name="button"/> in a <see cref="PadSnapshot"/>'s and an <see cref="InputFrame"/>'s masks.</summary>
    public static uint PadBit(PadButton button) => button == PadButton.None ? 0u : 1u << (int)button;

    private static readonly uint StickBits = PadBit(PadButton.StickUp) | PadBit(PadButton.StickDown) | PadBit(PadButton.StickLeft) | PadBit(PadButton.StickRight);

    internal void BeginFrame()
    {
        PointerWentDown = false;
        PointerWentUp = false;
        FocusLost = false;
        PadLost = false;
        CloseRequested = false;
        _padBack = false;
        _padDown = 0;
        _padUp = 0;
        Array.Clear(_down);
        Array.Clear(_up);
    }

    /// <summary>Step 1, after the source: the device the player used this frame (a pad's stick counts once pushed).</summary>
    internal void NoteDevice()
    {
        if (PointerWentDown)
        {
            LastDevice = InputDevice.Pointer;
        }
        else if (_padDown != 0)
        {
            LastDevice = InputDevice.Pad;
        }
        else
        {
            for (int i = 1; i < KeyCount; i++)
            {
                if (_down[i])
                {
                    LastDevice = InputDevice.Keyboard;
                    return;
                }
            }
        }
    }

    private uint StickPush(PadButton button, float along)
    {
        bool was = (_padHeld & PadBit(button)) != 0;
        return (was ? along > StickRelease : along >= StickPress) ? PadBit(button) : 0u;
    }

    private float KeyAxis(Key plus, Key plusAlt, Key minus, Key minusAlt)
    {
        float v = 0f;
        if (_held[(int)plus] || _held[(int)plusAlt])
        {
            v += 1f;
        }

        if (_held[(int)minus] || _held[(int)minusAlt])
        {
            v -= 1f;
        }

        return v;
    }

    private static ulong Bits(bool[] keys)
    {
        ulong bits = 0;
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i])
            {
                bits |= 1ul << i;
            }
        }

        return bits;
    }

    private static float Combine(float keys, float stick) => MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;
}
