namespace Lumarion.Platform.Input;

/// <summary>A game pad's buttons as the game names them (the layout of raylib's mapping database), and the left stick's four pushes.</summary>
/// <remarks>The face buttons are named by place: <see cref="A"/> is the bottom one, <see cref="B"/> the right one.</remarks>
public enum PadButton
{
    /// <summary>No button.</summary>
    None,

    /// <summary>The D-pad's up.</summary>
    DpadUp,

    /// <summary>The D-pad's down.</summary>
    DpadDown,

    /// <summary>The D-pad's left.</summary>
    DpadLeft,

    /// <summary>The D-pad's right.</summary>
    DpadRight,

    /// <summary>The bottom face button (A, cross).</summary>
    A,

    /// <summary>The right face button (B, circle).</summary>
    B,

    /// <summary>The left face button (X, square).</summary>
    X,

    /// <summary>The top face button (Y, triangle).</summary>
    Y,

    /// <summary>Start (menu, options).</summary>
    Start,

    /// <summary>Select (back, view, share).</summary>
    Select,

    /// <summary>The left shoulder button.</summary>
    LeftShoulder,

    /// <summary>The right shoulder button.</summary>
    RightShoulder,

    /// <summary>The left trigger, pressed as a button.</summary>
    LeftTrigger,

    /// <summary>The right trigger, pressed as a button.</summary>
    RightTrigger,

    /// <summary>The left stick pushed up past its edge (see <see cref="InputState.StickPress"/>).</summary>
    StickUp,

    /// <summary>The left stick pulled down past its edge.</summary>
    StickDown,

    /// <summary>The left stick pushed left past its edge.</summary>
    StickLeft,

    /// <summary>The left stick pushed right past its edge.</summary>
    StickRight,
}
