using System.Numerics;

namespace Lumarion.Platform.Input;

/// <summary>The input of one frame, latched before anything of the frame runs.</summary>
/// <remarks>
/// The pointer position is in window pixels with the origin at the bottom left and y up, so an upward
/// drag has a positive y difference. "Went down" and "went up" hold for exactly one frame.
/// </remarks>
public sealed class InputState
{
    // An input frame keeps the keys as the bits of one uint.
    private static readonly int KeyCount = Enum.GetValues<Key>().Length <= 32
        ? Enum.GetValues<Key>().Length
        : throw new InvalidOperationException("More than 32 keys do not fit an input frame.");

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private Vector2 _stick;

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

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => _down[(int)Key.Escape];

    /// <summary>The window lost the focus this frame.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>The player asked to close the window this frame (close button, Alt+F4).</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Whether <paramref name="key"/> went down this frame.</summary>
    public bool KeyWentDown(Key key) => _down[(int)key];

    /// <summary>Whether <paramref name="key"/> went up this frame.</summary>
    public bool KeyWentUp(Key key) => _up[(int)key];

    /// <summary>Whether <paramref name="key"/> is held.</summary>
    public bool KeyHeld(Key key) => _held[(int)key];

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
    /// </summary>
    public void Consume(Key key)
    {
        _down[(int)key] = false;
        _up[(int)key] = false;
    }

    /// <summary>
    /// Takes this frame's press of <paramref name="key"/> away from everything after the caller, leaving its
    /// release: whatever the key held down before still lets go when the key does.
    /// </summary>
    public void ConsumePress(Key key) => _down[(int)key] = false;

    /// <summary>Sets the game pad's left stick (each axis in [-1, 1], y up).</summary>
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
            | (PointerHeld ? PointerFlags.Held : 0) | (FocusLost ? PointerFlags.FocusLost : 0);
        return new InputFrame(Bits(_held), Bits(_down), Bits(_up), flags, PointerPosition, ScreenSize, _stick);
    }

    /// <summary>Makes the state what <paramref name="frame"/> holds, as if a source had produced it.</summary>
    public void Apply(in InputFrame frame)
    {
        for (int i = 0; i < KeyCount; i++)
        {
            uint bit = 1u << i;
            _held[i] = (frame.Held & bit) != 0;
            _down[i] = (frame.Down & bit) != 0;
            _up[i] = (frame.Up & bit) != 0;
        }

        PointerWentDown = (frame.Pointer & PointerFlags.WentDown) != 0;
        PointerWentUp = (frame.Pointer & PointerFlags.WentUp) != 0;
        PointerHeld = (frame.Pointer & PointerFlags.Held) != 0;
        FocusLost = (frame.Pointer & PointerFlags.FocusLost) != 0;
        PointerPosition = frame.PointerPosition;
        ScreenSize = frame.ScreenSize;
        _stick = frame.Stick;
    }

    internal void BeginFrame()
    {
        PointerWentDown = false;
        PointerWentUp = false;
        FocusLost = false;
        CloseRequested = false;
        Array.Clear(_down);
        Array.Clear(_up);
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

    private static uint Bits(bool[] keys)
    {
        uint bits = 0;
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i])
            {
                bits |= 1u << i;
            }
        }

        return bits;
    }

    private static float Combine(float keys, float stick) => MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;
}
