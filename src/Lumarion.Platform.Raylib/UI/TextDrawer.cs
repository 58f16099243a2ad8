using System.Numerics;
using System.Text;
using Lumarion.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RayColor = Raylib_cs.Color;

namespace Lumarion.Platform.Raylib.UI;

/// <summary>Draws and measures text in the UI font, encoding into one pinned buffer so drawing allocates nothing.</summary>
internal sealed class TextDrawer : IDisposable
{
    private const int BufferSize = 8192;

    private readonly byte[] _utf8 = GC.AllocateArray<byte>(BufferSize, pinned: true);
    private readonly Font _font;
    private readonly bool _owned;

    public TextDrawer(PreparedFont font)
    {
        (_font, _owned, Description) = FontLoader.Load(font);
        FontPath = _owned ? font.Path : null;
    }

    /// <summary>The font file in use; null for raylib's built-in font.</summary>
    public string? FontPath { get; }

    /// <summary>The size the font's glyphs are rasterised at.</summary>
    public float FontSize => _font.BaseSize;

    /// <summary>Which font is in use, for the log.</summary>
    public string Description { get; }

    /// <summary>Draws <paramref name="text"/> aligned in a pixel rectangle (y down), turned by <paramref name="rotation"/> degrees about its centre.</summary>
    public unsafe void Draw(ReadOnlySpan<char> text, Rect rect, float size, TextAlign align, RayColor color, RayColor shadow, float rotation)
    {
        if (text.Length == 0 || size < 1f || color.A == 0)
        {
            return;
        }

        sbyte* s = Encode(text);
        float spacing = size / 48f;
        var measured = MeasureTextEx(_font, s, size, spacing);
        var centre = rect.Center;
        // The text's top-left corner relative to the rectangle's centre.
        float ox = Column(align) switch
        {
            0 => -rect.Width / 2f,
            1 => -measured.X / 2f,
            _ => (rect.Width / 2f) - measured.X,
        };
        float oy = Row(align) switch
        {
            0 => -rect.Height / 2f,
            1 => -measured.Y / 2f,
            _ => (rect.Height / 2f) - measured.Y,
        };
        var origin = new Vector2(-ox, -oy);
        if (shadow.A > 0)
        {
            float d = MathF.Max(1f, size * 0.05f);
            DrawTextPro(_font, s, centre + new Vector2(d, d), origin, rotation, size, spacing, shadow);
        }

        DrawTextPro(_font, s, centre, origin, rotation, size, spacing, color);
    }

    public void Dispose()
    {
        if (_owned)
        {
            UnloadFont(_font);
        }
    }

    private static int Column(TextAlign a) => a switch
    {
        TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => 0,
        TextAlign.UpperCenter or TextAlign.MiddleCenter or TextAlign.LowerCenter => 1,
        _ => 2,
    };

    private static int Row(TextAlign a) => a switch
    {
        TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => 0,
        TextAlign.MiddleLeft or TextAlign.MiddleCenter or TextAlign.MiddleRight => 1,
        _ => 2,
    };

    private unsafe sbyte* Encode(ReadOnlySpan<char> text)
    {
        var span = text;
        // Cut over-long text at a character boundary rather than overrun the buffer.
        while (Encoding.UTF8.GetMaxByteCount(span.Length) >= BufferSize && Encoding.UTF8.GetByteCount(span) >= BufferSize)
        {
            span = span[..(span.Length / 2)];
        }

        int n = Encoding.UTF8.GetBytes(span, _utf8);
        _utf8[n] = 0;
        fixed (byte* p = _utf8)
        {
            // The array is pinned for its whole life, so the pointer stays valid after the fixed block.
            return (sbyte*)p;
        }
    }
}
