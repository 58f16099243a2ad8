using Lumarion.Game.Run;
using Lumarion.Game.Scenes.Segments;
using Lumarion.Platform.Storage;

namespace Lumarion.Game.Daily;

/// <summary>
/// The daily run: one track a day, the same for every player of this version. The day is fixed when the
/// attempt starts (the main page's button, or a retry of a daily attempt) and kept on the run-state board,
/// so a replay draws the same track without asking the clock, and an attempt begun before midnight stays
/// on its own day's track.
/// </summary>
/// <remarks>
/// Two things make the track the player's own choice in a normal run and so would break "the same for
/// everyone": the track's draws share a stream with the effects, and the band a segment is drawn from
/// follows the score, which grows with time (a glide, a slower frame, a pause at the wrong moment move a
/// request across a band's edge). A daily run draws from a stream of its own, seeded from the date, and
/// takes each band from the length of track laid so far, which only the draws themselves decide.
/// </remarks>
public static class DailyRun
{
    /// <summary>
    /// The day of the attempt under way (<see cref="DateOnly.DayNumber"/> + 1), or 0 in a normal run.
    /// One more than the day number, so that the board's process-start value means "no daily run".
    /// </summary>
    public static int Day;

    /// <summary>Metres of track laid in this daily attempt: the start terrace, then every placed segment's stride.</summary>
    public static float Laid;

    /// <summary>Samples the day's track stream has given in this attempt: a continue goes on where it stood.</summary>
    public static int TrackDraws;

    /// <summary>The day's track stream, rebuilt from the day and <see cref="TrackDraws"/> by each run scene.</summary>
    public static GameRandom? Track;

    /// <summary>Whether the run under way is a daily attempt.</summary>
    public static bool IsActive => Day != 0;

    /// <summary>The date of the attempt under way (meaningful only while <see cref="IsActive"/>).</summary>
    public static DateOnly Date => DateOnly.FromDayNumber(Math.Max(0, Day - 1));

    /// <summary>The board's value for a date.</summary>
    public static int DayOf(DateOnly date) => date.DayNumber + 1;

    /// <summary>Today's date in UTC, from the engine's clock: tests put a <see cref="TimeProvider"/> of their own in the services.</summary>
    public static DateOnly Today(Engine engine) =>
        DateOnly.FromDateTime((engine.Services.Get<TimeProvider>() ?? TimeProvider.System).GetUtcNow().UtcDateTime);

    /// <summary>
    /// The track stream's seed for a date: a fixed mix of the day number, never a runtime hash (string hashes
    /// change from process to process), so every machine of this version draws the same.
    /// </summary>
    public static int SeedFor(DateOnly date)
    {
        // SplitMix64's finaliser: neighbouring days get unrelated seeds.
        ulong z = (ulong)date.DayNumber + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z & 0x7FFFFFFF);
    }

    /// <summary>Whether every lesson of the first runs is done: only then is the daily run offered.</summary>
    public static bool LessonsDone(PreferenceStore prefs) =>
        prefs.GetInt(PreferenceKeys.LeftLessonDone) == 1 && prefs.GetInt(PreferenceKeys.RightLessonDone) == 1 &&
        prefs.GetInt(PreferenceKeys.JumpLessonDone) == 1 && prefs.GetInt(PreferenceKeys.DuckLessonDone) == 1 &&
        prefs.GetInt(PreferenceKeys.AirLessonDone) == 1;

    /// <summary>Makes the next run scene a daily attempt of <paramref name="date"/>.</summary>
    public static void Choose(DateOnly date) => Day = DayOf(date);

    /// <summary>Makes the next run scene a normal run.</summary>
    public static void Leave()
    {
        Day = 0;
        Track = null;
    }

    /// <summary>
    /// Called as a run scene starts: a fresh daily attempt begins the day's track from its first draw; a
    /// continue goes on from where the failed attempt's track stood.
    /// </summary>
    public static void StartScene(bool continued)
    {
        if (!IsActive)
        {
            Track = null;
            return;
        }

        if (!continued)
        {
            Laid = TrackCatalog.Start.Stride;
            TrackDraws = 0;
        }

        Track = new GameRandom(SeedFor(Date));
        Track.Restore(Track.Seed, TrackDraws);
    }

    /// <summary>The band of the next segment of a daily track: from the track laid so far, not the score.</summary>
    public static (int Min, int MaxExclusive) Band() => RunController.ScoreBand(Laid);

    /// <summary>A draw from the day's track stream, counted so a continue can go on from it.</summary>
    public static int Draw(int min, int maxExclusive)
    {
        Track ??= new GameRandom(SeedFor(Date));
        int n = Track.Range(min, maxExclusive);
        TrackDraws = (int)Track.Draws;
        return n;
    }

    /// <summary>Counts a placed segment into the track laid.</summary>
    public static void Placed(int number)
    {
        if (number >= 1 && number <= TrackCatalog.All.Count)
        {
            Laid += TrackCatalog.All[number - 1].Stride;
        }
    }
}
