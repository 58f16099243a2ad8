/*
 * Checks what PreferenceStore does when its folder cannot be written, using a tmpfs mounted over a
 * temporary folder. Each test begins with TryMount and returns early, passing without having
 * checked anything, where no mount is possible. The tests then fill the disk or remount it
 * read-only, and compare the values in memory, the messages drained to a log and the file on disk.
 * Dispose unmounts and removes the folder after the test's own stores are closed.
 */
using System.Diagnostics;
using Lumarion.Platform.Core;
using Lumarion.Platform.Storage;

namespace Lumarion.Platform.Tests.Storage;

/// <summary>The store on a disk that is full or read-only: a small tmpfs mounted for the test (needs root).</summary>
public sealed class PreferenceStoreDiskTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _mount = Directory.CreateTempSubdirectory("lumarion-disk-").FullName;
    private bool _mounted;

    public void Dispose()
    {
        if (_mounted)
        {
            // Has to come before the delete, as a folder cannot be removed while something is
            // mounted on it.
            Run("umount", _mount);
        }

        Directory.Delete(_mount, recursive: true);
    }

    private bool TryMount(string size)
    {
        // The user name is tested first, so mount is not even started for anyone but root.
        _mounted = Environment.UserName == "root" && Run("mount", $"-t tmpfs -o size={size} tmpfs {_mount}") == 0;
        if (!_mounted)
        {
            output.WriteLine("No tmpfs could be mounted here (needs root); the disk cases were not exercised.");
        }

        return _mounted;
    }

    private static int Run(string file, string args)
    {
        using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true, UseShellExecute = false })!;
        p.WaitForExit();
        return p.ExitCode;
    }

    [Fact]
    public void FullDisk_KeepsValuesInMemory_SaysSo_AndSavesWhenThereIsRoomAgain()
    {
        if (!TryMount("64k"))
        {
            return;
        }

        string filler = Path.Combine(_mount, "filler");
        using (var fill = File.Create(filler))
        {
            try
            {
                // Twice the size of the disk, so the write must run out of room; what did fit
                // stays and keeps the disk full.
                fill.Write(new byte[128 * 1024]);
            }
            catch (IOException)
            {
                // The disk is full now, as wanted.
            }
        }

        using var store = PreferenceStore.Open(_mount);
        store.SetInt("TotalGameCoin", 7);
        store.Flush();
        var log = new GameLog { Capture = true };
        // The store holds its messages until they are drained, so a log made after the failed save
        // still gets them.
        store.DrainMessages(log);

        Assert.Equal(7, store.GetInt("TotalGameCoin"));
        // A failed save leaves the value pending: the second Flush below writes it without another
        // SetInt.
        Assert.False(store.IsFlushed);
        Assert.Contains(log.Lines, l => l.IsError && l.Message.Contains("could not be saved", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(_mount, PreferenceStore.FileName + ".tmp")));

        File.Delete(filler);
        store.Flush();
        Assert.True(store.IsFlushed);
        using var reopened = PreferenceStore.Open(_mount + "/");
        Assert.Equal(7, reopened.GetInt("TotalGameCoin"));
    }

    [Fact]
    public void ReadOnlyFolder_StillLoadsWhatIsThere_AndWritesFailQuietly()
    {
        if (!TryMount("64k"))
        {
            return;
        }

        // Nothing calls Flush here, so closing the store must save both values. It also has to be
        // closed before the remount, which fails while a file is open for writing.
        using (var first = PreferenceStore.Open(_mount))
        {
            first.SetInt("HighScore", 5);
            first.SetFloat("Scoresave", 12f);
        }

        Assert.Equal(0, Run("mount", $"-o remount,ro {_mount}"));
        using var store = PreferenceStore.Open(_mount);
        Assert.Equal(12f, store.GetFloat("Scoresave"));
        store.SetInt("TotalGameCoin", 3);
        store.Flush();
        var log = new GameLog { Capture = true };
        store.DrainMessages(log);

        Assert.Equal(3, store.GetInt("TotalGameCoin"));
        // Loading from the read-only folder logs no error; the one line comes from the save that
        // failed.
        Assert.Single(log.Lines, l => l.IsError);
    }

    [Fact]
    public void UnreadableFileThatCannotBeMovedAside_IsLeftAlone_EvenWhenTheDiskLaterAllowsSaving()
    {
        if (!TryMount("64k"))
        {
            return;
        }

        string path = Path.Combine(_mount, PreferenceStore.FileName);
        // JSON cut off before its closing braces, so it cannot be parsed.
        File.WriteAllText(path, "{\"ints\": {\"TotalGameCoin\": 90");
        // Read-only before the store opens, so that moving the unreadable file aside fails too.
        Assert.Equal(0, Run("mount", $"-o remount,ro {_mount}"));
        using var store = PreferenceStore.Open(_mount);
        var log = new GameLog { Capture = true };
        var notices = new Lumarion.Platform.Services.NoticeBoard();
        store.DrainMessages(log, notices);

        Assert.True(store.SavingDisabled);
        Assert.Contains(log.Lines, l => l.IsError && l.Message.Contains("could not be moved aside", StringComparison.Ordinal));
        Assert.True(notices.TryTake(out var notice));
        Assert.Contains("left as it is", notice);

        // The disk can be written again, so only SavingDisabled keeps Flush from replacing the
        // file. The cut text with its 90 must survive, not the new 1.
        Assert.Equal(0, Run("mount", $"-o remount,rw {_mount}"));
        store.SetInt("TotalGameCoin", 1);
        store.Flush();
        Assert.Equal("{\"ints\": {\"TotalGameCoin\": 90", File.ReadAllText(path));
    }
}
