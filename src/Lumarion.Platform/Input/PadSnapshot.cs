using System.Numerics;

namespace Lumarion.Platform.Input;

/// <summary>One game pad as its source read it this frame: plain values, filled the same way by the window and by tests.</summary>
/// <param name="Connected">Whether a pad is in this slot.</param>
/// <param name="Buttons">Held buttons, one bit per <see cref="PadButton"/> (the stick's pushes are worked out from <paramref name="Stick"/>, not read).</param>
/// <param name="Stick">The left stick as read, each axis in [-1, 1], y up, before any dead zone.</param>
public readonly record struct PadSnapshot(bool Connected, uint Buttons, Vector2 Stick)
{
    /// <summary>A connected pad holding <paramref name="held"/> with the stick at <paramref name="stick"/>.</summary>
    public static PadSnapshot Holding(Vector2 stick, params PadButton[] held)
    {
        uint bits = 0;
        foreach (var b in held)
        {
            bits |= InputState.PadBit(b);
        }

        return new PadSnapshot(true, bits, stick);
    }
}
