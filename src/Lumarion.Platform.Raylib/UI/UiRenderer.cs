using System.Numerics;
using Lumarion.Platform.Core;
using Lumarion.Platform.Raylib.Rendering;
using Lumarion.Platform.Rendering;
using Lumarion.Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Lumarion.Platform.Rendering.Color;

namespace Lumarion.Platform.Raylib.UI;

/// <summary>Draws the canvas's widgets in order: sprites from the atlas (nine-sliced frames), labels, button looks.</summary>
internal sealed class UiRenderer : IDisposable
{
    // The looks are made once: choosing one per widget per frame allocates nothing.
    private static readonly Func<EngineColor, EngineColor> Same = static c => c;
    private static readonly Func<EngineColor, EngineColor> Darker = static c => c.Scale(0.78f);
    private static readonly Func<EngineColor, EngineColor> Faded = static c => new EngineColor(c.R * 0.6f, c.G * 0.6f, c.B * 0.6f, c.A * 0.7f);
    private static readonly Func<EngineColor, EngineColor> Brighter = static c => new EngineColor(MathF.Min(1f, c.R * 1.15f), MathF.Min(1f, c.G * 1.15f), MathF.Min(1f, c.B * 1.15f), c.A);

    private readonly SpriteAtlas _atlas = new();
    private readonly HashSet<string> _missing = [];

    public UiRenderer(TextDrawer text)
    {
        Text = text;
    }

    public TextDrawer Text { get; }

    /// <summary>When set, every quad and text drawn is written into it (the benchmark's bare loop plays it back).</summary>
    public DrawRecording? Recording { get; set; }

    /// <summary>The atlas texture the sprites are drawn from.</summary>
    public Texture2D AtlasTexture => _atlas.Texture;

    public void LoadSprites(PackedSprites sprites) => _atlas.Load(sprites);

    public void Draw(Engine engine)
    {
        var unused = default(HashCode);
        Walk(engine, draw: true, ref unused);
    }

    /// <summary>
    /// What the UI would draw now, as one number: every shown widget's sprite or text, rectangle, colour,
    /// look and turn. Equal numbers draw equal pictures, so a frame whose world is held and whose number
    /// is the last one shown need not be drawn again.
    /// </summary>
    public int Signature(Engine engine)
    {
        var hash = default(HashCode);
        Walk(engine, draw: false, ref hash);
        return hash.ToHashCode();
    }

    private void Walk(Engine engine, bool draw, ref HashCode hash)
    {
        var ui = engine.Ui;
        float scale = ui.ScaleFactor;
        var widgets = ui.Ordered;
        // Drawing moves nothing: each widget's rectangle is worked out once for the whole walk.
        ui.HoldRects();
        try
        {
            for (int i = 0; i < widgets.Count; i++)
            {
                var w = widgets[i];
                if (!w.IsShown)
                {
                    continue;
                }

                var r = w.CanvasRect;
                var rect = new Rect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
                var tint = w.Color;
                // A button's look carries over to what is drawn on it (its label, its icon).
                var button = ControllingButton(w);
                float look = 1f;
                if (button?.Widget is { } face)
                {
                    var fr = face.CanvasRect;
                    var pivot = new Vector2((fr.X + (fr.Width / 2f)) * scale, (fr.Y + (fr.Height / 2f)) * scale);
                    (look, var shade) = ButtonLook(button);
                    rect = ScaleAbout(rect, pivot, look);
                    tint = shade(tint);
                }

                // A positive roll turns the widget counter-clockwise on screen, as in the scene's frame; raylib turns clockwise.
                float rotation = -w.Rotation;
                switch (w)
                {
                    case Sprite s when draw:
                        DrawSprite(engine, s.SpriteName, rect, rotation, tint, MathF.Abs(w.EffectiveScale) * scale * look);
                        break;
                    case Sprite s:
                        hash.Add(s.SpriteName);
                        hash.Add(MathF.Abs(w.EffectiveScale) * look);
                        Add(ref hash, rect, tint, rotation);
                        break;
                    case Label l:
                        float size = l.FontSize * MathF.Abs(w.EffectiveScale) * scale * look;
                        var ink = Interop.Convert.ToRay(tint);
                        var shadow = Interop.Convert.ToRay(l.Shadow.WithAlpha(l.Shadow.A * tint.A));
                        // Wholly see-through text changes no pixel under alpha blending: it costs a software renderer its whole area.
                        if (draw && (ink.A > 0 || shadow.A > 0))
                        {
                            Text.Draw(l.Chars, rect, size, l.Align, ink, shadow, rotation);
                            Recording?.AddText(l.Chars, rect, size, l.Align, ink, shadow, rotation);
                        }
                        else if (!draw)
                        {
                            hash.AddBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(l.Chars));
                            hash.Add(size);
                            hash.Add(l.Align);
                            hash.Add(shadow.R | (shadow.G << 8) | (shadow.B << 16) | (shadow.A << 24));
                            Add(ref hash, rect, tint, rotation);
                        }

                        break;
                    default:
                        break;
                }

                if (button is { IsFocused: true } && ui.FocusShown && button.Widget == w)
                {
                    // The ring is part of the picture: the signature walk counts it instead of drawing it.
                    if (draw)
                    {
                        DrawFocusRing(rect, scale, ui.FocusRingColor);
                    }
                    else
                    {
                        hash.Add(i);
                        hash.Add(ui.FocusRingColor);
                    }
                }
            }
        }
        finally
        {
            ui.ReleaseRects();
        }
    }

    private static void Add(ref HashCode hash, Rect rect, EngineColor tint, float rotation)
    {
        hash.Add(rect.X);
        hash.Add(rect.Y);
        hash.Add(rect.Width);
        hash.Add(rect.Height);
        hash.Add(tint.R);
        hash.Add(tint.G);
        hash.Add(tint.B);
        hash.Add(tint.A);
        hash.Add(rotation);
    }

    public void Dispose() => _atlas.Dispose();

    /// <summary>The button on the widget's object or on the nearest object above it, if any.</summary>
    private static Button? ControllingButton(Widget w)
    {
        for (var o = w.SceneObject; o is not null; o = o.Parent)
        {
            var b = o.GetComponent<Button>();
            if (b is not null)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>Hovered buttons light up and grow a little; held ones darken and sink; switched-off ones fade.</summary>
    private static (float Scale, Func<EngineColor, EngineColor> Shade) ButtonLook(Button b)
    {
        if (!b.Interactable)
        {
            return (1f, Faded);
        }

        if (b.IsHeld)
        {
            return (0.94f, Darker);
        }

        return b.IsHovered ? (1.04f, Brighter) : (1f, Same);
    }

    /// <summary>
    /// The focus: a soft glow with a bright edge just outside the control, round about a square control (the
    /// round buttons) and a rounded frame about the others, in the warm light of the menus.
    /// </summary>
    private static void DrawFocusRing(Rect rect, float scale, EngineColor colour)
    {
        float gap = 5f * scale;
        var ink = Interop.Convert.ToRay(colour);
        // The glow is the edge's colour deepened toward amber: a paler one turns grey over the navy panels.
        var glow = Interop.Convert.ToRay(new EngineColor(colour.R * 0.95f, colour.G * 0.7f, colour.B * 0.3f, colour.A * 0.45f));
        if (MathF.Abs(rect.Width - rect.Height) < 1f)
        {
            var centre = rect.Center;
            float r = (rect.Width / 2f) + gap;
            DrawRing(centre, r, r + (12f * scale), 0f, 360f, 48, glow);
            DrawRing(centre, r, r + (4f * scale), 0f, 360f, 48, ink);
            return;
        }

        var inner = new Rectangle(rect.X - gap, rect.Y - gap, rect.Width + (2f * gap), rect.Height + (2f * gap));
        float roundness = MathF.Min(1f, 36f * scale / MathF.Min(inner.Width, inner.Height));
        DrawRectangleRoundedLinesEx(new Rectangle(inner.X - (4f * scale), inner.Y - (4f * scale), inner.Width + (8f * scale), inner.Height + (8f * scale)), roundness, 12, 12f * scale, glow);
        DrawRectangleRoundedLinesEx(inner, roundness, 12, 4f * scale, ink);
    }

    private static Rect ScaleAbout(Rect r, Vector2 pivot, float k) =>
        k == 1f ? r : new Rect(pivot.X + ((r.X - pivot.X) * k), pivot.Y + ((r.Y - pivot.Y) * k), r.Width * k, r.Height * k);

    private void DrawSprite(Engine engine, string name, Rect rect, float rotation, EngineColor tint, float pixelsPerUnit)
    {
        if (!_atlas.TryGet(name, out var entry))
        {
            if (_missing.Add(name))
            {
                engine.Log.Error($"There is no sprite \"{name}\" in the atlas; it is not drawn.");
            }

            return;
        }

        var color = Interop.Convert.ToRay(tint);
        // A wholly see-through sprite (a faded-out dim or flash) changes no pixel under alpha blending, but a
        // software renderer still blends its whole area: the run's hidden full-screen pieces cost as much as the sky.
        if (color.A == 0)
        {
            return;
        }

        var centre = rect.Center;
        if (entry.Border == 0)
        {
            var dest = new Rectangle(centre.X, centre.Y, rect.Width, rect.Height);
            var origin = new Vector2(rect.Width / 2f, rect.Height / 2f);
            DrawTexturePro(_atlas.Texture, entry.Source, dest, origin, rotation, color);
            Recording?.Ui.Add(new UiDraw(entry.Source, dest, origin, rotation, color, default, 0f, false, null, default, 0f, default, default));
            return;
        }

        // Nine-slice about the centre: the corners keep their drawn size (scaled with the canvas and the widget).
        float border = entry.Border / SpriteArt.PixelsPerUnit * pixelsPerUnit;
        float bx = MathF.Min(border, rect.Width / 2f);
        float by = MathF.Min(border, rect.Height / 2f);
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0f);
        Rlgl.Rotatef(rotation, 0f, 0f, 1f);
        float hw = rect.Width / 2f;
        float hh = rect.Height / 2f;
        var src = entry.Source;
        float sb = entry.Border;
        Span<float> dx = [-hw, -hw + bx, hw - bx, hw];
        Span<float> dy = [-hh, -hh + by, hh - by, hh];
        Span<float> sx = [src.X, src.X + sb, src.X + src.Width - sb, src.X + src.Width];
        Span<float> sy = [src.Y, src.Y + sb, src.Y + src.Height - sb, src.Y + src.Height];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var s = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var d = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (d.Width > 0 && d.Height > 0)
                {
                    DrawTexturePro(_atlas.Texture, s, d, Vector2.Zero, 0f, color);
                    Recording?.Ui.Add(new UiDraw(s, d, Vector2.Zero, 0f, color, centre, rotation, true, null, default, 0f, default, default));
                }
            }
        }

        Rlgl.PopMatrix();
    }
}
