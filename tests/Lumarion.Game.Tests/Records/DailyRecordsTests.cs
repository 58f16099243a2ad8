/*
 * Checks, through real files in a temporary folder, how RunRecords turns daily attempts into one
 * row per day and how it treats files of versions 1, 2 and 3. Most tests write or append, then
 * open the folder a second time and judge what that second instance read from disk, so a value
 * held only in memory cannot pass. Messages from the opens of one test gather in one list, where
 * emptiness means that none of them complained. The streak test alone works in memory.
 */
using Lumarion.Game.Records;

namespace Lumarion.Game.Tests.Records;

/// <summary>The daily run's records: each day's best and attempts, the streak, and the step from the file's first version.</summary>
public sealed class DailyRecordsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with an empty folder
    /// and an empty report list.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("lumarion-daily-records-");
    private readonly List<string> _reports = [];

    public void Dispose() => _dir.Delete(recursive: true);

    private string FilePath => Path.Combine(_dir.FullName, RunRecords.FileName);

    private static readonly DateOnly NewYear = new(2027, 1, 1);

    /// <summary>
    /// Noon UTC keeps the timestamp on the same date as the day it counts for; the minute only
    /// tells attempts of one day apart.
    /// </summary>
    private static RunRecord Attempt(DateOnly day, float distance, int minute = 0) =>
        new(day.ToDateTime(new TimeOnly(12, minute), DateTimeKind.Utc), distance, 3, 9, 40, true, day);

    // What the game wrote before the daily run existed, as a player's folder holds it.
    private const string VersionOne = """
        {
          "version": 1,
          "runs": [
            { "date": "2026-12-30T18:02:11Z", "distance": 412.5, "coins": 31, "seed": 1234, "draws": 88, "end": "fail" },
            { "date": "2026-12-31T09:15:00Z", "distance": 77, "coins": 4, "seed": 1234, "draws": 301, "end": "home" }
          ]
        }
        """;

    [Fact]
    public void AFileOfTheFirstVersion_ReadsOn_AndIsWrittenAsTheSecondWithEveryRunKept()
    {
        File.WriteAllText(FilePath, VersionOne);

        var records = RunRecords.Open(_dir.FullName, _reports.Add);
        Assert.Empty(_reports);
        Assert.Equal([412.5f, 77f], records.All.Select(r => r.Distance));
        Assert.All(records.All, r => Assert.Null(r.Daily));
        Assert.Empty(records.Days);

        // Appending one daily run to the two old ones must give a single day row, best 120 with 1
        // attempt, since the old runs carry no day.
        records.Append(Attempt(NewYear, 120));
        var again = RunRecords.Open(_dir.FullName, _reports.Add);

        Assert.Empty(_reports);
        // Looks at the raw text, including the space after the colon, so a change in the writer's
        // formatting fails here too.
        Assert.Contains("\"version\": 2", File.ReadAllText(FilePath));
        Assert.Equal(records.All, again.All);
        Assert.Equal(new DailyRecord(NewYear, 120, 1), Assert.Single(again.Days));
        Assert.Empty(Directory.GetFiles(_dir.FullName, "*.corrupt-*"));
    }

    [Fact]
    public void EachDay_KeepsItsBestAndAttempts_AcrossARestart_AndPastTheTrimmingOfOldRuns()
    {
        var records = RunRecords.Open(_dir.FullName, _reports.Add);
        records.Append(Attempt(NewYear, 150, 1));
        records.Append(Attempt(NewYear, 420.25f, 2));
        records.Append(Attempt(NewYear, 90, 3));
        records.Append(Attempt(NewYear.AddDays(1), 60, 1));
        // A thousand normal runs later the day's attempts are trimmed from the runs, never from the days.
        for (int i = 0; i < RunRecords.MaxRuns; i++)
        {
            // These runs carry no day and are both later in date and added after the four
            // attempts, so the attempts are the ones that give way at the limit.
            records.Add(new RunRecord(new DateTime(2027, 1, 3, 0, 0, 0, DateTimeKind.Utc), 500 + i, 0, 1, i, true));
        }

        Assert.Null(records.Save());
        var again = RunRecords.Open(_dir.FullName, _reports.Add);

        Assert.Empty(_reports);
        // The first day keeps the highest of 150, 420.25 and 90 and counts all 3, though none of
        // those runs is left to work it out from.
        Assert.Equal([new DailyRecord(NewYear, 420.25f, 3), new DailyRecord(NewYear.AddDays(1), 60, 1)], again.Days);
        Assert.DoesNotContain(again.All, r => r.Daily is not null);
        Assert.True(again.IsDailyBest(NewYear, 421));
        // Equalling the best is not beating it: 421 passes against 420.25, 420.25 itself does not,
        // and a day without a row accepts even 1.
        Assert.False(again.IsDailyBest(NewYear, 420.25f));
        Assert.True(again.IsDailyBest(NewYear.AddDays(5), 1));
    }

    /// <summary>
    /// With days 0, 1, 2 played and today at 3, counting starts from yesterday and gives 3; at 4
    /// neither today nor yesterday was played, so it gives 0. In 0, 2, 3 the gap at 1 stops the
    /// count at 2. Offset -2 is 30 December 2026.
    /// </summary>
    public static TheoryData<int[], int, int> Streaks => new()
    {
        // Days played (offsets from New Year), today's offset, the streak.
        { [], 0, 0 },
        { [0], 0, 1 },
        { [0, 1, 2], 2, 3 },
        // Today not played yet: yesterday's row still stands.
        { [0, 1, 2], 3, 3 },
        // A day missed breaks it.
        { [0, 1, 2], 4, 0 },
        { [0, 2, 3], 3, 2 },
        // Across the end of a month and of a year.
        { [-2, -1, 0], 0, 3 },
    };

    [Theory]
    [MemberData(nameof(Streaks))]
    public void TheStreak_CountsDaysPlayedInARow_UpToTodayOrYesterday(int[] played, int today, int streak)
    {
        var records = RunRecords.InMemory();
        foreach (int day in played.Reverse())
        {
            // Added out of order, as a clock set back gives them.
            records.Add(Attempt(NewYear.AddDays(day), 10));
        }

        Assert.Equal(streak, records.Streak(NewYear.AddDays(today)));
        // Days come out in ascending order although they were added from last to first.
        Assert.Equal(played.Order().Select(d => NewYear.AddDays(d)), records.Days.Select(d => d.Day));
    }

    /// <summary>
    /// In order: a section that is no array, a day not written as year-month-day, a negative best,
    /// zero attempts, days in descending order, the same day twice, a run whose day is no date, and
    /// text that ends before its closing brackets. Rows must therefore be strictly ascending by
    /// day.
    /// </summary>
    [Theory]
    [InlineData("""{"version": 2, "runs": [], "daily": {"day": "2027-01-01"}}""")]
    [InlineData("""{"version": 2, "runs": [], "daily": [{"day": "1 Jan 2027", "best": 5, "attempts": 1}]}""")]
    [InlineData("""{"version": 2, "runs": [], "daily": [{"day": "2027-01-01", "best": -1, "attempts": 1}]}""")]
    [InlineData("""{"version": 2, "runs": [], "daily": [{"day": "2027-01-01", "best": 5, "attempts": 0}]}""")]
    [InlineData("""{"version": 2, "runs": [], "daily": [{"day": "2027-01-02", "best": 5, "attempts": 1}, {"day": "2027-01-01", "best": 5, "attempts": 1}]}""")]
    [InlineData("""{"version": 2, "runs": [], "daily": [{"day": "2027-01-01", "best": 5, "attempts": 1}, {"day": "2027-01-01", "best": 6, "attempts": 1}]}""")]
    [InlineData("""{"version": 2, "runs": [{"date": "2027-01-01T12:00:00Z", "distance": 5, "coins": 1, "seed": 1, "draws": 0, "end": "fail", "daily": "tomorrow"}], "daily": []}""")]
    [InlineData("""{"version": 2, "runs": [], "daily": [{"day": "2027-01-01", "best": 5, "attempts": 1}""")]
    public void AHandEditedOrCutDailySection_IsKeptAside_AndTheTableStartsEmpty(string content)
    {
        File.WriteAllText(FilePath, content);

        var records = RunRecords.Open(_dir.FullName, _reports.Add);

        Assert.Empty(records.All);
        Assert.Empty(records.Days);
        var aside = Assert.Single(Directory.GetFiles(_dir.FullName, RunRecords.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(aside, Assert.Single(_reports));
        records.Append(Attempt(NewYear, 33));
        // The damaged file has left its name free, so the append starts a readable table that
        // holds only this run.
        Assert.Equal(33, Assert.Single(RunRecords.Open(_dir.FullName, _reports.Add).Days).Best);
    }

    [Fact]
    public void AFileOfANewerVersion_IsNeitherShownNorWrittenOver()
    {
        // The unknown "seasons" entry stands for data that a rewrite by this version would lose.
        const string newer = """{"version": 3, "runs": [], "daily": [], "seasons": [1, 2]}""";
        File.WriteAllText(FilePath, newer);

        var records = RunRecords.Open(_dir.FullName, _reports.Add);
        // The append is accepted without an exception, yet it must neither touch the file nor add
        // a second message to the one from opening.
        records.Append(Attempt(NewYear, 50));

        Assert.Contains("newer version", Assert.Single(_reports));
        Assert.Equal(newer, File.ReadAllText(FilePath));
        Assert.Empty(Directory.GetFiles(_dir.FullName, "*.corrupt-*"));
    }
}
