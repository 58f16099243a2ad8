namespace Lumarion.Platform.Raylib.Hosting;

/// <summary>How the window host opens its window and when it stops.</summary>
public sealed record WindowOptions
{
    /// <summary>The window's title.</summary>
    public string Title { get; init; } = "Lumarion";

    /// <summary>Width of the window in pixels at start.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Height of the window in pixels at start.</summary>
    public int Height { get; init; } = 720;

    /// <summary>The window cannot be made smaller than this.</summary>
    public int MinWidth { get; init; } = 640;

    /// <summary>The window cannot be made smaller than this.</summary>
    public int MinHeight { get; init; } = 360;

    /// <summary>Start full screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Wait for the display's refresh between frames.</summary>
    public bool Vsync { get; init; } = true;

    /// <summary>Smooth the edges of the low-poly shapes with 4× multisampling (off: software rendering pays six times the frame time for it).</summary>
    public bool Antialias { get; init; }

    /// <summary>Stop after this many frames (with <see cref="Screenshot"/>: the frame that is saved).</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame to this PNG file and stop.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Where F12 saves its screenshots.</summary>
    public string ScreenshotFolder { get; init; } = ".";

    /// <summary>
    /// The window size <paramref name="width"/>×<paramref name="height"/> scaled down, keeping its shape, to
    /// fit <paramref name="screen"/>: a window larger than the screen only costs memory for pixels nobody sees.
    /// </summary>
    public static (int Width, int Height) FitToScreen(int width, int height, (int Width, int Height)? screen)
    {
        if (screen is not { Width: > 0, Height: > 0 } s || (width <= s.Width && height <= s.Height))
        {
            return (width, height);
        }

        double scale = Math.Min((double)s.Width / width, (double)s.Height / height);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }
}
