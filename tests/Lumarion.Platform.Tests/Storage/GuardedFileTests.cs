/*
 * Puts awkward things where GuardedFile is about to read or append, and checks that it answers
 * with a result or an exception instead of blocking. TryRead gives one of three results: Read with
 * the bytes, Missing when nothing is there, or Refused with a reason. OpenAppend has no such
 * result and throws an IOException for a link or a FIFO. The cases rely on Unix tools and devices,
 * and each test has a temporary folder of its own that Dispose deletes.
 */
using System.Diagnostics;
using Lumarion.Platform.Storage;

namespace Lumarion.Platform.Tests.Storage;

/// <summary>What players and attackers leave where the game reads its files: each gets a sentence, none a hang or a huge allocation.</summary>
public sealed class GuardedFileTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("lumarion-guarded-");

    public void Dispose() => _dir.Delete(recursive: true);

    private string FilePath => Path.Combine(_dir.FullName, "records.json");

    /// <summary>
    /// Pairs what is put at the path with a piece of the reason expected. The piece is matched with
    /// Contains, so the size case need not spell out the numbers.
    /// </summary>
    public static TheoryData<string, string> NotSmallRegularFiles() => new()
    {
        { "FIFO", "not a regular file" },
        { "link to a FIFO", "not a regular file" },
        { "/dev/zero", "not a regular file" },
        { "2 GB sparse file", "bytes, more than" },
        { "folder", "folder" },
        { "empty file", "empty" },
        { "no name", "no file was named" },
    };

    [Theory]
    [MemberData(nameof(NotSmallRegularFiles))]
    public async Task SomethingOtherThanASmallRegularFile_IsRefusedWithAReason_AndNeverWaitedOn(string what, string reason)
    {
        string path = FilePath;
        switch (what)
        {
            case "FIFO":
                MakeFifo(path);
                break;
            case "link to a FIFO":
                MakeFifo(path + ".fifo");
                // The link itself is not what gets refused, as links to small files are read; the
                // check has to look at what the link leads to.
                File.CreateSymbolicLink(path, path + ".fifo");
                break;
            case "/dev/zero":
                path = "/dev/zero";
                break;
            case "2 GB sparse file":
                // truncate sets the length without writing data, so the file takes almost no disk
                // space yet reports far more than the limit of 1 << 20 (1,048,576) bytes.
                Assert.Equal(0, Process.Start("truncate", ["-s", "2G", path]).WaitForExitOrKill());
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "empty file":
                File.WriteAllBytes(path, []);
                break;
            default:
                path = "";
                break;
        }

        // A FIFO opened the ordinary way waits for a writer for ever: the read must come back on its own.
        var reading = Task.Run(() => (GuardedFile.TryRead(path, 1 << 20, out byte[] bytes, out string problem), bytes, problem));
        // A read that blocks ends here in a TimeoutException after 30 seconds, which fails the
        // test instead of hanging the run.
        var (result, read, why) = await reading.WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);

        Assert.Equal(GuardedRead.Refused, result);
        // A refusal hands back an empty array, not null.
        Assert.Empty(read);
        Assert.Contains(reason, why);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("path through a file")]
    public void NothingThere_IsMissing_NotRefused(string what)
    {
        // The second case gives records.json/settings.json, where records.json is a file. The
        // system reports that differently from a missing name, but both must count as Missing.
        string path = what == "missing" ? FilePath : Path.Combine(FilePath, "settings.json");
        if (what != "missing")
        {
            File.WriteAllText(FilePath, "a file where a folder was expected");
        }

        Assert.Equal(GuardedRead.Missing, GuardedFile.TryRead(path, 1 << 20, out _, out _));
    }

    [Fact]
    public void ASmallFile_AndALinkToOne_AreReadWhole()
    {
        File.WriteAllText(FilePath, "{\"version\":1}");
        File.CreateSymbolicLink(FilePath + ".link", FilePath);

        // The text is 13 bytes long and the limit is inclusive: 13 reads it whole, while 12
        // refuses it below.
        Assert.Equal(GuardedRead.Read, GuardedFile.TryRead(FilePath + ".link", 13, out byte[] bytes, out _));
        Assert.Equal("{\"version\":1}"u8.ToArray(), bytes);
        Assert.Equal(GuardedRead.Refused, GuardedFile.TryRead(FilePath, 12, out _, out string problem));
        Assert.Contains("13 bytes", problem);
    }

    [Fact]
    public void TheLog_IsNeverWrittenThroughALink_NorWaitsOnAFifo()
    {
        string outside = Path.Combine(_dir.FullName, "outside");
        File.WriteAllText(outside, "not the game's");
        string log = Path.Combine(_dir.FullName, "lumarion.log");
        File.CreateSymbolicLink(log, outside);
        Assert.ThrowsAny<IOException>(() => GuardedFile.OpenAppend(log).Dispose());
        File.Delete(log);
        // Opening a FIFO for writing normally waits until someone reads from it, and nobody does
        // here.
        MakeFifo(log);
        Assert.ThrowsAny<IOException>(() => GuardedFile.OpenAppend(log).Dispose());
        // With the name free again, the first open has to create the file and the second has to
        // add to its end.
        File.Delete(log);

        using (var stream = GuardedFile.OpenAppend(log))
        {
            stream.Write("one\n"u8);
        }

        using (var stream = GuardedFile.OpenAppend(log))
        {
            stream.Write("two\n"u8);
        }

        Assert.Equal("one\ntwo\n", File.ReadAllText(log));
        Assert.Equal("not the game's", File.ReadAllText(outside));
    }

    /// <summary>
    /// A failed mkfifo fails the test here, so no case goes on without its FIFO.
    /// </summary>
    private static void MakeFifo(string path) => Assert.Equal(0, Process.Start("mkfifo", path).WaitForExitOrKill());
}
