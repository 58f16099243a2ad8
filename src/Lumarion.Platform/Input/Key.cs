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

    /// <summary>The letter B.</summary>
    B,

    /// <summary>The letter C.</summary>
    C,

    /// <summary>The letter E.</summary>
    E,

    /// <summary>The letter F.</summary>
    F,

    /// <summary>The letter G.</summary>
    G,

    /// <summary>The letter H.</summary>
    H,

    /// <summary>The letter I.</summary>
    I,

    /// <summary>The letter J.</summary>
    J,

    /// <summary>The letter K.</summary>
    K,

    /// <summary>The letter L.</summary>
    L,

    /// <summary>The letter M.</summary>
    M,

    /// <summary>The letter O.</summary>
    O,

    /// <summary>The letter P.</summary>
    P,

    /// <summary>The letter Q.</summary>
    Q,

    /// <summary>The letter R.</summary>
    R,

    /// <summary>The letter T.</summary>
    T,

    /// <summary>The letter U.</summary>
    U,

    /// <summary>The letter V.</summary>
    V,

    /// <summary>The letter X.</summary>
    X,

    /// <summary>The letter Z.</summary>
    Z,

    /// <summary>Either Control key.</summary>
    Control,

    /// <summary>Either Alt key.</summary>
    Alt,
}
