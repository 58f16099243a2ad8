using System.Numerics;

namespace Lumarion.Platform.Rendering;

/// <summary>Immediate-mode text over everything else, in window pixels (origin top left, y down).</summary>
public interface IOverlay
{
    /// <summary>The window's size in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Draws <paramref name="text"/> inside <paramref name="rect"/> with <paramref name="style"/>.</summary>
    void Label(Rect rect, string text, OverlayStyle style);
}

/// <summary>Text style for the overlay: size in pixels, colour and alignment within its rectangle.</summary>
public readonly record struct OverlayStyle(int FontSize, Color Color, TextAlign Align);

/// <summary>A rectangle: position of the top-left corner and size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>Whether the point lies inside (edges included).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The centre.</summary>
    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));
}

/// <summary>Horizontal and vertical alignment of text in its box.</summary>
public enum TextAlign
{
    /// <summary>Top, left.</summary>
    UpperLeft,

    /// <summary>Top, centred.</summary>
    UpperCenter,

    /// <summary>Top, right.</summary>
    UpperRight,

    /// <summary>Middle, left.</summary>
    MiddleLeft,

    /// <summary>Middle, centred.</summary>
    MiddleCenter,

    /// <summary>Middle, right.</summary>
    MiddleRight,

    /// <summary>Bottom, left.</summary>
    LowerLeft,

    /// <summary>Bottom, centred.</summary>
    LowerCenter,

    /// <summary>Bottom, right.</summary>
    LowerRight,
}

/// <summary>An overlay that keeps what was drawn this frame; the headless host's stand-in for the window.</summary>
public sealed class RecordingOverlay : IOverlay
{
    private readonly List<(Rect Rect, string Text, OverlayStyle Style)> _labels = [];
    private long _frame = -1;

    /// <inheritdoc />
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>The labels drawn in the last frame that drew any.</summary>
    public IReadOnlyList<(Rect Rect, string Text, OverlayStyle Style)> Labels => _labels;

    /// <summary>Set by the engine to the current frame so that old labels are forgotten.</summary>
    public long Frame { get; set; }

    /// <inheritdoc />
    public void Label(Rect rect, string text, OverlayStyle style)
    {
        if (_frame != Frame)
        {
            _labels.Clear();
            _frame = Frame;
        }

        _labels.Add((rect, text, style));
    }
}
