namespace Lumarion.Game.Records;

/// <summary>One day of the daily run as the records keep it: the best attempt and how many there were.</summary>
/// <param name="Day">The day (UTC) whose track was run.</param>
/// <param name="Best">The longest distance of that day's attempts.</param>
/// <param name="Attempts">How many attempts of that day ended.</param>
/// <remarks>A value, not an object: a daily attempt's end writes the day's new best and count in place.</remarks>
public readonly record struct DailyRecord(DateOnly Day, float Best, int Attempts)
{
    /// <summary>The best distance as the run screen shows it.</summary>
    public long ShownBest => RunState.Rounded(Best);
}
