namespace Lumarion.Platform.Input;

/// <summary>The one-bit facts of a frame's input besides the keys.</summary>
[Flags]
public enum PointerFlags : byte
{
    /// <summary>Nothing happened.</summary>
    None = 0,

    /// <summary>The pointer went down this frame.</summary>
    WentDown = 1,

    /// <summary>The pointer went up this frame.</summary>
    WentUp = 2,

    /// <summary>The pointer is held.</summary>
    Held = 4,

    /// <summary>The window lost the focus this frame.</summary>
    FocusLost = 8,

    /// <summary>A game pad went away this frame.</summary>
    PadLost = 16,
}
