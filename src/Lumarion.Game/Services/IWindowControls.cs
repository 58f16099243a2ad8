namespace Lumarion.Game.Services;

/// <summary>The window's own switches, registered by the host that has a window.</summary>
public interface IWindowControls
{
    /// <summary>Whether the window fills the screen; setting it switches at once.</summary>
    bool Fullscreen { get; set; }

    /// <summary>Whether frames wait for the display's refresh; setting it switches at once.</summary>
    bool Vsync { get; set; }
}
