using System.Numerics;

namespace Lumarion.Platform.Input;

/// <summary>Everything a frame's input source put into the <see cref="InputState"/>, as plain values.</summary>
/// <param name="Held">Held keys, one bit per <see cref="Key"/>.</param>
/// <param name="Down">Keys that went down this frame.</param>
/// <param name="Up">Keys that went up this frame.</param>
/// <param name="Pointer">Pointer flags: see <see cref="PointerFlags"/>.</param>
/// <param name="PointerPosition">Pointer position in window pixels, y up.</param>
/// <param name="ScreenSize">The window's size in pixels.</param>
/// <param name="Stick">The game pad's left stick.</param>
public readonly record struct InputFrame(uint Held, uint Down, uint Up, PointerFlags Pointer, Vector2 PointerPosition, Vector2 ScreenSize, Vector2 Stick);
