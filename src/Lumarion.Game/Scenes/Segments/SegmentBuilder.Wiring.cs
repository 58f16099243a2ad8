/*
 * Attaches track behaviours to the scene objects of a segment's pieces. Each helper receives an
 * object that already exists and adds components to it, returning nothing. Triggers and hinged
 * pieces choose their behaviour by piece kind, while coins, throwers, bumpers and failing pieces
 * each have a fixed one. Lanes are also converted from the piece's coordinates to offsets from its
 * centre.
 */
using Lumarion.Game.Audio;
using Lumarion.Game.Track;
using Lumarion.Game.Track.Segments;

namespace Lumarion.Game.Scenes.Segments;

// Which track behaviour each kind of piece carries.
public static partial class SegmentBuilder
{
    /// <summary>
    /// A kind without a case is left without a behaviour and raises no error, so a new trigger kind
    /// does nothing until it is added here.
    /// </summary>
    private static void WireTrigger(Engine engine, SceneObject o, PieceKind kind)
    {
        switch (kind)
        {
            case PieceKind.Entry:
                o.Add(new SegmentEntry());
                break;
            case PieceKind.LessonUp:
                o.Add(new JumpLessonStop());
                break;
            case PieceKind.LessonDown:
                o.Add(new DuckLessonStop());
                break;
            case PieceKind.LessonRight:
                o.Add(new RightLessonStop());
                break;
            case PieceKind.LessonLeft:
                o.Add(new LeftLessonStop());
                break;
            case PieceKind.WallTrigger:
                o.Add(new GateTrigger());
                break;
            case PieceKind.PillarTrigger:
                o.Add(new PillarTrigger());
                break;
            case PieceKind.PillarRightTrigger:
                o.Add(new PillarTriggerRight());
                break;
            case PieceKind.DropZone:
                // The glide zone is the one trigger here that gets two components; the audio
                // source goes on first, so it is already there when GlideZone is added.
                o.Add(new AudioSource());
                o.Add(new GlideZone { Flyingsound = engine.Audio.Clip(GameClips.Glide) });
                break;
            case PieceKind.CurveEnter:
                o.Add(new CurveEntry());
                break;
            case PieceKind.CurveExit:
                o.Add(new CurveExit());
                break;
            case PieceKind.CatchPlate:
                o.Add(new CatchPlate());
                break;
            default:
                // The air lesson's volume: its behaviour belongs to the tutorial screens, which find it by name.
                break;
        }
    }

    /// <summary>
    /// Adds a LessonLane only to pieces that define a lane; the others are left as they are.
    /// </summary>
    private static void WireLane(SceneObject o, Piece piece)
    {
        if (piece.Lane is not { } lane)
        {
            return;
        }

        // The lane's limits share the frame of the piece's centre, so subtracting the centre makes
        // them relative to the piece. With a centre X of 2, a MinX of -1 becomes -3. X values use
        // the centre's X and UntilZ its Z; mixing them would shift the lane.
        o.Add(new LessonLane
        {
            MinX = lane.MinX - piece.Center.X,
            MaxX = lane.MaxX - piece.Center.X,
            TargetX = lane.TargetX - piece.Center.X,
            UntilZ = lane.UntilZ - piece.Center.Z,
        });
    }

    /// <summary>
    /// The particles may be null and are passed on as they are, while the clip and the chime are
    /// looked up for each coin.
    /// </summary>
    private static void WireCoin(Engine engine, SceneObject o, SceneObject? coinParticles)
        => o.Add(new CoinCollect { CoinParticles = coinParticles, CoinClip = engine.Audio.Clip(GameClips.Coin), Chime = CoinChime.For(engine) });

    private static void WireFail(SceneObject o) => o.Add(new FailOnTouch());

    private static void WireThrower(SceneObject o) => o.Add(new ThrowPad());

    private static void WireBumper(SceneObject o) => o.Add(new LandingBumper());

    /// <summary>
    /// Call this only for hinged pieces: unlike WireTrigger, it gives a behaviour to every kind.
    /// </summary>
    private static void WireHinged(SceneObject o, PieceKind kind)
    {
        switch (kind)
        {
            case PieceKind.GateLeft:
                o.Add(new HalfTurnGate());
                break;
            case PieceKind.GateRight:
                o.Add(new StraightGate());
                break;
            case PieceKind.Pillar:
                o.Add(new TopplingPillar());
                break;
            // Whatever is not a gate or the plain pillar becomes a right-toppling pillar, so a new
            // hinged kind needs its own case above.
            default:
                o.Add(new TopplingPillarRight());
                break;
        }
    }
}
