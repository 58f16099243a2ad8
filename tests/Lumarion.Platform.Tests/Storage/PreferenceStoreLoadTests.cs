/*
 * Puts damaged, odd or out-of-range content where PreferenceStore looks for its file, opens the
 * store on it, and checks what it reads, logs, tells the player and leaves in the folder. The
 * usual path is OpenAndDrain, a changed value, disposal to save it, and Reopen to see what reached
 * the disk. The temporary folder is what the stores of one test share, and Dispose removes it. A
 * store has to be disposed before the next one opens if that one is to save, because a second
 * store on a held folder has saving disabled.
 */
using System.Diagnostics;
using System.Text;
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Services;
using Lumarion.Platform.Storage;

namespace Lumarion.Platform.Tests.Storage;

/// <summary>Files in the data folder that are not what the store wrote: it must start, keep them, and never save over them.</summary>
public sealed class PreferenceStoreLoadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts in an empty folder of its
    /// own.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("lumarion-load-");

    public void Dispose() => _dir.Delete(recursive: true);

    private string FilePath => Path.Combine(_dir.FullName, PreferenceStore.FileName);

    /// <summary>
    /// Ranges handed to Open by OpenAndDrain and Reopen. A stored Achivement of 99 reads as 5 under
    /// them; tests that call Open directly pass no ranges.
    /// </summary>
    private static readonly PreferenceLimits Limits = new PreferenceLimits()
        .Int("TotalGameCoin", 0, int.MaxValue)
        .Int("Achivement", 0, 5)
        .Float("HighScore", 0f, float.MaxValue);

    /// <summary>
    /// None of these is JSON as a whole, so no entry survives: the first stops after the digits 25,
    /// the second has 0xFF where a key should start, the third has an escape outside quotes. The
    /// 0xFF is spliced between u8 literals because encoding a string could not produce it.
    /// </summary>
    public static TheoryData<string, byte[]> UnparsableFiles() => new()
    {
        { "cut inside an entry", Encoding.UTF8.GetBytes("{\"ints\":{\"TotalGameCoin\":25") },
        { "a stray byte between entries", [.. "{\"ints\":{\"TotalGameCoin\":250,"u8, 0xFF, .. "\"Achivement\":1}}"u8] },
        { "a lone surrogate outside any text", Encoding.UTF8.GetBytes("{\"ints\":{\"TotalGameCoin\":\\ud800}}") },
    };

    // Hand edits in another encoding and tools that split surrogate pairs damage one entry's text.
    public static TheoryData<string, byte[], string> DamagedText() => new()
    {
        { "lone surrogate in a key", Encoding.UTF8.GetBytes("{\"ints\":{\"TotalGameCoin\":250,\"\\ud800\":1},\"floats\":{\"HighScore\":812.5}}"), "ints" },
        { "lone surrogate in a value's key", Encoding.UTF8.GetBytes("{\"ints\":{\"TotalGameCoin\":250},\"floats\":{\"HighScore\":812.5,\"\\udc00x\":2}}"), "floats" },
        { "lone surrogate in a value", Encoding.UTF8.GetBytes("{\"ints\":{\"TotalGameCoin\":250},\"floats\":{\"HighScore\":812.5,\"Scoresave\":\"\\ud83d\"}}"), "floats" },
        { "invalid UTF-8 in a key", [.. "{\"ints\":{\"TotalGameCoin\":250,\""u8, 0xC3, 0x28, .. "\":1},\"floats\":{\"HighScore\":812.5}}"u8], "ints" },
        { "invalid UTF-8 in a section name", [.. "{\"ints\":{\"TotalGameCoin\":250},\""u8, 0xFF, 0xFE, .. "\":{},\"floats\":{\"HighScore\":812.5}}"u8], "section" },
        { "UTF-8 of a surrogate in a key", [.. "{\"ints\":{\"TotalGameCoin\":250,\"A"u8, 0xED, 0xA0, 0x80, .. "\":1},\"floats\":{\"HighScore\":812.5}}"u8], "ints" },
    };

    /// <summary>
    /// In each case the damage sits inside quotes, so the JSON structure still holds and the other
    /// entries can be read. 0xC3 opens a two-byte sequence that 0x28 cannot continue, and 0xED 0xA0
    /// 0x80 would be the surrogate U+D800, which UTF-8 forbids. The where argument only labels a
    /// failure.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedText))]
    public void DamagedText_CostsOnlyItsEntry_TheCoinsAndBestAreKept_AndTheOriginalIsCopiedBeforeTheFirstSave(string what, byte[] content, string where)
    {
        File.WriteAllBytes(FilePath, content);

        var (store, log, _) = OpenAndDrain();
        // The block ends the store before the folder is examined: nothing here calls Flush, so
        // disposal has to write the 251.
        using (store)
        {
            Assert.Equal(250, store.GetInt("TotalGameCoin"));
            Assert.Equal(812.5f, store.GetFloat("HighScore"));
            Assert.Empty(_dir.GetFiles("preferences.json.corrupt-*"));
            Assert.Contains(log.Lines, l => l.IsError && l.Message.Contains("not valid UTF-8", StringComparison.Ordinal));
            // Two entries are left, the coins and the best, so the damaged one was dropped and not
            // kept under a repaired name.
            Assert.True(store.Snapshot().Count == 2, $"{what} ({where}): {string.Join(", ", store.Snapshot().Keys)}");
            store.SetInt("TotalGameCoin", 251);
        }

        var original = Assert.Single(_dir.GetFiles("preferences.json.original-*"));
        // Compared as bytes, since decoding to text would turn different invalid bytes into the
        // same replacement character.
        Assert.True(content.AsSpan().SequenceEqual(File.ReadAllBytes(original.FullName)), what);
        using var reopened = Reopen();
        Assert.Equal(251, reopened.GetInt("TotalGameCoin"));
        Assert.Equal(812.5f, reopened.GetFloat("HighScore"));
    }

    /// <summary>
    /// Here the file is set aside while opening, before any change is made, unlike damaged text,
    /// whose copy is looked for only after the first save.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnparsableFiles))]
    public void AnyParseFailure_KeepsTheFileAside_ReportsIt_AndTellsThePlayer(string what, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);

        var (store, log, notices) = OpenAndDrain();
        using (store)
        {
            Assert.Empty(store.Snapshot());
            // The rest of the name is made at run time, so it is read from the folder and then
            // looked for in the log.
            var aside = Assert.Single(_dir.GetFiles("preferences.json.corrupt-*"));
            Assert.True(content.AsSpan().SequenceEqual(File.ReadAllBytes(aside.FullName)), what);
            Assert.Contains(log.Lines, l => l.IsError && l.Message.Contains(aside.Name, StringComparison.Ordinal));
            Assert.True(notices.TryTake(out var notice));
            Assert.Contains("could not be read", notice);
            store.SetInt("TotalGameCoin", 1);
        }

        Assert.Equal(1, Reopen().GetInt("TotalGameCoin"));
    }

    public static TheoryData<string> NotRegularFiles() => ["fifo", "folder", "3 GB sparse file"];

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public async Task SomethingOtherThanASmallFile_IsNeverOpened_ButKeptAside_AndTheGameSavesAnew(string what)
    {
        switch (what)
        {
            case "fifo":
                Assert.Equal(0, Process.Start("mkfifo", FilePath).WaitForExitOrKill());
                break;
            case "folder":
                Directory.CreateDirectory(FilePath);
                File.WriteAllText(Path.Combine(FilePath, "inside"), "kept");
                break;
            default:
                using (var f = File.Create(FilePath))
                {
                    // 3L << 30 is 3,221,225,472 bytes, more than int.MaxValue, so neither an int
                    // length nor one byte array could hold it. Only the length is set; no data is
                    // written.
                    f.SetLength(3L << 30);
                }

                break;
        }

        // A FIFO opened for reading waits for a writer for ever: the open must come back on its own.
        var opening = Task.Run(() => PreferenceStore.Open(_dir.FullName));
        // WaitAsync throws after ten seconds, so a blocked open fails the test instead of stalling
        // the run.
        using (var store = await opening.WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken))
        {
            var log = new GameLog { Capture = true };
            store.DrainMessages(log);
            Assert.False(store.SavingDisabled);
            Assert.Contains(log.Lines, l => l.IsError && l.Message.Contains("kept as", StringComparison.Ordinal));
            store.SetInt("TotalGameCoin", 3);
        }

        // GetFileSystemInfos also returns folders, which GetFiles would leave out.
        var aside = Assert.Single(_dir.GetFileSystemInfos("preferences.json.corrupt-*"));
        // The FIFO is checked by its presence alone, as reading it would wait for a writer.
        if (what == "folder")
        {
            Assert.Equal("kept", File.ReadAllText(Path.Combine(aside.FullName, "inside")));
        }
        else if (what != "fifo")
        {
            Assert.Equal(3L << 30, new FileInfo(aside.FullName).Length);
        }

        Assert.Equal(3, Reopen().GetInt("TotalGameCoin"));
    }

    /// <summary>
    /// All three files may be set aside within the same second, so a name built from the second
    /// alone would collide and lose one.
    /// </summary>
    [Fact]
    public void CorruptFilesKeptAsideWithinOneSecond_AllSurvive()
    {
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(FilePath, $"broken {i}");
            PreferenceStore.Open(_dir.FullName).Dispose();
        }

        var kept = _dir.GetFiles("preferences.json.corrupt-*").Select(f => File.ReadAllText(f.FullName)).Order().ToArray();
        Assert.Equal(["broken 0", "broken 1", "broken 2"], kept);
    }

    [Fact]
    public void FileWithAByteOrderMark_IsRead()
    {
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. "{\"version\":1,\"ints\":{\"TotalGameCoin\":250}}"u8]);

        using var store = Reopen();

        Assert.Equal(250, store.GetInt("TotalGameCoin"));
        Assert.Empty(_dir.GetFiles("preferences.json.corrupt-*"));
    }

    /// <summary>
    /// A value of the wrong type, or one too big for its type, reads as 0: 99999999999 does not
    /// become int.MaxValue, nor 1e300 float.MaxValue. A value that fits its type but not its range
    /// goes to the nearer bound, so -20 gives 0 and 99 gives 5. The expected value is a float so
    /// that one column serves both kinds.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"TotalGameCoin\":\"250\"}}", "TotalGameCoin", 0f)]
    [InlineData("{\"ints\":{\"TotalGameCoin\":99999999999}}", "TotalGameCoin", 0f)]
    [InlineData("{\"ints\":{\"TotalGameCoin\":-20}}", "TotalGameCoin", 0f)]
    [InlineData("{\"ints\":{\"Achivement\":99}}", "Achivement", 5f)]
    [InlineData("{\"floats\":{\"HighScore\":\"NaN\"}}", "HighScore", 0f)]
    [InlineData("{\"floats\":{\"HighScore\":\"Infinity\"}}", "HighScore", 0f)]
    [InlineData("{\"floats\":{\"HighScore\":1e300}}", "HighScore", 0f)]
    [InlineData("{\"floats\":{\"HighScore\":-4}}", "HighScore", 0f)]
    [InlineData("{\"version\":2,\"ints\":{\"TotalGameCoin\":7},\"skins\":{\"hat\":3}}", "skins", 7f)]
    public void EntryTheStoreCannotKeep_IsReported_ReadsInRange_AndTheOriginalIsKeptBeforeTheFirstSave(string json, string key, float reads)
    {
        File.WriteAllText(FilePath, json);

        var (store, log, _) = OpenAndDrain();
        using (store)
        {
            Assert.Contains(log.Lines, l => l.IsError && l.Message.Contains($"\"{key}\"", StringComparison.Ordinal));
            // The store has no entry called skins, which is a section, so that row reads
            // TotalGameCoin and expects its 7 to have survived.
            float value = key == "HighScore" ? store.GetFloat(key) : store.GetInt(key == "skins" ? "TotalGameCoin" : key);
            Assert.Equal(reads, value);
            // Opening alone copies nothing; the copy comes with the save that would replace the
            // original.
            Assert.Empty(_dir.GetFiles("preferences.json.original-*"));
            store.SetInt("Continue", 1);
        }

        var original = Assert.Single(_dir.GetFiles("preferences.json.original-*"));
        Assert.Equal(json, File.ReadAllText(original.FullName));
        using var reopened = Reopen();
        Assert.Equal(1, reopened.GetInt("Continue"));
        // Saved once cleanly, the file reads without a drop, so no second copy is made.
        reopened.SetInt("Continue", 0);
        reopened.Flush();
        Assert.Single(_dir.GetFiles("preferences.json.original-*"));
    }

    [Fact]
    public void SecondStoreOnTheFolder_ReadsButNeverSaves_SaysSo_AndTheFirstKeepsItsProgress()
    {
        using var first = PreferenceStore.Open(_dir.FullName);
        first.SetInt("TotalGameCoin", 10);
        // The second store reads the file, so the 10 has to be on disk before it opens.
        first.Flush();

        var (second, log, notices) = OpenAndDrain();
        using (second)
        {
            Assert.True(second.SavingDisabled);
            Assert.Equal(10, second.GetInt("TotalGameCoin"));
            Assert.Contains(log.Lines, l => l.IsError && l.Message.Contains("Another Lumarion", StringComparison.Ordinal));
            Assert.True(notices.TryTake(out var notice));
            Assert.Contains("already running", notice);
            second.SetInt("TotalGameCoin", 2);
        }

        first.SetInt("TotalGameCoin", 11);
        first.Flush();
        // Disposed early so that the third store can take the folder. The using disposes it again
        // at the end, so Dispose has to bear a second call.
        first.Dispose();
        using var third = Reopen();
        Assert.False(third.SavingDisabled);
        Assert.Equal(11, third.GetInt("TotalGameCoin"));
    }

    [Fact]
    public void NoticesOfTheStore_AreOnTheBoardBeforeTheFirstFrameTicks()
    {
        File.WriteAllText(FilePath, "broken");
        // Nothing here drains the store, so its notice can reach the board only through the host
        // it is given to.
        using var store = PreferenceStore.Open(_dir.FullName);
        using var host = new HeadlessHost(preferences: store);
        host.Engine.Scenes.Register("Empty", 0, _ => { });
        host.Load("Empty");

        host.Step();

        Assert.True(host.Engine.Services.Notices.TryTake(out var notice));
        Assert.Contains("could not be read", notice);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("dangling link")]
    public void ALockThatCannotBeTaken_FailsClosed_SavesNothing_AndSaysSo(string what)
    {
        File.WriteAllText(FilePath, "{\"version\":1,\"ints\":{\"TotalGameCoin\":489},\"floats\":{}}");
        string lockPath = Path.Combine(_dir.FullName, PreferenceStore.LockFileName);
        // Lies outside the test folder under a fresh name, so the link dangles and a file found
        // there later was created through it.
        string outside = Path.Combine(Path.GetTempPath(), "lumarion-lock-target-" + Guid.NewGuid().ToString("N"));
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(lockPath);
                break;
            default:
                File.CreateSymbolicLink(lockPath, outside);
                break;
        }

        var (store, log, notices) = OpenAndDrain();
        using (store)
        {
            Assert.True(store.SavingDisabled, what);
            Assert.Equal(489, store.GetInt("TotalGameCoin"));
            store.SetInt("TotalGameCoin", 0);
            store.Flush();
            Assert.Contains(log.Lines, l => l.IsError && l.Message.Contains("cannot be sure", StringComparison.Ordinal));
            Assert.True(notices.TryTake(out var notice));
            Assert.Contains("will not be saved", notice);
        }

        Assert.False(File.Exists(outside));
        Assert.Contains("489", File.ReadAllText(FilePath));
    }

    /// <summary>
    /// Open holds its messages until they are drained, so they are moved into a capturing log and a
    /// notice board before a test looks. The caller owns the returned store and has to dispose it.
    /// </summary>
    private (PreferenceStore Store, GameLog Log, NoticeBoard Notices) OpenAndDrain()
    {
        var store = PreferenceStore.Open(_dir.FullName, Limits);
        var log = new GameLog { Capture = true };
        var notices = new NoticeBoard();
        store.DrainMessages(log, notices);
        return (store, log, notices);
    }

    private PreferenceStore Reopen() => PreferenceStore.Open(_dir.FullName, Limits);
}

internal static class ProcessExtensions
{
    /// <summary>
    /// Process.Start is declared to return a nullable Process, hence the nullable receiver and the
    /// assertion. The wait is limited to ten seconds so a stuck helper cannot hold up the tests.
    /// </summary>
    public static int WaitForExitOrKill(this Process? process)
    {
        Assert.NotNull(process);
        if (!process.WaitForExit(10_000))
        {
            process.Kill();
        }

        return process.ExitCode;
    }
}
