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

    /// <summary>
    /// The draw range for a score: first bound included, second excluded. Every comparison is strict, so
    /// the band edges themselves (0, 400, 2500, 4000) fall to the full range, as does 5000 and above.
    /// </summary>
    public static (int Min, int MaxExclusive) SegmentBand(float score)
    {
        if (score > 0f && score < 400f)
        {
            return (1, 6);
        }

        if (score > 400f && score < 2500f)
        {
            return (4, 9);
        }

        if (score > 2500f && score < 4000f)
        {
            return (4, 11);
        }

        if (score > 4000f && score < 5000f)
        {
            return (5, 15);
        }

        return (1, 16);
    }
}
