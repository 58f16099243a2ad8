/*
 * Draws each sprite by layering shapes on a fresh PixelCanvas and wraps the finished image in a
 * SpriteArt with its name and stretch border. DrawAll is the entry point: it calls Frame, Round
 * and Icon with drawing methods as arguments, and calls the few special pictures directly. Shapes
 * are signed distance functions, negative inside: Min joins two shapes, Max with a negated one
 * cuts a hole, and subtracting a number swells the outline. Later fills cover earlier ones and
 * Erase opens what is already painted, so the order of calls in each method is part of its
 * picture.
 */
using static Lumarion.Game.Art.PixelCanvas;

namespace Lumarion.Game.Art;

/// <summary>Draws the sprite atlas's pictures (names in <see cref="SpriteNames"/>): deep translucent blue, gold edges, white glyphs.</summary>
public static partial class SpriteArtwork
{
    /// <summary>
    /// Glyph methods write their coordinates out for this 128-pixel square, with 64 as the centre,
    /// so changing the size alone would leave them off centre.
    /// </summary>
    private const int IconSize = 128;
    private const float Stroke = 13f;

    private static readonly Color Gold = Color.FromBytes(236, 192, 86);
    private static readonly Color GoldDark = Color.FromBytes(168, 118, 38);
    private static readonly Color BlueTop = Color.FromBytes(40, 74, 150, 238);
    private static readonly Color BlueBottom = Color.FromBytes(16, 32, 84, 238);
    /// <summary>The dialogs' panel at its top and its bottom (text on it is checked against both).</summary>
    internal static readonly Color PanelTop = Color.FromBytes(22, 44, 104, 226);

    internal static readonly Color PanelBottom = Color.FromBytes(10, 22, 62, 226);
    private static readonly Color Glyph = Color.White;

    /// <summary>Every picture of the atlas, one per name of <see cref="SpriteNames.All"/>.</summary>
    public static IReadOnlyList<SpriteArt> DrawAll()
    {
        // Arrows stand here in turning order (up, right, down, left) but in SpriteNames.All as up,
        // down, left, right, so pictures must be matched by the name they carry, not by index.
        var list = new List<SpriteArt>
        {
            Frame(SpriteNames.Button, 192, 96, 40, BlueTop, BlueBottom, 5f),
            Round(SpriteNames.RoundButton, null),
            Frame(SpriteNames.Panel, 192, 192, 56, PanelTop, PanelBottom, 6f),
            Backdrop(),
            TouchArea(),
            Plain(),
            Icon(SpriteNames.IconPlay, Play),
            Icon(SpriteNames.IconPause, Pause),
            Icon(SpriteNames.IconHome, Home),
            Icon(SpriteNames.IconRetry, Retry),
            Icon(SpriteNames.IconContinue, Continue),
            Icon(SpriteNames.IconVideo, Video),
            Coin(),
            Icon(SpriteNames.IconSettings, Gear),
            Icon(SpriteNames.IconShare, Share),
            Icon(SpriteNames.IconMoreGames, MoreGames),
            Icon(SpriteNames.IconAbout, About),
            Icon(SpriteNames.IconClose, Close),
            Icon(SpriteNames.IconArrowUp, c => Arrow(c, 0)),
            Icon(SpriteNames.IconArrowRight, c => Arrow(c, 1)),
            Icon(SpriteNames.IconArrowDown, c => Arrow(c, 2)),
            Icon(SpriteNames.IconArrowLeft, c => Arrow(c, 3)),
            Icon(SpriteNames.IconStar, Star),
            Icon(SpriteNames.IconRecords, Podium),
            Icon(SpriteNames.IconDaily, Calendar),
            Icon(SpriteNames.IconSun, Sun),
            Icon(SpriteNames.IconMoon, Moon),
            Round(SpriteNames.MusicOn, c => Note(c, false)),
            Round(SpriteNames.MusicOff, c => Note(c, true)),
            Round(SpriteNames.BgOn, c => Speaker(c, false)),
            Round(SpriteNames.BgOff, c => Speaker(c, true)),
        };
        return list;
    }

    /// <summary>
    /// The border is the nine-slice margin handed on with the picture. It must hold the whole
    /// rounded corner, or stretching would distort the curve: the button's gold corner starts at 3
    /// with radius 32 and ends at 35, inside its border of 40.
    /// </summary>
    private static SpriteArt Frame(string name, int w, int h, int border, Color top, Color bottom, float edge)
    {
        var c = new PixelCanvas(w, h);
        float r = border - 8;
        // A dark outer line keeps the gold edge readable over bright skies.
        c.Fill((x, y) => RoundedRect(x, y, 1, 1, w - 2, h - 2, r + 1), Color.FromBytes(8, 12, 30, 160));
        // The top half is plain gold and the bottom half darkens to GoldDark: at y = 72 of 96 the
        // share is (0.75 - 0.5) * 2 = 0.5.
        c.Fill((x, y) => RoundedRect(x, y, 3, 3, w - 6, h - 6, r), (x, y) => y < h * 0.5f ? Gold : Color.Lerp(Gold, GoldDark, ((y / h) - 0.5f) * 2f));
        // The face covers all of the gold but a rim of the edge's width. The radius shrinks by the
        // same edge, which keeps the rim even around the corners.
        c.Fill((x, y) => RoundedRect(x, y, 3 + edge, 3 + edge, w - 6 - (2 * edge), h - 6 - (2 * edge), r - edge), (_, y) => Color.Lerp(top, bottom, y / h));
        // A soft highlight along the top gives the frame a little depth.
        c.Fill((x, y) => RoundedRect(x, y, 3 + edge + 4, 3 + edge + 3, w - 6 - (2 * edge) - 8, (h * 0.18f) + 4, r - edge - 2), Color.White.WithAlpha(0.10f));
        return new SpriteArt(name, c.Image, border);
    }

    /// <summary>
    /// A null glyph gives the bare disc. The radii 63, 61 and 55 leave a dark rim of 2 pixels and a
    /// gold one of 6 around the blue face.
    /// </summary>
    private static SpriteArt Round(string name, Action<PixelCanvas>? glyph)
    {
        var c = new PixelCanvas(IconSize, IconSize);
        float m = IconSize / 2f;
        c.Fill((x, y) => Circle(x, y, m, m, m - 1), Color.FromBytes(8, 12, 30, 160));
        c.Fill((x, y) => Circle(x, y, m, m, m - 3), (_, y) => Color.Lerp(Gold, GoldDark, y / IconSize));
        c.Fill((x, y) => Circle(x, y, m, m, m - 9), (_, y) => Color.Lerp(BlueTop, BlueBottom, y / IconSize));
        if (glyph is not null)
        {
            // The glyph sits a little smaller inside the disc.
            var inner = new PixelCanvas(IconSize, IconSize);
            // The glyph gets its own transparent canvas because Slash erases: drawn straight on
            // the disc, it would cut through the button as well.
            glyph(inner);
            Stamp(c, inner.Image, 0.62f);
        }

        return new SpriteArt(name, c.Image, 0);
    }

    /// <summary>
    /// Walks the target's pixels and looks up the nearest source pixel for each, so shrinking
    /// leaves no gaps. The one offset centres both axes, which needs a square source of the
    /// target's size. At scale 0.62 on 128 pixels it is 24.32, and the glyph covers about 24 to
    /// 104.
    /// </summary>
    private static void Stamp(PixelCanvas target, PixelImage source, float scale)
    {
        float offset = (1f - scale) * target.Width / 2f;
        for (int y = 0; y < target.Height; y++)
        {
            for (int x = 0; x < target.Width; x++)
            {
                float sx = (x + 0.5f - offset) / scale;
                float sy = (y + 0.5f - offset) / scale;
                // The range is tested before the cast to int, which rounds towards zero and would
                // turn a coordinate such as -0.5 into a valid 0.
                if (sx < 0 || sy < 0 || sx >= source.Width || sy >= source.Height)
                {
                    continue;
                }

                var s = source.GetPixel((int)sx, (int)sy);
                target.Blend(x, y, s);
            }
        }
    }

    private static SpriteArt Backdrop()
    {
        var c = new PixelCanvas(16, 16);
        // A constant negative distance counts every pixel as inside, so the whole canvas takes one
        // even colour and can stretch without a border.
        c.Fill((_, _) => -1f, Color.FromBytes(4, 8, 24, 150));
        return new SpriteArt(SpriteNames.Backdrop, c.Image, 0);
    }

    private static SpriteArt TouchArea()
    {
        var c = new PixelCanvas(96, 96);
        c.Fill((x, y) => RoundedRect(x, y, 2, 2, 92, 92, 30), Color.White.WithAlpha(0.16f));
        // The absolute distance less 1.5 keeps only a band 1.5 pixels to each side of the outline,
        // turning the filled shape into a 3-pixel ring.
        c.Fill((x, y) => MathF.Abs(RoundedRect(x, y, 3, 3, 90, 90, 29)) - 1.5f, Color.White.WithAlpha(0.45f));
        return new SpriteArt(SpriteNames.TouchArea, c.Image, 36);
    }

    private static SpriteArt Plain()
    {
        var c = new PixelCanvas(8, 8);
        c.Fill((_, _) => -1f, Color.White);
        return new SpriteArt(SpriteNames.White, c.Image, 0);
    }

    private static SpriteArt Icon(string name, Action<PixelCanvas> draw)
    {
        var c = new PixelCanvas(IconSize, IconSize);
        draw(c);
        return new SpriteArt(name, c.Image, 0);
    }

    /// <summary>
    /// Taking 6 from the distance grows the triangle by 6 pixels and rounds its corners.
    /// </summary>
    private static void Play(PixelCanvas c) =>
        c.Fill((x, y) => Polygon(x, y, [40, 24, 104, 64, 40, 104]) - 6f, Glyph);

    private static void Pause(PixelCanvas c)
    {
        c.Fill((x, y) => RoundedRect(x, y, 34, 24, 22, 80, 7), Glyph);
        c.Fill((x, y) => RoundedRect(x, y, 72, 24, 22, 80, 7), Glyph);
    }

    private static void Home(PixelCanvas c)
    {
        c.Fill((x, y) => MathF.Min(Segment(x, y, 18, 62, 64, 20, Stroke), Segment(x, y, 64, 20, 110, 62, Stroke)), Glyph);
        c.Fill((x, y) => RoundedRect(x, y, 32, 56, 64, 52, 6), Glyph);
        // The door is cut last, after roof and walls. It reaches y = 110, past the wall's end at
        // 108, so it is open at the bottom.
        c.Erase((x, y) => RoundedRect(x, y, 54, 74, 20, 36, 4));
    }

    private static void Retry(PixelCanvas c)
    {
        // The arc runs from -63 to 261 degrees, 324 in all, and leaves a gap of 36 near the top.
        // As y points down, negative angles lie above the centre.
        c.Fill((x, y) => Arc(x, y, 64, 66, 38, Stroke, -MathF.PI * 0.35f, MathF.PI * 1.45f), Glyph);
        // The arrowhead is built around the arc's starting point, about (81, 32), so a change to
        // the arc's centre, radius or start angle must be repeated here.
        float ex = 64 + (38 * MathF.Cos(-MathF.PI * 0.35f));
        float ey = 66 + (38 * MathF.Sin(-MathF.PI * 0.35f));
        c.Fill((x, y) => Polygon(x, y, [ex - 22, ey - 14, ex + 18, ey - 18, ex + 4, ey + 20]) - 2f, Glyph);
    }

    private static void Continue(PixelCanvas c)
    {
        c.Fill((x, y) => Polygon(x, y, [22, 30, 64, 64, 22, 98]) - 5f, Glyph);
        c.Fill((x, y) => Polygon(x, y, [64, 30, 106, 64, 64, 98]) - 5f, Glyph);
    }

    private static void Video(PixelCanvas c)
    {
        c.Fill((x, y) => RoundedRect(x, y, 14, 34, 72, 60, 12), Glyph);
        c.Fill((x, y) => Polygon(x, y, [84, 64, 114, 40, 114, 88]) - 3f, Glyph);
        c.Erase((x, y) => Polygon(x, y, [42, 50, 62, 64, 42, 78]) - 1f);
    }

    private static SpriteArt Coin()
    {
        var c = new PixelCanvas(IconSize, IconSize);
        c.Fill((x, y) => Circle(x, y, 64, 64, 58), Color.FromBytes(150, 96, 20));
        // The blend follows the diagonal, light at the upper left: within the disc its share runs
        // from about 0.31 to 0.89, with 0.6 at the centre.
        c.Fill((x, y) => Circle(x, y, 64, 64, 52), (x, y) => Color.Lerp(Color.FromBytes(255, 226, 120), Color.FromBytes(222, 156, 40), ((x + y) / 256f) + 0.1f));
        c.Fill((x, y) => Ring(x, y, 64, 64, 40, 5), Color.FromBytes(190, 128, 30));
        c.Fill((x, y) => StarDistance(x, y, 64, 66, 26, 11), Color.FromBytes(255, 244, 190));
        c.Fill((x, y) => Circle(x, y, 44, 40, 9), Color.White.WithAlpha(0.55f), 4f);
        return new SpriteArt(SpriteNames.IconCoin, c.Image, 0);
    }

    private static void Gear(PixelCanvas c)
    {
        c.Fill((x, y) =>
        {
            float angle = MathF.Atan2(y - 64, x - 64);
            // The cosine of eight times the angle peaks eight times a turn, giving eight teeth.
            // The threshold 0.1 makes each about 21 degrees wide, with gaps of about 24.
            float tooth = MathF.Cos(angle * 8f) > 0.1f ? 50f : 38f;
            return MathF.Max(Circle(x, y, 64, 64, tooth), -Circle(x, y, 64, 64, 18));
        }, Glyph);
        c.Erase((x, y) => Circle(x, y, 64, 64, 17));
    }

    private static void Share(PixelCanvas c)
    {
        c.Fill((x, y) => MathF.Min(Segment(x, y, 36, 64, 90, 34, 9), Segment(x, y, 36, 64, 90, 94, 9)), Glyph);
        c.Fill((x, y) => MathF.Min(Circle(x, y, 34, 64, 17), MathF.Min(Circle(x, y, 92, 32, 17), Circle(x, y, 92, 96, 17))), Glyph);
    }

    private static void MoreGames(PixelCanvas c)
    {
        for (int i = 0; i < 4; i++)
        {
            // The remainder picks the column and the quotient the row: squares start at 22 and 68,
            // leaving 8 pixels between them and 22 at each side.
            float ox = 22 + ((i % 2) * 46);
            float oy = 22 + ((i / 2) * 46);
            c.Fill((x, y) => RoundedRect(x, y, ox, oy, 38, 38, 9), Glyph);
        }
    }

    private static void About(PixelCanvas c)
    {
        c.Fill((x, y) => Ring(x, y, 64, 64, 48, 10), Glyph);
        c.Fill((x, y) => Circle(x, y, 64, 40, 8), Glyph);
        c.Fill((x, y) => RoundedRect(x, y, 57, 56, 14, 40, 5), Glyph);
    }

    private static void Close(PixelCanvas c) =>
        c.Fill((x, y) => MathF.Min(Segment(x, y, 32, 32, 96, 96, 17), Segment(x, y, 96, 32, 32, 96, 17)), Glyph);

    /// <summary>A thick arrow; <paramref name="quarterTurns"/> turns it clockwise from pointing up.</summary>
    private static void Arrow(PixelCanvas c, int quarterTurns)
    {
        float[] up = [64, 16, 108, 62, 80, 62, 80, 110, 48, 110, 48, 62, 20, 62];
        var turned = new float[up.Length];
        for (int i = 0; i < up.Length; i += 2)
        {
            float x = up[i] - 64;
            float y = up[i + 1] - 64;
            // With y pointing down, (-y, x) is a clockwise quarter turn about the centre: the tip
            // (0, -48) goes to (48, 0), pointing right. Zero turns leave the arrow up.
            for (int q = 0; q < quarterTurns; q++)
            {
                (x, y) = (-y, x);
            }

            turned[i] = x + 64;
            turned[i + 1] = y + 64;
        }

        c.Fill((x, y) => Polygon(x, y, turned) - 3f, Glyph);
    }

    /// <summary>
    /// The centre sits 4 below the middle because a five-pointed star reaches less far down than
    /// up: 56 to its top, about 45 to its lower tips.
    /// </summary>
    private static void Star(PixelCanvas c) => c.Fill((x, y) => StarDistance(x, y, 64, 68, 56, 24) - 2f, Glyph);

    private static float StarDistance(float x, float y, float cx, float cy, float outer, float inner)
    {
        // Ten corners as x, y pairs. This runs inside the fill's distance function, so the points
        // go on the stack instead of allocating an array at each call.
        Span<float> p = stackalloc float[20];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Starts straight up and steps 36 degrees, so even corners are the outer tips and odd
            // ones the notches between them.
            float a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            p[2 * i] = cx + (r * MathF.Cos(a));
            p[(2 * i) + 1] = cy + (r * MathF.Sin(a));
        }

        return Polygon(x, y, p);
    }

    /// <summary>A winners' podium: the middle step highest.</summary>
    private static void Podium(PixelCanvas c)
    {
        // All three steps end at y = 112; a change to a step's top needs the opposite change to
        // its height.
        c.Fill((x, y) => RoundedRect(x, y, 46, 40, 36, 72, 5), Glyph);
        c.Fill((x, y) => RoundedRect(x, y, 14, 64, 34, 48, 5), Glyph);
        c.Fill((x, y) => RoundedRect(x, y, 80, 76, 34, 36, 5), Glyph);
        c.Fill((x, y) => StarDistance(x, y, 64, 24, 14, 6), Glyph);
    }

    /// <summary>A calendar leaf with its rings, one day marked: the daily run.</summary>
    private static void Calendar(PixelCanvas c)
    {
        c.Fill((x, y) => RoundedRect(x, y, 16, 26, 96, 84, 10), Glyph);
        // Opens the leaf's window before the day squares are drawn, since erasing afterwards would
        // remove them.
        c.Erase((x, y) => RoundedRect(x, y, 25, 50, 78, 51, 4));
        c.Fill((x, y) => MathF.Min(Segment(x, y, 42, 14, 42, 34, 9), Segment(x, y, 86, 14, 86, 34, 9)), Glyph);
        for (int row = 0; row < 2; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                // Squares of 12 start at x = 32, 50, 68 and 86, so the last ends at 98, inside the
                // window's right edge at 103.
                float cx = 32 + (col * 18), cy = 58 + (row * 20);
                c.Fill((x, y) => RoundedRect(x, y, cx, cy, 12, 12, 2), Glyph);
            }
        }

        c.Fill((x, y) => StarDistance(x, y, 79, 90, 10, 4.5f), Glyph);
    }

    private static void Note(PixelCanvas c, bool crossed)
    {
        c.Fill((x, y) => Circle(x, y, 44, 92, 17), Glyph);
        c.Fill((x, y) => Circle(x, y, 92, 80, 17), Glyph);
        c.Fill((x, y) => MathF.Min(Segment(x, y, 57, 92, 57, 30, 10), Segment(x, y, 105, 80, 105, 20, 10)), Glyph);
        c.Fill((x, y) => Polygon(x, y, [52, 24, 110, 12, 110, 32, 52, 44]), Glyph);
        if (crossed)
        {
            // The slash comes last so that its cut passes through the heads, stems and beam alike.
            Slash(c);
        }
    }

    /// <summary>
    /// BgOff passes true for the waves and BgOn false, because those names run opposite to what the
    /// player hears.
    /// </summary>
    private static void Speaker(PixelCanvas c, bool waves)
    {
        c.Fill((x, y) => Polygon(x, y, [16, 46, 40, 46, 72, 18, 72, 110, 40, 82, 16, 82]) - 3f, Glyph);
        if (waves)
        {
            // Both arcs share the centre (72, 64) on the cone's open side and span 54 degrees
            // above and below the horizontal.
            c.Fill((x, y) => Arc(x, y, 72, 64, 22, 9, -MathF.PI * 0.3f, MathF.PI * 0.3f), Glyph);
            c.Fill((x, y) => Arc(x, y, 72, 64, 42, 9, -MathF.PI * 0.3f, MathF.PI * 0.3f), Glyph);
        }
        else
        {
            c.Fill((x, y) => MathF.Min(Segment(x, y, 86, 46, 114, 82, 10), Segment(x, y, 114, 46, 86, 82, 10)), Glyph);
        }
    }

    private static void Slash(PixelCanvas c)
    {
        // The cut is wider than the red bar, 26 against 12, which leaves a clear gap along both
        // sides to set the bar off from the white glyph.
        c.Erase((x, y) => Segment(x, y, 16, 16, 112, 112, 26));
        c.Fill((x, y) => Segment(x, y, 18, 18, 110, 110, 12), Color.FromBytes(255, 96, 80));
    }
}
