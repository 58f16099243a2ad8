/*
 * Exercises the two file operations that saving relies on, replacing a file as a whole and moving
 * a bad one out of the way, against a real temporary folder. Each test gets its own folder, since
 * xUnit creates a new instance per test and disposes it afterwards.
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
        // The old text is the longer one, so a write in place that did not truncate would leave
        // its tail behind and fail the comparison.
        File.WriteAllText(path, "old and longer than the new text");

        AtomicFile.Replace(path, "new"u8);

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(_dir.FullName));
    }

    [Fact]
    public void Replace_IntoAMissingFolder_Throws_AndLeavesNothing()
    {
        string path = Path.Combine(_dir.FullName, "gone", "records.json");

        Assert.ThrowsAny<IOException>(() => AtomicFile.Replace(path, "x"u8));
        Assert.Empty(Directory.GetFileSystemEntries(_dir.FullName));
    }

    [Fact]
    public void KeepAside_InTheSameSecond_NeverOverwritesAnEarlierCopy()
    {
        string path = Path.Combine(_dir.FullName, "records.json");
        // One fixed time for all three calls forces the same stamp, so only the names' endings can
        // tell the copies apart; the first copy carries the bare stamp.
        var now = new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
        var asides = new List<string>();
        foreach (var text in new[] { "first", "second", "third" })
        {
            File.WriteAllText(path, text);
            asides.Add(AtomicFile.KeepAside(path, now));
        }

        Assert.False(File.Exists(path));
        Assert.Equal(3, asides.Distinct().Count());
        Assert.Equal(["first", "second", "third"], asides.Select(File.ReadAllText));
        Assert.EndsWith("records.json.corrupt-20261224-120000", asides[0]);
    }
}
