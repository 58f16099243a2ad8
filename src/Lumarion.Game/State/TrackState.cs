namespace Lumarion.Game.State;

/// <summary>The track's requests and placement: the next segment, and the pillars and gates set moving.</summary>
/// <remarks>Process-wide and untouched by scene loads: the scenes' behaviours read and write it instead of each other.</remarks>
public static class TrackState
{
    /// <summary>A segment request is pending.</summary>
    public static bool SegmentRequested;

    /// <summary>Placement cursor: where the next segment object goes.</summary>
    public static Vector3 NextSegmentPosition;

    /// <summary>Request: start a `PillerAngle` rotation.</summary>
    public static bool PillarToppleRequested;

    /// <summary>Request: start a `PillerAngleRight` rotation.</summary>
    public static bool RightPillarToppleRequested;

    /// <summary>Request: start a `CenterAngleLeft` swing.</summary>
    public static bool SwingHalfTurn;

    /// <summary>Request: start a `CenterAngleRight` swing.</summary>
    public static bool SwingStraight;
}
