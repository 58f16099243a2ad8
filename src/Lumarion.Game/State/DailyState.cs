namespace Lumarion.Game.State;

/// <summary>The daily run under way: its day and the track laid, and where the session's own track stream stood before it.</summary>
/// <remarks>Process-wide and untouched by scene loads, so a retry stays on the attempt's day and a replay needs no clock.</remarks>
public static class DailyState
{
    /// <summary>
    /// The day of the attempt under way (<see cref="DateOnly.DayNumber"/> + 1), or 0 in a normal run: one more
    /// than the day number, so that the board's process-start value means "no daily run".
    /// </summary>
    public static int Day;

    /// <summary>Metres of track laid in this daily attempt: the start terrace, then every placed segment's stride.</summary>
    public static float Laid;

    /// <summary>Whether the session's track stream was put aside for the daily run, to be put back for normal runs.</summary>
    public static bool SessionKept;

    /// <summary>The session's track stream's seed when the daily run began.</summary>
    public static int SessionSeed;

    /// <summary>How far the session's track stream had gone when the daily run began.</summary>
    public static long SessionDraws;
}
