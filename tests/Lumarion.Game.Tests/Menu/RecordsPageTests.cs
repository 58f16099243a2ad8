/*
 * Opens the records page on a hosted main page and reads its labels back by object name and row
 * number. Each test installs a RunRecorder over in-memory records, with a temporary folder for
 * replay files, and appends its runs before the page is opened. A fake viewer takes the place of
 * playback, so the watch button is judged by the path it hands over.
 */
using Lumarion.Game.Menu;
using Lumarion.Game.Records;
using Lumarion.Platform.UI;

namespace Lumarion.Game.Tests.Menu;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because state such as
/// MainPageHost.Blocked is static.
/// </summary>
[Collection(BoardCollection.Name)]
public sealed class RecordsPageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so a replay file written by one test is not found
    /// by another.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("lumarion-records-page-");

    public void Dispose() => _dir.Delete(recursive: true);

    private sealed class FakeViewer : IReplayViewer
    {
        public List<string> Watched { get; } = [];

        public void Watch(string path) => Watched.Add(path);
    }

    /// <summary>
    /// The minute also serves as the coin count and keeps the dates in the order of appending. It
    /// must stay within 0 to 59, or DateTime throws.
    /// </summary>
    private static RunRecord Run(float distance, int minute) =>
        new(new DateTime(2026, 12, 24, 10, minute, 0, DateTimeKind.Utc), distance, minute, 1, 0, true);

    private string Text(MainPageHost menu, string name) => menu.Host.FindObject(name)!.GetComponent<Label>()!.Text;

    [Fact]
    public void Page_ShowsTheBestTenLongestFirst_AndMarksTheNewest()
    {
        using var menu = new MainPageHost();
        var recorder = RunRecorder.Install(menu.Engine, RunRecords.InMemory(), _dir.FullName);
        // Twelve runs for ten rows: 10 and 20 drop out. The last one, 333.6, is the newest; it is
        // shown rounded as 334 and ranks fourth, hence the mark in row 3.
        float[] distances = [50, 700, 10, 300, 90, 400, 20, 650, 120, 80, 200, 333.6f];
        for (int i = 0; i < distances.Length; i++)
        {
            recorder.Records.Append(Run(distances[i], i));
        }

        menu.Open("Records");

        Assert.True(menu.Host.Find<RecordsPage>()!.IsOpen);
        string[] shown = [.. Enumerable.Range(0, RecordsPage.Rows).Select(i => Text(menu, "RecordsDistance" + i))];
        Assert.Equal(["700", "650", "400", "334", "300", "200", "120", "90", "80", "50"], shown);
        Assert.Equal(RecordsPage.NewMark, Text(menu, "RecordsMark3"));
        Assert.Single(Enumerable.Range(0, RecordsPage.Rows), i => Text(menu, "RecordsMark" + i) != "");
        Assert.Equal("", Text(menu, "RecordsLastRun"));

        // Escape closes the page, and the bare page's Escape (the exit dialog) does not come with it.
        menu.Host.Back();
        // Settling gives an exit dialog time to appear if Escape had reached the page too; its
        // scale of 0 below shows that it did not.
        menu.Settle();
        Assert.False(menu.Host.Find<RecordsPage>()!.IsOpen);
        Assert.False(MainPageHost.Blocked);
        Assert.Equal(0f, menu.ScaleOf("ExitDilogspage"));
    }

    [Fact]
    public void NewestOutsideTheBestTen_IsNamedBelowTheTable()
    {
        using var menu = new MainPageHost();
        var recorder = RunRecorder.Install(menu.Engine, RunRecords.InMemory(), _dir.FullName);
        // The distances fall from 100 to 90, so the newest run is also the shortest and lands
        // eleventh, just outside the table. Its minute, 10, gives the 10 coins in the text.
        for (int i = 0; i < 11; i++)
        {
            recorder.Records.Append(Run(100 - i, i));
        }

        menu.Open("Records");

        Assert.All(Enumerable.Range(0, RecordsPage.Rows), i => Assert.Equal("", Text(menu, "RecordsMark" + i)));
        Assert.StartsWith("Newest run: 90, 10 coins", Text(menu, "RecordsLastRun"));
    }

    [Fact]
    public void Watch_PlaysTheBestRunsReplay_OrSaysWhyNot()
    {
        using var menu = new MainPageHost();
        var viewer = new FakeViewer();
        menu.Engine.Services.Set<IReplayViewer>(viewer);
        var recorder = RunRecorder.Install(menu.Engine, RunRecords.InMemory(), _dir.FullName);
        recorder.Records.Append(Run(42, 1));
        menu.Open("Records");

        // No replay file exists yet, so the press leaves a notice. The same press works once the
        // file is there, without reopening the page.
        menu.Press("RecordsWatch");
        Assert.Empty(viewer.Watched);
        Assert.True(menu.Engine.Services.Notices.TryTake(out var notice));
        Assert.Contains("No replay", notice);

        string best = Path.Combine(_dir.FullName, ReplayFile.BestName);
        File.WriteAllBytes(best, [1]);
        menu.Press("RecordsWatch");
        Assert.Equal([best], viewer.Watched);
    }

    [Fact]
    public void TheDailyTab_ListsTheDaysNewestFirst_WithTheStreak_AndWatchesTheDaysBest_ThenGivesTheRunsBack()
    {
        var today = new DateOnly(2027, 3, 1);
        using var menu = new MainPageHost();
        menu.Engine.Services.Set<TimeProvider>(new Daily.FixedClock(new DateTimeOffset(2027, 3, 1, 9, 0, 0, TimeSpan.Zero)));
        var viewer = new FakeViewer();
        menu.Engine.Services.Set<IReplayViewer>(viewer);
        var recorder = RunRecorder.Install(menu.Engine, RunRecords.InMemory(), _dir.FullName);
        recorder.Records.Append(Run(42, 1));
        // Runs on 26 February, 28 February and twice on 1 March. The gap on the 27th ends the
        // streak at 2 days.
        foreach (var (day, distance) in new[] { (-3, 80f), (-1, 150f), (0, 90f), (0, 212.4f) })
        {
            var date = today.AddDays(day);
            recorder.Records.Append(new RunRecord(date.ToDateTime(TimeOnly.MinValue, DateTimeKind.Utc), distance, 2, 1, 0, true, date));
        }

        string daily = Path.Combine(_dir.FullName, Lumarion.Game.Daily.GhostTrack.ReplayName);
        File.WriteAllBytes(daily, [1]);
        menu.Open("Records");
        string distanceHead = Text(menu, "RecordsHead1");
        menu.Press("RecordsTab");

        Assert.Equal("Daily runs", Text(menu, "RecordsTitle"));
        Assert.Equal(["212", "150", "80", ""], Enumerable.Range(0, 4).Select(i => Text(menu, "RecordsDistance" + i)));
        // Each daily run was stored with 2 coins, so 2, 1, 1 can only be the attempts per day: on
        // this tab the column changes its meaning.
        Assert.Equal(["2", "1", "1"], Enumerable.Range(0, 3).Select(i => Text(menu, "RecordsCoins" + i)));
        Assert.Equal(today.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), Text(menu, "RecordsDate0"));
        Assert.Equal([RecordsPage.TodayMark, ""], Enumerable.Range(0, 2).Select(i => Text(menu, "RecordsMark" + i)));
        Assert.Equal("Streak: 2 days in a row. Today: best 212, 2 attempts.", Text(menu, "RecordsLastRun"));
        menu.Press("RecordsWatch");
        Assert.Equal([daily], viewer.Watched);

        menu.Press("RecordsTab");
        Assert.Equal("Records", Text(menu, "RecordsTitle"));
        Assert.Equal(distanceHead, Text(menu, "RecordsHead1"));
        // The daily runs count among the ordinary records as well, so 212 leads here, and having
        // been appended last it carries the newest mark.
        Assert.Equal("212", Text(menu, "RecordsDistance0"));
        Assert.Equal(RecordsPage.NewMark, Text(menu, "RecordsMark0"));
    }
}
