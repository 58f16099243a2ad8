using Lumarion.Game.Services;
using Lumarion.Platform.Raylib.Hosting;

namespace Lumarion;

/// <summary>The settings dialog's window switches, passed to the window host.</summary>
internal sealed class WindowControls(WindowHost host) : IWindowControls
{
    public bool Fullscreen
    {
        get => host.Fullscreen;
        set => host.Fullscreen = value;
    }

    public bool Vsync
    {
        get => host.Vsync;
        set => host.Vsync = value;
    }
}
