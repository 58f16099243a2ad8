namespace Lumarion.Platform.Raylib.Hosting;

/// <summary>
/// A window opened by <see cref="WindowHost.Open"/> that no host has taken yet: its renderer, and what the
/// opening found. Give it to a <see cref="WindowHost"/>, or <see cref="Dispose"/> it to close the window.
/// </summary>
public sealed class OpenWindow : IDisposable
{
    private RaylibRenderer? _renderer;

    internal OpenWindow(RaylibRenderer renderer, string? noHooks, int refreshRate)
    {
        _renderer = renderer;
        NoHooks = noHooks;
        RefreshRate = refreshRate;
    }

    /// <summary>Why raylib's input callbacks could not be hooked, or null when they were.</summary>
    internal string? NoHooks { get; }

    /// <summary>The monitor's refresh rate in Hz, as raylib gave it.</summary>
    internal int RefreshRate { get; }

    /// <summary>The renderer, handed to the host once; the window is the host's from then on.</summary>
    internal RaylibRenderer TakeRenderer()
    {
        var renderer = _renderer ?? throw new InvalidOperationException("This window already has its host.");
        _renderer = null;
        return renderer;
    }

    /// <summary>Closes the window, unless a host has taken it (the host closes it then).</summary>
    public void Dispose()
    {
        if (_renderer is { } renderer)
        {
            _renderer = null;
            renderer.Dispose();
            Raylib_cs.Raylib.CloseWindow();
        }
    }
}
