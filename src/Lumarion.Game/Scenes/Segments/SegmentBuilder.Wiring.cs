namespace Lumarion.Game.Scenes.Segments;

// Which track behaviour each kind of piece carries.
public static partial class SegmentBuilder
{
    private static void WireTrigger(Engine engine, SceneObject o, PieceKind kind)
    {
        _ = engine;
        _ = o;
        _ = kind;
    }

    private static void WireCoin(Engine engine, SceneObject o)
    {
        _ = engine;
        _ = o;
    }

    private static void WireFail(SceneObject o) => _ = o;

    private static void WireThrower(SceneObject o) => _ = o;

    private static void WireBumper(SceneObject o) => _ = o;

    private static void WireHinged(SceneObject o, PieceKind kind)
    {
        _ = o;
        _ = kind;
    }
}
