/*
 * Attaches to each built piece the behaviour that makes it act in the run. BuildPiece and its
 * helpers first create the object with its collider, then call one of these methods, which choose
 * by kind alone and never read the piece's size or pose.
 */
using Lumarion.Game.Audio;
using Lumarion.Game.Track;

namespace Lumarion.Game.Scenes.Segments;

// Which track behaviour each kind of piece carries.
public static partial class SegmentBuilder
{
    /// <summary>
    /// Receives the kinds that BuildPiece does not name itself. A new kind left out of both
    /// switches becomes a trigger volume without a behaviour, and no error tells of it.
    /// </summary>
    private static void WireTrigger(Engine engine, SceneObject o, PieceKind kind)
    {
        switch (kind)
        {
            case PieceKind.Entry:
                o.Add(new Playerintercheck());
                break;
            case PieceKind.LessonUp:
                o.Add(new TrigerUp());
                break;
            case PieceKind.LessonDown:
                o.Add(new TrigerDown());
                break;
            case PieceKind.LessonRight:
                o.Add(new TrigerRight());
                break;
            case PieceKind.LessonLeft:
                o.Add(new Trigerleft());
                break;
            case PieceKind.WallTrigger:
                o.Add(new CenterWall());
                break;
            case PieceKind.PillarTrigger:
                o.Add(new PillerFallDown());
                break;
            case PieceKind.PillarRightTrigger:
                o.Add(new PillerWallRight());
                break;
            case PieceKind.DropZone:
                // The drop zone gets its own audio source besides the glide clip, much as
                // BuildCoin does for coins.
                o.Add(new AudioSource());
                o.Add(new JumpDown { Flyingsound = engine.Audio.Clip(GameClips.Glide) });
                break;
            case PieceKind.CurveEnter:
                o.Add(new curvedpaths());
                break;
            case PieceKind.CurveExit:
                o.Add(new CurvedPathExit());
                break;
            case PieceKind.CatchPlate:
                o.Add(new DownPlate());
                break;
            default:
                // The air lesson's volume: its behaviour belongs to the tutorial screens, which find it by name.
                break;
        }
    }

    /// <summary>
    /// The burst template is optional and is passed on even when null.
    /// </summary>
    private static void WireCoin(Engine engine, SceneObject o, SceneObject? coinParticles)
        => o.Add(new CoinCollect { CoinParticles = coinParticles, CoinClip = engine.Audio.Clip(GameClips.Coin) });

    private static void WireFail(SceneObject o) => o.Add(new TouchLevelFail());

    private static void WireThrower(SceneObject o) => o.Add(new ForceApplyhere());

    private static void WireBumper(SceneObject o) => o.Add(new NickCollliderEnableddes());

    /// <summary>
    /// The behaviour goes on the hinge, beside the disabled RotationTween, and not on the slab that
    /// carries the collider.
    /// </summary>
    private static void WireHinged(SceneObject o, PieceKind kind)
    {
        switch (kind)
        {
            case PieceKind.GateLeft:
                o.Add(new CenterAngleLeft());
                break;
            case PieceKind.GateRight:
                o.Add(new CenterAngleRight());
                break;
            case PieceKind.Pillar:
                o.Add(new PillerAngle());
                break;
            // Only PillarRight arrives here, as BuildPiece sends just four kinds to BuildHinged; a
            // fifth would silently act as a right pillar.
            default:
                o.Add(new PillerAngleRight());
                break;
        }
    }
}
