/*
 * Runs the built game as a separate process against damaged, shared, read-only or full data
 * folders, and checks what it reports and what it leaves behind. Tests first put the folder into
 * its bad state, then start the game headless through Exe, and last compare the exit code, the
 * summary on standard output, the messages on standard error and the files on disk. The instance's
 * temporary folder is the only shared state, and it serves as both data and config folder. Cases
 * that need a read-only or full disk lay a TmpfsMount over that folder, and it has to be unmounted
 * before the folder is deleted.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Lumarion.EndToEnd.Tests;

/// <summary>
/// The real executable started over a data folder in a bad way: a broken preference file, entries of the
/// wrong type, a folder it may not write, a disk that is full. It must start, say what it did, and keep
/// what it could.
/// </summary>
public sealed class BadDataTests : IDisposable
{
    private const string Prefs = "preferences.json";
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets an empty folder of its
    /// own and Dispose removes it afterwards.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("lumarion-baddata-");

    public void Dispose() => _data.Delete(recursive: true);

    /// <summary>
    /// The last two cases are valid JSON of the wrong shape: one has a list at its root, the other
    /// a list where "ints" should be an object. A check that the file merely parses would let both
    /// through.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles() => new()
    {
        { "empty", [] },
        { "truncated", Encoding.UTF8.GetBytes("{\"version\": 1, \"ints\": {\"TotalGameCoin\": 5") },
        { "binary", Garbage() },
        { "array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "ints as a list", Encoding.UTF8.GetBytes("{\"version\": 1, \"ints\": [5]}") },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void UnreadableFile_IsKeptAside_Reported_AndTheGameStartsFromDefaults(string what, byte[] content)
    {
        File.WriteAllBytes(Path.Combine(_data.FullName, Prefs), content);

        var (code, output, error) = Start();

        // Exit code 1 here means the run finished but reported an error, which is why the full
        // 120-frame summary is still expected on standard output.
        Assert.True(code == 1, $"{what}: exit {code}, the reported error should make it 1");
        Assert.StartsWith("headless: scene MainPage, 120 frames", output.Trim());
        // Exactly one copy must be set aside, and it must hold the bad bytes unchanged, so that
        // the player can still recover something from it.
        var aside = Assert.Single(_data.GetFiles(Prefs + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(aside.FullName));
        string log = File.ReadAllText(Path.Combine(_data.FullName, "lumarion.log"));
        Assert.Contains("unreadable", log);
        Assert.Contains(aside.Name, log);
        Assert.Contains(aside.Name, error);
        // The game went on from defaults and saved them anew.
        Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_data.FullName, Prefs))).RootElement.ValueKind);
    }

    [Fact]
    public void FifoInPlaceOfThePreferences_NeitherHangsTheStart_NorIsSavedOver()
    {
        // Opening a FIFO for reading blocks until something opens it for writing, so a game that
        // simply read this path would wait for ever.
        string prefs = Path.Combine(_data.FullName, Prefs);
        using (var mkfifo = Process.Start("mkfifo", prefs))
        {
            mkfifo.WaitForExit();
        }

        // The limit is 30 seconds instead of the default ten minutes, so a blocked start soon
        // shows as a TimeoutException.
        var (code, output, error) = Exe.Run($"--headless --frames 120 --seed 5 --data-dir \"{_data.FullName}\" --config-dir \"{_data.FullName}\"", timeoutMs: 30_000);

        Assert.Equal(1, code);
        Assert.StartsWith("headless: scene MainPage", output.Trim());
        Assert.Contains("not a regular file", error);
        // This is checked before the file is read: were the FIFO still in place, the read below
        // would itself block.
        Assert.Single(_data.GetFiles(Prefs + ".corrupt-*"));
        Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(File.ReadAllBytes(prefs)).RootElement.ValueKind);
    }

    [Fact]
    public void SecondGameOnTheDataFolder_SavesNothing_AndSaysSo()
    {
        string prefs = Path.Combine(_data.FullName, Prefs);
        File.WriteAllText(prefs, "{\"version\":1,\"ints\":{\"TotalGameCoin\":77},\"floats\":{}}");
        // With 100000 frames to run, the first game is meant to still be busy in the folder while
        // the second starts, runs and ends.
        using var first = Exe.Start($"--headless --frames 100000 --seed 5 --data-dir \"{_data.FullName}\" --config-dir \"{_data.FullName}\"");
        try
        {
            var clock = Stopwatch.StartNew();
            // The log file is the sign that the first game has reached the folder. The wait polls
            // every 50 ms and gives up after 20 seconds, after which the test goes on regardless.
            while (!File.Exists(Path.Combine(_data.FullName, "lumarion.log")) && clock.Elapsed < TimeSpan.FromSeconds(20))
            {
                Thread.Sleep(50);
            }

            var (code, _, error) = Start();

            Assert.Equal(1, code);
            Assert.Contains("Another Lumarion", error);
            using var saved = JsonDocument.Parse(File.ReadAllBytes(prefs));
            Assert.Equal(77, saved.RootElement.GetProperty("ints").GetProperty("TotalGameCoin").GetInt32());
        }
        finally
        {
            // Disposing a Process does not stop it, so the game is killed here even when an
            // assertion failed, and waited for so that it no longer uses the folder when Dispose
            // deletes it.
            first.Kill(entireProcessTree: true);
            first.WaitForExit(5000);
        }
    }

    /// <summary>
    /// The first case has wrong types: text and a fraction among the ints, a boolean among the
    /// floats. The second has numbers too large: 99999999999999 is above the int limit of
    /// 2147483647, and 1e300 is above the float limit of about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"TotalGameCoin\":250,\"UPBox\":\"yes\",\"DownBox\":1.5},\"floats\":{\"HighScore\":812.5,\"Scoresave\":true}}", "UPBox,DownBox,Scoresave")]
    [InlineData("{\"version\":1,\"ints\":{\"TotalGameCoin\":250,\"LeftBox\":99999999999999},\"floats\":{\"HighScore\":812.5,\"Scoresave\":1e300}}", "LeftBox,Scoresave")]
    public void WrongOrHugeEntries_AreDroppedOneByOne_AndEveryGoodOneIsKept(string json, string droppedKeys)
    {
        File.WriteAllText(Path.Combine(_data.FullName, Prefs), json);

        var (code, output, _) = Start();

        Assert.Equal(1, code);
        Assert.StartsWith("headless: scene MainPage", output.Trim());
        // No copy is set aside, because the file as a whole was readable and just single entries
        // were dropped.
        Assert.Empty(_data.GetFiles(Prefs + ".corrupt-*"));
        string log = File.ReadAllText(Path.Combine(_data.FullName, "lumarion.log"));
        foreach (var key in droppedKeys.Split(','))
        {
            Assert.Contains($"Preference \"{key}\" holds", log);
        }

        using var saved = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_data.FullName, Prefs)));
        Assert.Equal(250, saved.RootElement.GetProperty("ints").GetProperty("TotalGameCoin").GetInt32());
        // 812.5 has an exact binary form, so it survives being stored as a float and can be
        // compared without a tolerance.
        Assert.Equal(812.5, saved.RootElement.GetProperty("floats").GetProperty("HighScore").GetDouble());
    }

    [Fact]
    public void ReadOnlyDataFolder_StartsWithTheStoredRecords_AndSaysItCannotSave()
    {
        // A read-only mount also stops root, which permission bits would not. Where mounting is
        // not possible the test returns early and checks nothing.
        using var mount = TmpfsMount.TryCreate(_data.FullName, "size=256k");
        if (mount is null)
        {
            return;
        }

        // The records have to be written before the remount, since nothing can be written
        // afterwards.
        File.WriteAllText(Path.Combine(_data.FullName, Prefs), "{\"version\":1,\"ints\":{\"TotalGameCoin\":77},\"floats\":{}}");
        mount.Remount("ro");

        var (code, output, error) = Start();

        Assert.Equal(1, code);
        Assert.StartsWith("headless: scene MainPage", output.Trim());
        // The messages are looked for on standard error because a log cannot be written to this
        // folder.
        Assert.Contains("cannot be written", error);
        Assert.Contains("could not be saved", error);
        Assert.Contains("\"TotalGameCoin\":77", File.ReadAllText(Path.Combine(_data.FullName, Prefs)));
    }

    [Fact]
    public void ReadOnlyDataFolder_WithNothingToSave_IsToldAtStart_NotAtAFirstSaveThatNeverComes()
    {
        using var mount = TmpfsMount.TryCreate(_data.FullName, "size=256k");
        if (mount is null)
        {
            return;
        }

        mount.Remount("ro");

        var (code, output, error) = Exe.Run($"--headless --frames 30 --seed 5 --data-dir \"{_data.FullName}\" --config-dir \"{_data.FullName}\"");

        Assert.Equal(1, code);
        Assert.StartsWith("headless: scene MainPage, 30 frames", output.Trim());
        // The leading space makes this match a count of exactly zero; "10 errors" would not
        // contain it.
        Assert.DoesNotContain(" 0 errors", output);
        Assert.Contains("cannot be written", error);
        // This is read while the mount is still up, so it sees the folder as the game saw it.
        Assert.Empty(Directory.GetFileSystemEntries(_data.FullName));
    }

    [Fact]
    public void FullDisk_KeepsTheOldFileWhole_AndSaysItCannotSave()
    {
        using var mount = TmpfsMount.TryCreate(_data.FullName, "size=64k");
        if (mount is null)
        {
            return;
        }

        string prefs = Path.Combine(_data.FullName, Prefs);
        // The preferences are stored before the filler takes the remaining space; in the other
        // order this write would fail.
        File.WriteAllText(prefs, "{\"version\":1,\"ints\":{\"TotalGameCoin\":77},\"floats\":{}}");
        byte[] before = File.ReadAllBytes(prefs);
        Fill(Path.Combine(_data.FullName, "filler"));

        var (code, output, error) = Start();

        Assert.Equal(1, code);
        Assert.StartsWith("headless: scene MainPage", output.Trim());
        Assert.Contains("could not be saved", error);
        Assert.Equal(before, File.ReadAllBytes(prefs));
        // A failed save must not leave its temporary file behind, nor touch the old one, which is
        // compared byte for byte above.
        Assert.Empty(_data.GetFiles(Prefs + ".tmp"));
    }

    /// <summary>
    /// Runs the game to its end with a fixed seed. The folder is quoted because a temporary path
    /// may contain spaces.
    /// </summary>
    private (int Code, string Output, string Error) Start() =>
        Exe.Run($"--headless --frames 120 --seed 5 --data-dir \"{_data.FullName}\" --config-dir \"{_data.FullName}\"");

    private static byte[] Garbage()
    {
        var bytes = new byte[700];
        // The fixed seed gives the same 700 bytes on every run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Writes 4096-byte blocks until the disk refuses one. A 64k mount holds sixteen such blocks at
    /// most, so the loop ends quickly; on an ordinary disk it would go on until that was full.
    /// </summary>
    private static void Fill(string path)
    {
        using var f = new FileStream(path, FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                f.Write(block);
                // Flushing after each block brings the failure up inside the try instead of
                // leaving data in the stream's buffer.
                f.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    /// <summary>A small tmpfs over a folder (root only); unmounted at the end.</summary>
    private sealed class TmpfsMount : IDisposable
    {
        private readonly string _dir;

        private TmpfsMount(string dir) => _dir = dir;

        /// <summary>
        /// Gives null when the mount command fails or does not exist, and callers then leave their
        /// test. The using declaration in each caller unmounts at the end of the method, before
        /// xUnit disposes the test class and deletes the folder.
        /// </summary>
        public static TmpfsMount? TryCreate(string dir, string options) =>
            Run("mount", $"-t tmpfs -o {options} tmpfs \"{dir}\"") ? new TmpfsMount(dir) : null;

        /// <summary>
        /// Changes the options of the mount in place, so files already in it stay. Failure fails
        /// the test, because going on with a writable folder would check the wrong thing.
        /// </summary>
        public void Remount(string options) => Assert.True(Run("mount", $"-o remount,{options} \"{_dir}\""));

        public void Dispose() => Run("umount", $"\"{_dir}\"");

        private static bool Run(string file, string args)
        {
            try
            {
                using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
                p.WaitForExit(10_000);
                return p.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // Process.Start throws this when the program cannot be started, for example on a
                // system without mount; it counts as a plain failure.
                return false;
            }
        }
    }
}
