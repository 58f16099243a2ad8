using Lumarion.Game.Track.Segments;
using Lumarion.Platform.Storage;

namespace Lumarion.Game.Daily;

/// <summary>
/// The daily run: one track a day, the same for every player of this version. The day is fixed when the
/// main page's button is pressed and kept in <see cref="DailyState"/>, so a replay draws the same track
/// without asking the clock, and a retry after midnight stays on the day it began.
/// </summary>
/// <remarks>
/// The track stream alone would not make the track "the same for everyone": the band a segment is drawn
/// from follows the score, which grows with time (a glide, a slower frame, a pause at the wrong moment move a
/// request across a band's edge). A daily attempt starts the track stream from a seed of the date, and
/// takes each band from the length of track laid so far, which only the draws themselves decide.
/// </remarks>
public static class DailyRun
{
    /// <summary>Whether the run under way is a daily attempt.</summary>
    public static bool IsActive => DailyState.Day != 0;

    /// <summary>The date of the attempt under way (meaningful only while <see cref="IsActive"/>).</summary>
    public static DateOnly Date => DateOnly.FromDayNumber(Math.Max(0, DailyState.Day - 1));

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

    /// <summary>Makes the next run scenes daily attempts of <paramref name="date"/>, keeping where the session's track stream stands.</summary>
    public static void Choose(Engine engine, DateOnly date)
    {
        if (!DailyState.SessionKept)
        {
            DailyState.SessionKept = true;
            DailyState.SessionSeed = engine.TrackRandom.Seed;
            DailyState.SessionDraws = engine.TrackRandom.Draws;
        }

        DailyState.Day = date.DayNumber + 1;
    }

    /// <summary>Makes the next run scene a normal run, on the session's own track stream where the daily run found it.</summary>
    public static void Leave(Engine engine)
    {
        DailyState.Day = 0;
        if (DailyState.SessionKept)
        {
            DailyState.SessionKept = false;
            engine.TrackRandom.Restore(DailyState.SessionSeed, DailyState.SessionDraws);
        }
    }

    /// <summary>
    /// Called as a run scene is built: a fresh daily attempt starts the track stream from the day's seed; a
    /// continue goes on from where the failed attempt's stream stood, as a normal continue does.
    /// </summary>
    /// <remarks>The day is on the board, so a replay, which puts the board back first, reseeds the same.</remarks>
    public static void StartScene(Engine engine, bool continued)
    {
        if (!IsActive || continued)
        {
            return;
        }

        DailyState.Laid = TrackCatalog.Start.Stride;
        engine.TrackRandom.Reseed(SeedFor(Date));
    }

    /// <summary>The band of the next segment of a daily track: from the track laid so far, not the score.</summary>
    public static (int Min, int MaxExclusive) Band() => TrackState.SegmentBand(DailyState.Laid);

    /// <summary>Counts a placed segment into the track laid.</summary>
    public static void Placed(int number)
    {
        if (number >= 1 && number <= TrackCatalog.All.Count)
        {
            DailyState.Laid += TrackCatalog.All[number - 1].Stride;
        }
    }
}
