namespace Lumarion.Platform.Input;

/// <summary>The keys the game and the hosts listen to.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,

    /// <summary>Escape: the back key.</summary>
    Escape,

    /// <summary>The left arrow.</summary>
    Left,

    /// <summary>The right arrow.</summary>
    Right,

    /// <summary>The up arrow.</summary>
    Up,

    /// <summary>The down arrow.</summary>
    Down,

    /// <summary>A, the left hand's left.</summary>
    A,

    /// <summary>D, the left hand's right.</summary>
    D,

    /// <summary>W, the left hand's up.</summary>
    W,

    /// <summary>S, the left hand's down.</summary>
    S,

    /// <summary>The space bar.</summary>
    Space,

    /// <summary>Enter (either one).</summary>
    Enter,

    /// <summary>F3.</summary>
    F3,

    /// <summary>F11.</summary>
    F11,

    /// <summary>F12.</summary>
    F12,

    /// <summary>Y, a dialog's yes.</summary>
    Y,

    /// <summary>N, a dialog's no.</summary>
    N,

    /// <summary>Tab: the focus moves to the next control.</summary>
    Tab,

    /// <summary>Either Shift key: with Tab the focus moves back.</summary>
    Shift,
}
