using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Lumarion.Game.Records;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Records;

/// <summary>
/// Replays the game wrote in format 1, before its types and the run state were renamed and the random
/// source split in two, recorded by that build's own recorder (Fixtures/): they play here to the end they
/// had, and one this game cannot read is refused in a sentence.
/// </summary>
[Collection(BoardCollection.Name)]
public sealed class ReplayMigrationTests
{
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Records", "Fixtures", name);

    [Theory]
    [InlineData("v1-seed5-fail.replay")] // 60 frames a second
    [InlineData("v1-seed8-fail.replay")] // 30 frames a second
    public void Version1Replay_IsMigrated_AndEndsWhereItEndedWhenRecorded(string name)
    {
        var file = ReplayFile.Read(Fixture(name));
        Assert.Equal(1, file.RecordedFormat);
        Assert.True(file.OneRandomStream);
        Assert.All(file.Board, e => Assert.NotNull(RunStateEntries.Find(e.Key)));

        var replay = ReplayTests.Replay(file);

        Assert.True(replay.Matched, replay.Verdict());
        Assert.True(file.End.Failed);
    }

    [Fact]
    public void Version1ReplayWithAnEntryNoBuildHad_IsRefusedInOneSentence()
    {
        // A hand-edited file, its checksum made good again: the key is one format 1 never knew.
        byte[] bytes = WithBody(File.ReadAllBytes(Fixture("v1-seed5-fail.replay")),
            body => Replace(body, "Lumarion.Game.Run.Controller.ScoreCount", "Lumarion.Game.Run.Controller.ScoreCoins"));

        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(bytes, "best-run.replay"));

        Assert.Equal("best-run.replay was recorded by an older build of the game whose run state holds \"Lumarion.Game.Run.Controller.ScoreCoins\", which this game cannot play.", e.Message);
    }

    [Fact]
    public void ThisFormatsReplay_KeepsStableKeys_NotTypeNames()
    {
        var file = ReplayFile.Parse(ReplayFileTests.Sample().ToBytes(), "sample");

        Assert.Equal(ReplayFile.FormatVersion, file.RecordedFormat);
        Assert.False(file.OneRandomStream);
        Assert.Contains(file.Board, e => e.Key == "run.score");
        Assert.DoesNotContain(file.Board, e => e.Key.Contains("Lumarion", StringComparison.Ordinal) || e.Key.Contains("State.", StringComparison.Ordinal));
    }

    private static byte[] Replace(byte[] body, string from, string to)
    {
        byte[] a = Encoding.UTF8.GetBytes(from);
        byte[] b = Encoding.UTF8.GetBytes(to);
        int at = body.AsSpan().IndexOf(a);
        Assert.True(at >= 0 && a.Length == b.Length);
        var copy = (byte[])body.Clone();
        b.CopyTo(copy, at);
        return copy;
    }

    /// <summary>The file with its body changed by <paramref name="edit"/>, compressed and checksummed as the game writes it.</summary>
    private static byte[] WithBody(byte[] file, Func<byte[], byte[]> edit)
    {
        const int header = 16 + 2 + 4;
        int length = BitConverter.ToInt32(file, 18);
        using var inflated = new MemoryStream();
        using (var inflate = new DeflateStream(new MemoryStream(file, header, length), CompressionMode.Decompress))
        {
            inflate.CopyTo(inflated);
        }

        var deflated = new MemoryStream();
        using (var deflate = new DeflateStream(deflated, CompressionLevel.Optimal, leaveOpen: true))
        {
            deflate.Write(edit(inflated.ToArray()));
        }

        byte[] body = deflated.ToArray();
        return [.. file[..18], .. BitConverter.GetBytes((uint)body.Length), .. body, .. SHA256.HashData(body)];
    }
}
