using static Lumarion.Game.Art.PixelCanvas;

namespace Lumarion.Game.Art;

/// <summary>
/// The game's emblem: a gate of the floating city with its lamp lit, standing in the sea of cloud, on a
/// tile in the deep blue and gold of the UI. The window, the taskbar and the desktop's menu show it.
/// </summary>
/// <remarks>
/// One description drawn at any size, so each size is drawn sharp rather than scaled: the shapes are laid
/// out on a 256-unit tile and every stroke is thick enough to read at 16 pixels.
/// </remarks>
public static class GameIcon
{
    /// <summary>The size of the picture that goes beside a desktop entry.</summary>
    public const int DesktopSize = 256;

    /// <summary>The sizes handed to the window; a window manager picks the nearest for each place it shows one.</summary>
    public static readonly int[] WindowSizes = [16, 32, 48, 64, 128];

    private const float Units = 256f;
    private const float TileInset = 8f;
    private const float TileRadius = 48f;
    private const float ArchX = 128f;
    private const float ArchY = 116f;
    private const float ArchRadius = 54f;
    private const float Stroke = 22f;
    private const float LampY = 132f;

    private static readonly Color SkyTop = Color.FromHex("#0a1636");
    private static readonly Color SkyLow = Color.FromHex("#22458c");
    private static readonly Color CloudShade = Color.FromHex("#bfcbe6");

    public static PixelImage Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var c = new PixelCanvas(size, size);
        float k = size / Units;

        float Tile(float x, float y) => RoundedRect(x / k, y / k, TileInset, TileInset, Units - (2 * TileInset), Units - (2 * TileInset), TileRadius) * k;

        c.Fill(Tile, (_, y) => Color.Lerp(SkyTop, SkyLow, y / size));

        // The lamp's light spills over the whole tile, strongest in the gate's opening.
        c.Fill(Tile, (x, y) =>
        {
            float d = MathF.Sqrt(Sq((x / k) - ArchX) + Sq((y / k) - LampY)) / 110f;
            return Palette.LampGlow.WithAlpha(0.7f * Sq(MathF.Max(0f, 1f - d)));
        });

        c.Fill((x, y) => MathF.Max(Gate(x / k, y / k) * k, Tile(x, y)), (_, y) => Color.Lerp(Palette.CoinGlint, Palette.UiGold, Math.Clamp(((y / k) - 60f) / 120f, 0f, 1f)));

        c.Fill((x, y) => Segment(x / k, y / k, ArchX, ArchY - ArchRadius + (Stroke / 2f), ArchX, LampY - 16f, 5f) * k, Palette.UiGold);
        c.Fill((x, y) => Circle(x / k, y / k, ArchX, LampY, 36f) * k, (x, y) =>
        {
            float d = MathF.Sqrt(Sq((x / k) - ArchX) + Sq((y / k) - LampY)) / 36f;
            return Palette.CoinGlint.WithAlpha(0.55f * (1f - d));
        });
        c.Fill((x, y) => Circle(x / k, y / k, ArchX, LampY, 17f) * k, Palette.CoinGlint);

        c.Fill((x, y) => MathF.Max(Cloud(x / k, y / k) * k, Tile(x, y)), (_, y) =>
            Color.Lerp(Palette.CloudSea, CloudShade, Math.Clamp(((y / k) - 190f) / 60f, 0f, 1f)));

        // A thin gold rim, the edge every panel of the game has.
        c.Fill((x, y) => (MathF.Abs(Tile(x, y) + (3f * k)) - (2.5f * k)), Palette.UiGold.WithAlpha(0.9f));
        return c.Image;
    }

    private static float Gate(float x, float y)
    {
        float arch = Arc(x, y, ArchX, ArchY, ArchRadius, Stroke, MathF.PI, MathF.Tau);
        float left = RoundedRect(x, y, ArchX - ArchRadius - (Stroke / 2f), ArchY, Stroke, 96f, 3f);
        float right = RoundedRect(x, y, ArchX + ArchRadius - (Stroke / 2f), ArchY, Stroke, 96f, 3f);
        float capLeft = RoundedRect(x, y, ArchX - ArchRadius - (Stroke / 2f) - 5f, ArchY - 4f, Stroke + 10f, 9f, 3f);
        float capRight = RoundedRect(x, y, ArchX + ArchRadius - (Stroke / 2f) - 5f, ArchY - 4f, Stroke + 10f, 9f, 3f);
        return MathF.Min(MathF.Min(arch, MathF.Min(left, right)), MathF.Min(capLeft, capRight));
    }

    private static float Cloud(float x, float y)
    {
        float d = RoundedRect(x, y, -20f, 214f, Units + 40f, 80f, 0f);
        d = MathF.Min(d, Circle(x, y, 34f, 212f, 30f));
        d = MathF.Min(d, Circle(x, y, 82f, 202f, 34f));
        d = MathF.Min(d, Circle(x, y, 136f, 212f, 30f));
        d = MathF.Min(d, Circle(x, y, 186f, 200f, 36f));
        return MathF.Min(d, Circle(x, y, 236f, 212f, 28f));
    }

    private static float Sq(float v) => v * v;
}
