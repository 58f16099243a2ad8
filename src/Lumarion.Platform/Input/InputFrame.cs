using System.Numerics;

namespace Lumarion.Platform.Input;

/// <summary>Everything a frame's input source put into the <see cref="InputState"/>, as plain values.</summary>
/// <param name="Held">Held keys, one bit per <see cref="Key"/>.</param>
/// <param name="Down">Keys that went down this frame.</param>
/// <param name="Up">Keys that went up this frame.</param>
/// <param name="Pointer">Pointer flags: see <see cref="PointerFlags"/>.</param>
/// <param name="PointerPosition">Pointer position in window pixels, y up.</param>
/// <param name="ScreenSize">The window's size in pixels.</param>
/// <param name="Stick">The game pads' left stick, after the dead zone.</param>
public readonly record struct InputFrame(ulong Held, ulong Down, ulong Up, PointerFlags Pointer, Vector2 PointerPosition, Vector2 ScreenSize, Vector2 Stick)
{
    /// <summary>Held pad buttons over every pad, one bit per <see cref="PadButton"/> (the stick's pushes included).</summary>
    public uint PadHeld { get; init; }

    /// <summary>Pad buttons that went down this frame.</summary>
    public uint PadDown { get; init; }

    /// <summary>Pad buttons that went up this frame.</summary>
    public uint PadUp { get; init; }

    /// <summary>How many pads were connected.</summary>
    public byte PadsConnected { get; init; }
}
