using System.Globalization;
using Lumarion.Platform.Rendering;

namespace Lumarion.Platform.UI;

/// <summary>Text on the canvas. Labels do not catch the pointer unless asked to.</summary>
/// <remarks>
/// A label that shows a changing number (a score, a clock) is set through <see cref="SetNumber"/> or
/// <see cref="SetText(ReadOnlySpan{char})"/>: the characters go into a buffer the label keeps, and the
/// renderer draws from <see cref="Chars"/>, so a change builds no string. <see cref="Text"/> makes one
/// only when something reads it.
/// </remarks>
public sealed class Label : Widget
{
    private string? _text = "";
    // Room for any number from the start: a label's first number (a run's distance at its end) allocates nothing.
    private char[] _chars = new char[20];
    private int _length;

    /// <summary>Creates a label that lets the pointer through.</summary>
    public Label()
    {
        RaycastTarget = false;
    }

    /// <summary>The text; set it when the value changes, not every frame.</summary>
    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            _text = value;
            _length = 0;
        }
    }

    /// <summary>The characters shown, without making a string of them.</summary>
    public ReadOnlySpan<char> Chars => _text is not null ? _text.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>Font size in canvas units.</summary>
    public int FontSize { get; set; } = 32;

    /// <summary>Alignment of the text in the widget's rectangle.</summary>
    public TextAlign Align { get; set; } = TextAlign.MiddleCenter;

    /// <summary>Colour of a soft shadow under the text; transparent for none.</summary>
    public Color Shadow { get; set; } = new(0, 0, 0, 0.45f);

    /// <summary>Shows <paramref name="text"/>, copied into the label's own buffer (which grows only when a longer text comes).</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars))
        {
            return;
        }

        if (_chars.Length < text.Length)
        {
            _chars = new char[Math.Max(16, text.Length * 2)];
        }

        text.CopyTo(_chars);
        _length = text.Length;
        _text = null;
    }

    /// <summary>Shows a whole number as the invariant culture writes it ("-12", "340").</summary>
    public void SetNumber(long value)
    {
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture);
        SetText(digits[..n]);
    }
}
