namespace Lumarion.Platform.Input;

/// <summary>What the player asks for; the game reads these, and <see cref="ActionBindings"/> says which keys and pad buttons ask.</summary>
public enum InputAction
{
    /// <summary>Move left (held).</summary>
    Left,

    /// <summary>Move right (held).</summary>
    Right,

    /// <summary>Jump.</summary>
    Jump,

    /// <summary>Duck.</summary>
    Duck,

    /// <summary>Pause the run.</summary>
    Pause,
}
