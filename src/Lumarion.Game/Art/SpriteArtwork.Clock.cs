using static Lumarion.Game.Art.PixelCanvas;

namespace Lumarion.Game.Art;

// The clock's two marks: white glyphs like the other icons, tinted by the HUD.
public static partial class SpriteArtwork
{
    private static void Sun(PixelCanvas c)
    {
        c.Fill((x, y) => Circle(x, y, 64, 64, 26), Glyph);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            float ax = 64 + (40 * MathF.Cos(a)), ay = 64 + (40 * MathF.Sin(a));
            float bx = 64 + (56 * MathF.Cos(a)), by = 64 + (56 * MathF.Sin(a));
            c.Fill((x, y) => Segment(x, y, ax, ay, bx, by, 10), Glyph);
        }
    }

    // A crescent: a disc with a smaller disc taken out of its upper right.
    private static void Moon(PixelCanvas c) =>
        c.Fill((x, y) => MathF.Max(Circle(x, y, 62, 66, 48), -Circle(x, y, 86, 46, 40)), Glyph);
}
