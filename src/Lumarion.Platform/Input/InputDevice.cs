namespace Lumarion.Platform.Input;

/// <summary>What the player is playing with, as far as what a prompt should name.</summary>
public enum InputDevice
{
    /// <summary>The keyboard.</summary>
    Keyboard,

    /// <summary>A game pad.</summary>
    Pad,

    /// <summary>The mouse or a touch screen.</summary>
    Pointer,
}
