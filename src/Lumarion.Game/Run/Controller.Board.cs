namespace Lumarion.Game.Run;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class Controller
{
    /// <summary>A segment request is pending.</summary>
    public static bool IsPathGenerate;

    /// <summary>Placement cursor: where the next segment object goes.</summary>
    public static Vector3 Nposition;

    /// <summary>Distance score of the run.</summary>
    public static float ScoreCount;

    /// <summary>A fail has happened and is not yet latched.</summary>
    public static bool IsLevelFail;

    /// <summary>The fail of this scene has been latched.</summary>
    public static int IsLevelCheckOneTime;

    /// <summary>The run has been started by the tap.</summary>
    public static bool IsGameStart;

    /// <summary>The run is frozen: no score, no forward motion, no swipes, no coin pickups.</summary>
    public static bool IsGamePaused;

    /// <summary>Request: switch from the intro camera to the run camera.</summary>
    public static bool Cameraonoff;

    /// <summary>Play the fail sound.</summary>
    public static bool IslevelCompleteSoundOn;
}
