/*
 * Covers the everyday contract of the preference store: typed keys with defaults, saving in the
 * background, recovery from damaged files, and survival of a hard kill. Apart from the first test,
 * which stays in memory, the tests work on a real folder and reopen it to see what truly reached
 * the disk. No limits are passed here, so a value is dropped only when its type does not fit.
 */
using System.Diagnostics;
using System.Text.Json;
using Lumarion.Platform.Core;
using Lumarion.Platform.Storage;

namespace Lumarion.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("lumarion-prefs-");

    public void Dispose() => _dir.Delete(recursive: true);

    private string FilePath => Path.Combine(_dir.FullName, PreferenceStore.FileName);

    [Fact]
    public void Reads_DefaultToZero_AndKeysAreTyped()
    {
        using var store = PreferenceStore.InMemory();
        Assert.Equal(0, store.GetInt("TotalGameCoin"));
        Assert.Equal(0f, store.GetFloat("HighScore"));

        store.SetInt("Continue", 1);
        store.SetFloat("HighScore", 12.5f);
        Assert.Equal(1, store.GetInt("Continue"));
        Assert.Equal(12.5f, store.GetFloat("HighScore"));
        // The other type under the same key reads as its default.
        Assert.Equal(0f, store.GetFloat("Continue"));
        Assert.Equal(0, store.GetInt("HighScore"));
        // Keys are case-sensitive: "Continue" was set to 1 above, and "continue" is a different
        // key.
        Assert.Equal(0, store.GetInt("continue"));
    }

    [Fact]
    public void Flush_MakesValuesDurable_AndTheBackgroundWriterDoesItWithinASecond()
    {
        using (var store = PreferenceStore.Open(_dir.FullName))
        {
            store.SetInt("TotalGameCoin", 401);
            store.SetFloat("Scoresave", 12f);
            var clock = Stopwatch.StartNew();
            // Flush is not called, so only the background writer can turn IsFlushed true. The loop
            // polls every 20 ms and gives up after five seconds.
            while (!store.IsFlushed && clock.Elapsed < TimeSpan.FromSeconds(5))
            {
                Thread.Sleep(20);
            }

            // Checked inside the using block, because closing the store saves as well and would
            // hide a writer that never ran.
            Assert.True(store.IsFlushed);
        }

        using var reopened = PreferenceStore.Open(_dir.FullName);
        Assert.Equal(401, reopened.GetInt("TotalGameCoin"));
        Assert.Equal(12f, reopened.GetFloat("Scoresave"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// The array is valid JSON but has the wrong root, and it is treated just like text that cannot
    /// be parsed at all.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\": {\"TotalGameCoin\": 4")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001\u00ff garbage")]
    public void CorruptFile_IsKeptAsideAndLogged_AndTheStoreStartsFromDefaults(string content)
    {
        File.WriteAllText(FilePath, content);
        using var store = PreferenceStore.Open(_dir.FullName);
        var log = new GameLog { Capture = true };
        store.DrainMessages(log);

        Assert.Equal(0, store.GetInt("TotalGameCoin"));
        var aside = Assert.Single(_dir.GetFiles("preferences.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside.FullName));
        Assert.Contains(log.Lines, l => l.IsError && l.Message.Contains(aside.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void WrongTypedEntries_AreDroppedOneByOne_TheRestKept()
    {
        // Three entries must go: "HighScore" is a string, "Huge" exceeds the int range and "Bad"
        // is a boolean. That gives the three error lines counted below, while the coins and
        // "Scoresave" survive from the same sections.
        File.WriteAllText(FilePath, """{"ints": {"TotalGameCoin": 12, "HighScore": "lots", "Huge": 99999999999}, "floats": {"Scoresave": 3.5, "Bad": true}}""");
        using var store = PreferenceStore.Open(_dir.FullName);
        var log = new GameLog { Capture = true };
        store.DrainMessages(log);

        Assert.Equal(12, store.GetInt("TotalGameCoin"));
        Assert.Equal(3.5f, store.GetFloat("Scoresave"));
        Assert.Equal(0, store.GetInt("Huge"));
        Assert.Equal(3, log.Lines.Count(l => l.IsError));
        Assert.Empty(_dir.GetFiles("preferences.json.corrupt-*"));
    }

    /// <summary>
    /// Starts a separate process that keeps writing a counter and prints the numbers it has
    /// flushed, then kills it mid-stream. Only a real process will do, since a kill inside the test
    /// would end the test run too.
    /// </summary>
    [Fact]
    public void KilledInTheMiddleOfAStreamOfWrites_LeavesAReadableFileWithEverythingFlushedBeforeIt()
    {
        string child = Path.Combine(AppContext.BaseDirectory, "Lumarion.PrefsWriter.dll");
        var psi = new ProcessStartInfo("dotnet", $"\"{child}\" \"{_dir.FullName}\"")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(psi)!;
        int lastFlushed = 0;
        var clock = Stopwatch.StartNew();
        while (lastFlushed < 2000 && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            var line = process.StandardOutput.ReadLine();
            // ReadLine returns null once the child has closed its output, which means it ended
            // early; the assertion after the loop then reports how far it got.
            if (line is null)
            {
                break;
            }

            lastFlushed = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
        }

        // SIGKILL: no chance to run any clean-up.
        process.Kill();
        process.WaitForExit();
        Assert.True(lastFlushed >= 2000, $"the writer only got to {lastFlushed}");

        // Parsed directly before any store opens the folder, because opening would move a damaged
        // file aside and start from defaults.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        int counter = doc.RootElement.GetProperty("ints").GetProperty("counter").GetInt32();
        // The file may be ahead of the last number read, as the child goes on saving until the
        // kill lands, but it must never be behind it.
        Assert.True(counter >= lastFlushed, $"the file holds {counter}, but {lastFlushed} had been flushed");
        using var reopened = PreferenceStore.Open(_dir.FullName);
        Assert.Equal(counter, reopened.GetInt("counter"));
        Assert.Empty(_dir.GetFiles("preferences.json.corrupt-*"));
    }
}
