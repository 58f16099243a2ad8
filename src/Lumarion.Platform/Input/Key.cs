namespace Lumarion.Platform.Input;

/// <summary>The keys the game and the hosts listen to.</summary>
public enum Key
{
    None,
    Escape,
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    W,
    S,
    Space,
    Enter,
    F3,
    F11,
    F12,
    Y,
    N,
}
