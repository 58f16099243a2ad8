namespace Lumarion.Game.Run;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class RunController
{
    /// <summary>A segment request is pending.</summary>
    public static bool SegmentRequested;

    /// <summary>Placement cursor: where the next segment object goes.</summary>
    public static Vector3 NextSegmentPosition;

    /// <summary>Distance score of the run.</summary>
    public static float Score;

    /// <summary>A fail has happened and is not yet latched.</summary>
    public static bool IsFailed;

    /// <summary>The fail of this scene has been latched.</summary>
    public static int FailHandled;

    /// <summary>The run has been started by the tap.</summary>
    public static bool IsStarted;

    /// <summary>The run is frozen: no score, no forward motion, no swipes, no coin pickups.</summary>
    public static bool IsPaused;

    /// <summary>Request: switch from the intro camera to the run camera.</summary>
    public static bool CameraCurveRequested;

    /// <summary>Play the fail sound.</summary>
    public static bool FailSoundOn;
}
