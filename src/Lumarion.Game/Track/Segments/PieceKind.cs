namespace Lumarion.Game.Track.Segments;

/// <summary>What a piece of a segment is: its collider, its tag and the track behaviour it carries.</summary>
public enum PieceKind
{
    /// <summary>Walkable slab: one solid box tagged "Plane".</summary>
    Floor,

    /// <summary>Looks only; no collider.</summary>
    Decor,

    /// <summary>Marker where a lamp or torch stands (named "Lamp" or "Torch"); dressed with post, flame and light by the lighting part.</summary>
    Lamp,

    /// <summary>A coin: trigger box, spinning mesh.</summary>
    Coin,

    /// <summary>The segment-entry trigger that asks for the next segment.</summary>
    Entry,

    /// <summary>Tutorial stop for the up swipe.</summary>
    LessonUp,

    /// <summary>Tutorial stop for the down swipe.</summary>
    LessonDown,

    /// <summary>Tutorial stop for the right button.</summary>
    LessonRight,

    /// <summary>Tutorial stop for the left button (raised on leaving the volume).</summary>
    LessonLeft,

    /// <summary>The air lesson's trigger volume.</summary>
    LessonAir,

    /// <summary>Solid block tagged "Obstacle".</summary>
    Block,

    /// <summary>Solid piece that fails the run when touched.</summary>
    FailObject,

    /// <summary>Sphere tagged "Obstacle" whose collider is on only while the runner is on the ground.</summary>
    Bumper,

    /// <summary>Trigger that swings the gates.</summary>
    WallTrigger,

    /// <summary>Gate that swings to (0, 180, 0).</summary>
    GateLeft,

    /// <summary>Gate that swings to (0, 0, 0).</summary>
    GateRight,

    /// <summary>Trigger that topples the pillar falling to (0, 0, 0).</summary>
    PillarTrigger,

    /// <summary>Pillar falling to (0, 0, 0), from the left of the picture.</summary>
    Pillar,

    /// <summary>Trigger that topples the pillar falling to (0, 180, 0).</summary>
    PillarRightTrigger,

    /// <summary>Pillar falling to (0, 180, 0), from the right of the picture.</summary>
    PillarRight,

    /// <summary>Drop zone: the glide trigger past an edge.</summary>
    DropZone,

    /// <summary>Springy pad that throws the runner up (solid, not a "Plane").</summary>
    Thrower,

    /// <summary>Start of a curved stretch.</summary>
    CurveEnter,

    /// <summary>End of a curved stretch.</summary>
    CurveExit,

    /// <summary>The catch plate below the segment.</summary>
    CatchPlate,
}
