/*
 * Checks that RunRecords keeps runs across a reopen, ranks them, and survives whatever it finds
 * under its file name. The tests put a table, broken text or something that is no ordinary file
 * there, open the folder, and then look at the runs, the reports and the names left in it.
 * Appending and opening once more shows whether the table is still usable after a bad start.
 */
using Lumarion.Game.Records;

namespace Lumarion.Game.Tests.Records;

/// <summary>
/// Each test case runs on its own instance with its own folder and report list, so counts of
/// reports and of copies kept aside start from zero.
/// </summary>
public sealed class RunRecordsTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("lumarion-records-");
    private readonly List<string> _reports = [];

    public void Dispose() => _dir.Delete(recursive: true);

    private string FilePath => Path.Combine(_dir.FullName, RunRecords.FileName);

    /// <summary>
    /// The minute identifies a run in the assertions and must stay within 0 to 59. The cast comes
    /// before the division, so 340.5 gives 340 and then 34 coins.
    /// </summary>
    private static RunRecord Run(float distance, int minute, bool failed = true) =>
        new(new DateTime(2026, 12, 24, 12, minute, 0, DateTimeKind.Utc), distance, (int)distance / 10, 7, minute * 100, failed);

    [Fact]
    public void AppendedRuns_SurviveAReopen_AndRankLongestFirst_EqualDistancesInTheOrderRun()
    {
        var records = RunRecords.Open(_dir.FullName, _reports.Add);
        float[] distances = [120, 340.5f, 120, 15, 999, 340.5f];
        for (int i = 0; i < distances.Length; i++)
        {
            // Alternating the flag sends both kinds of ending through the file.
            records.Append(Run(distances[i], i, failed: i % 2 == 0));
        }

        var again = RunRecords.Open(_dir.FullName, _reports.Add);

        Assert.Empty(_reports);
        Assert.Equal(records.All, again.All);
        Assert.Equal([999f, 340.5f, 340.5f, 120f], again.Best(4).Select(r => r.Distance));
        // The two runs of 340.5 were made at minutes 1 and 5 and must keep that order; the 999
        // ahead of them is skipped.
        Assert.Equal([1, 5], again.Best(3).Skip(1).Select(r => r.Date.Minute));
        Assert.Equal(5, again.Newest!.Date.Minute);
        // No temporary file may remain once the writes are done.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// In order: malformed JSON, a root that is no object, version 0, a negative distance, an
    /// unknown ending, a date that does not parse, and a run lacking most of its fields. One bad
    /// run condemns the whole file instead of being dropped from it.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"version\": 0, \"runs\": []}")]
    [InlineData("{\"version\": 1, \"runs\": [{\"date\": \"2026-12-24T12:00:00Z\", \"distance\": -5, \"coins\": 1, \"seed\": 1, \"draws\": 0, \"end\": \"fail\"}]}")]
    [InlineData("{\"version\": 1, \"runs\": [{\"date\": \"2026-12-24T12:00:00Z\", \"distance\": 5, \"coins\": 1, \"seed\": 1, \"draws\": 0, \"end\": \"won\"}]}")]
    [InlineData("{\"version\": 1, \"runs\": [{\"date\": \"yesterday\", \"distance\": 5, \"coins\": 1, \"seed\": 1, \"draws\": 0, \"end\": \"fail\"}]}")]
    [InlineData("{\"version\": 1, \"runs\": [{\"distance\": 5}]}")]
    public void ABrokenFile_IsKeptAside_Reported_AndTheTableStartsEmpty(string content)
    {
        File.WriteAllText(FilePath, content);

        var records = RunRecords.Open(_dir.FullName, _reports.Add);

        Assert.Empty(records.All);
        var aside = Assert.Single(Directory.GetFiles(_dir.FullName, RunRecords.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(aside, Assert.Single(_reports));
        records.Append(Run(50, 1));
        Assert.Single(RunRecords.Open(_dir.FullName, _reports.Add).All);
    }

    [Fact]
    public void ASecondBrokenFile_DoesNotOverwriteTheFirstCopyKeptAside()
    {
        File.WriteAllText(FilePath, "first broken");
        RunRecords.Open(_dir.FullName, _reports.Add);
        File.WriteAllText(FilePath, "second broken");
        // The two opens follow each other closely, so a name for the copy taken from a coarse
        // clock alone would collide.
        RunRecords.Open(_dir.FullName, _reports.Add);

        // GetFiles promises no order, hence the sort before comparing.
        var asides = Directory.GetFiles(_dir.FullName, RunRecords.FileName + ".corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first broken", "second broken"], asides);
    }

    [Fact]
    public void AGameThatMayNotSave_ReadsTheRecords_ButNeverWritesOrMovesThem()
    {
        RunRecords.Open(_dir.FullName, _reports.Add).Append(Run(77, 1));
        byte[] before = File.ReadAllBytes(FilePath);

        var second = RunRecords.Open(_dir.FullName, _reports.Add, saving: false);
        // Without saving, the append changes memory only: this instance shows 2 runs while the
        // file keeps its bytes.
        second.Append(Run(500, 2));

        Assert.Equal(2, second.All.Count);
        Assert.Equal(before, File.ReadAllBytes(FilePath));

        File.WriteAllText(FilePath, "{ broken");
        // A broken file still reads as an empty table, but here it stays under its own name.
        Assert.Empty(RunRecords.Open(_dir.FullName, _reports.Add, saving: false).All);
        Assert.Equal("{ broken", File.ReadAllText(FilePath));
        Assert.Empty(Directory.GetFiles(_dir.FullName, RunRecords.FileName + ".corrupt-*"));
    }

    [Theory]
    [InlineData("FIFO")]
    [InlineData("link to /dev/zero")]
    [InlineData("2 GB sparse file")]
    public async Task AFileThatIsNoTable_NeitherHangsTheStartNorIsReadWhole_ButIsKeptAside(string what)
    {
        // Opening a FIFO for reading normally blocks until a writer comes, /dev/zero never ends,
        // and the sparse file claims 2 GB while taking almost no disk space.
        switch (what)
        {
            case "FIFO":
                Assert.Equal(0, RunTool("mkfifo", FilePath));
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(FilePath, "/dev/zero");
                break;
            default:
                Assert.Equal(0, RunTool("truncate", "-s", "2G", FilePath));
                break;
        }

        // Open is synchronous and cannot be cancelled, so it runs on another thread, and the time
        // limit turns a hang into a failed test.
        var records = await Task.Run(() => RunRecords.Open(_dir.FullName, _reports.Add)).WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);

        Assert.Empty(records.All);
        var report = Assert.Single(_reports);
        Assert.Contains(what == "2 GB sparse file" ? "bytes, more than" : "not a regular file", report);
        // Counts the entries without opening them, since reading the FIFO or the endless device
        // would hang the test itself.
        Assert.Single(_dir.GetFileSystemInfos(RunRecords.FileName + ".corrupt-*"));
        records.Append(Run(50, 1));
        Assert.Single(RunRecords.Open(_dir.FullName, _reports.Add).All);
    }

    /// <summary>
    /// Needs a Unix system with the tool on its path, because Process.Start throws when it finds no
    /// such program. Callers compare the exit code with 0, so a failed setup is not mistaken for a
    /// result.
    /// </summary>
    private static int RunTool(string file, params string[] args)
    {
        using var p = System.Diagnostics.Process.Start(file, args);
        p.WaitForExit();
        return p.ExitCode;
    }
}
