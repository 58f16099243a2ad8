namespace Lumarion.Game.State;

/// <summary>How the run stands: started, paused, failed, and its distance score.</summary>
/// <remarks>Process-wide and untouched by scene loads: the scenes' behaviours read and write it instead of each other.</remarks>
public static class RunState
{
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
}
