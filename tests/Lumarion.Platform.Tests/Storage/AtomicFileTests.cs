/*
 * Checks how AtomicFile replaces a file whole and how it moves an unreadable one aside. Each test
 * works on a real folder of its own, since xunit makes a new instance per test, and Dispose
 * deletes it with whatever is left inside. The tests compare full folder listings as well as file
 * contents, so a stray temporary file or a write that landed elsewhere shows up. Those about links
 * add a second folder whose victim file must come through unchanged.
 */
using Lumarion.Platform.Storage;

namespace Lumarion.Platform.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("lumarion-atomic-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public void Replace_SwapsTheWholeFile_AndLeavesNoTemporaryFile()
    {
        string path = Path.Combine(_dir.FullName, "records.json");
        // Longer than the new text, so writing over the old bytes in place would leave a tail
        // behind.
        File.WriteAllText(path, "old and longer than the new text");

        AtomicFile.Replace(path, "new"u8);

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(_dir.FullName));
    }

    [Fact]
    public void Replace_IntoAMissingFolder_Throws_AndLeavesNothing()
    {
        string path = Path.Combine(_dir.FullName, "gone", "records.json");

        // ThrowsAny also accepts subclasses, such as the DirectoryNotFoundException .NET uses for
        // a missing folder. The empty listing below shows that the folder was not created either.
        Assert.ThrowsAny<IOException>(() => AtomicFile.Replace(path, "x"u8));
        Assert.Empty(Directory.GetFileSystemEntries(_dir.FullName));
    }

    [Fact]
    public void KeepAside_InTheSameSecond_NeverOverwritesAnEarlierCopy()
    {
        string path = Path.Combine(_dir.FullName, "records.json");
        // One fixed time for all three calls, so names built from the time alone would collide.
        var now = new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
        var asides = new List<string>();
        foreach (var text in new[] { "first", "second", "third" })
        {
            File.WriteAllText(path, text);
            asides.Add(AtomicFile.KeepAside(path, now));
        }

        // KeepAside moves the file rather than copying it, which is why the loop writes it anew
        // each round.
        Assert.False(File.Exists(path));
        Assert.Equal(3, asides.Distinct().Count());
        Assert.Equal(["first", "second", "third"], asides.Select(File.ReadAllText));
        // The first copy gets the plain time stamp, noon giving 120000; the later ones need only
        // differ from it.
        Assert.EndsWith("records.json.corrupt-20261224-120000", asides[0]);
    }

    /// <summary>
    /// Each text is also the key of the switch below. The last one is handled by its default
    /// branch, so a new entry needs a case of its own or it is tested as a stale file.
    /// </summary>
    public static TheoryData<string> ThingsAtTheTemporaryName() => ["link to a file outside", "dangling link outside", "FIFO", "folder", "stale file of a cut write"];

    [Theory]
    [MemberData(nameof(ThingsAtTheTemporaryName))]
    public void Replace_NeverWritesThroughWhatIsAtTheTemporaryName_AndStillLandsTheFile(string what)
    {
        using var outside = new TempFolder();
        string victim = Path.Combine(outside.Path, "victim");
        File.WriteAllText(victim, "not the game's");
        string path = Path.Combine(_dir.FullName, "records.json");
        string temp = path + AtomicFile.TempSuffix;
        File.WriteAllText(path, "old");
        switch (what)
        {
            case "link to a file outside":
                File.CreateSymbolicLink(temp, victim);
                break;
            case "dangling link outside":
                // The target does not exist: a write through this link would create it, and the
                // listing of the outside folder would then show two entries.
                File.CreateSymbolicLink(temp, Path.Combine(outside.Path, "created"));
                break;
            case "FIFO":
                Assert.Equal(0, System.Diagnostics.Process.Start("mkfifo", temp).WaitForExitOrKill());
                break;
            case "folder":
                Directory.CreateDirectory(temp);
                break;
            default:
                File.WriteAllText(temp, "half a file");
                break;
        }

        AtomicFile.Replace(path, "new"u8);

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal("not the game's", File.ReadAllText(victim));
        Assert.Equal([victim], Directory.GetFileSystemEntries(outside.Path));
        // Only a folder, which is not the game's to remove, is left beside the file.
        Assert.Equal(what == "folder" ? [path, temp] : [path], Directory.GetFileSystemEntries(_dir.FullName).Order());
    }

    [Fact]
    public void Replace_OverALinkAtTheFileItself_ReplacesTheLink_NotItsTarget()
    {
        using var outside = new TempFolder();
        string victim = Path.Combine(outside.Path, "victim");
        File.WriteAllText(victim, "not the game's");
        string path = Path.Combine(_dir.FullName, "preferences.json");
        File.CreateSymbolicLink(path, victim);

        AtomicFile.Replace(path, "new"u8);

        Assert.Equal("not the game's", File.ReadAllText(victim));
        // LinkTarget is null for anything that is not a link. Reading the text alone could not
        // tell, because a read follows links.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("new", File.ReadAllText(path));
    }

    private sealed class TempFolder : IDisposable
    {
        private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("lumarion-outside-");

        /// <summary>
        /// Inside this class the name Path means this property, not System.IO.Path.
        /// </summary>
        public string Path => _dir.FullName;

        public void Dispose() => _dir.Delete(recursive: true);
    }
}
