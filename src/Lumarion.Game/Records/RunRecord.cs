namespace Lumarion.Game.Records;

/// <summary>One finished run as the records file keeps it.</summary>
/// <param name="Date">When the run ended (UTC).</param>
/// <param name="Distance">The distance score it reached.</param>
/// <param name="Coins">Coins picked up in that run.</param>
/// <param name="Seed">The seed of the game's random source in that session.</param>
/// <param name="Draws">How far the random source had gone when the run began: with the seed, the run's track.</param>
/// <param name="Failed">True when the run ended in a fall or a crash, false when the player left it from the pause.</param>
/// <param name="Daily">The day whose daily track the run was an attempt on (UTC), or null for a normal run.</param>
public sealed record RunRecord(DateTime Date, float Distance, int Coins, int Seed, long Draws, bool Failed, DateOnly? Daily = null)
{
    // Set once more, at the run's end, by the recorder that made the row at the run's start (a frame
    // that ends a run makes nothing); never changed once the row is in the records.
    public DateTime Date { get; private set; } = Date;

    public float Distance { get; private set; } = Distance;

    public int Coins { get; private set; } = Coins;

    public bool Failed { get; private set; } = Failed;

    /// <summary>A row for a run that has just begun, filled by <see cref="End"/> when it ends.</summary>
    internal static RunRecord Begun(int seed, long draws, DateOnly? daily) => new(default, 0f, 0, seed, draws, false, daily);

    /// <summary>Fills in how the run ended, before the row joins the records.</summary>
    internal void End(DateTime date, float distance, int coins, bool failed)
    {
        Date = date;
        Distance = distance;
        Coins = coins;
        Failed = failed;
    }

    /// <summary>The distance as the run screen shows it.</summary>
    public long ShownDistance => RunState.Rounded(Distance);
}
