namespace Lumarion.Game.Track.Segments;

/// <summary>One piece of a segment, in the segment's own frame.</summary>
/// <remarks>
/// For boxes <see cref="Center"/> is the centre and <see cref="Size"/> the full extents. Gates and pillars
/// are hinged: <see cref="Center"/> is the hinge at floor level and their slab lies along the hinge's
/// local −x, so that the rotation the game snaps them to at the end of a swing is also their final pose.
/// </remarks>
public sealed record Piece(PieceKind Kind, string Name, Vector3 Center, Vector3 Size)
{
    /// <summary>Local rotation (Euler degrees) as built.</summary>
    public Vector3 Euler { get; init; }

    /// <summary>Drawn shape.</summary>
    public MeshShape Shape { get; init; } = MeshShape.Box;

    /// <summary>Surface.</summary>
    public Look Look { get; init; } = Look.Stone;

    /// <summary>Start pose of a swing or fall (Euler degrees).</summary>
    public Vector3 SwingFrom { get; init; }

    /// <summary>End pose of a swing or fall (Euler degrees).</summary>
    public Vector3 SwingTo { get; init; }

    /// <summary>The band a sideways lesson's volume holds the runner to, or null.</summary>
    public LaneBand? Lane { get; init; }

    /// <summary>Seconds a swing or fall takes.</summary>
    public float SwingTime { get; init; } = 1f;

    /// <summary>Whether the piece fails or blocks the run (left out when the track is driven without hazards).</summary>
    public bool IsHazard => Kind is PieceKind.Block or PieceKind.FailObject or PieceKind.Bumper
        or PieceKind.GateLeft or PieceKind.GateRight or PieceKind.Pillar or PieceKind.PillarRight;

    /// <summary>Whether the piece is a trigger volume.</summary>
    public bool IsTrigger => Kind is PieceKind.Entry or PieceKind.LessonUp or PieceKind.LessonDown or PieceKind.LessonRight
        or PieceKind.LessonLeft or PieceKind.LessonAir or PieceKind.WallTrigger or PieceKind.PillarTrigger
        or PieceKind.PillarRightTrigger or PieceKind.DropZone or PieceKind.CurveEnter or PieceKind.CurveExit
        or PieceKind.CatchPlate or PieceKind.Coin;

    /// <summary>Lowest local y of the box.</summary>
    public float Bottom => Center.Y - (Size.Y / 2);

    /// <summary>Highest local y of the box.</summary>
    public float Top => Center.Y + (Size.Y / 2);

    /// <summary>Nearest local z of the box.</summary>
    public float Near => Center.Z - (Size.Z / 2);

    /// <summary>Farthest local z of the box.</summary>
    public float Far => Center.Z + (Size.Z / 2);

    /// <summary>Lowest local x of the box.</summary>
    public float MinX => Center.X - (Size.X / 2);

    /// <summary>Highest local x of the box.</summary>
    public float MaxX => Center.X + (Size.X / 2);
}
