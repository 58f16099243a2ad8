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

    /// <summary>Whether the run is live (started, not paused, not failed): the ticks a daily run's ghost counts.</summary>
    public static bool IsLive => IsStarted && !IsPaused && FailHandled == 0;

    /// <summary>
    /// The distance score a run starts from: the saved one on a continue, else 0. Behaviours that need it at
    /// their on-start ask here, not <see cref="Score"/>, which holds the last run's score until this
    /// controller's own on-start, and the scene's on-starts run in no promised order.
    /// </summary>
    public static float StartScore(Platform.Storage.PreferenceStore prefs) =>
        prefs.GetInt(PreferenceKeys.Continue) == 1 ? prefs.GetFloat(PreferenceKeys.LastScore) : 0f;

    /// <summary>The score as the label shows it: the nearest whole number, halves to the even neighbour.</summary>
    public static long Rounded(float score) => (long)MathF.Round(score, MidpointRounding.ToEven);
}
