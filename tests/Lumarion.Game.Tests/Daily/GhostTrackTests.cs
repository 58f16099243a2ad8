/*
 * Checks that a ghost track survives the trip to disk and back, and that its loader turns down a
 * bad file. Recorded builds a known track, a test writes its bytes, whole, altered or built by
 * hand, to FilePath, and GhostTrack.Load then reads the directory for a given day. Load answers in
 * two parts, a track or null and a problem text: both null means the file belongs to another day,
 * while null with a problem means it was refused. The overflow test stays in memory.
 */
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using Lumarion.Game.Daily;

namespace Lumarion.Game.Tests.Daily;

/// <summary>The ghost file beside the day's best replay: it reads back whole, or not at all.</summary>
public sealed class GhostTrackTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case has a directory of its own,
    /// which Dispose removes.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("lumarion-ghost-");
    private static readonly DateOnly Day = new(2027, 1, 1);

    public void Dispose() => _dir.Delete(recursive: true);

    private string FilePath => Path.Combine(_dir.FullName, GhostTrack.FileName);

    /// <summary>
    /// Samples differ from tick to tick, so a lost or swapped one breaks the comparison: tick 10
    /// stands at x 0.1, z 0.9. With 300 ticks the distance is 300 × 0.1 = 30.
    /// </summary>
    private static GhostTrack Recorded(int ticks = 300)
    {
        var track = new GhostTrack(Day) { GameVersion = "1.2.3", Distance = ticks * 0.1f };
        for (int i = 0; i < ticks; i++)
        {
            track.Add(new GhostSample(new Vector3(0.01f * i, 0.8f, 0.09f * i), Quaternion.CreateFromYawPitchRoll(0.001f * i, 0, 0), i % 9, i * 0.1f));
        }

        return track;
    }

    [Fact]
    public void ARecordedGhost_ReadsBackTickForTick_AndHoldsItsLastTickAfterTheEnd()
    {
        var track = Recorded();
        File.WriteAllBytes(FilePath, track.ToBytes());

        var read = GhostTrack.Load(_dir.FullName, Day, out string? problem);

        Assert.Null(problem);
        Assert.NotNull(read);
        Assert.Equal(track.Samples.ToArray(), read.Samples.ToArray());
        Assert.Equal((Day, track.Distance, "1.2.3"), (read.Day, read.Distance, read.GameVersion));
        // Ticks outside 0 to 299 are held at the nearer end: 10,000 gives sample 299 and -1 gives
        // sample 0.
        Assert.Equal(read.Samples[^1], read.At(10_000));
        Assert.Equal(read.Samples[0], read.At(-1));
    }

    [Fact]
    public void AnotherDaysGhost_IsNoGhost_AndNoProblem()
    {
        File.WriteAllBytes(FilePath, Recorded().ToBytes());

        Assert.Null(GhostTrack.Load(_dir.FullName, Day.AddDays(1), out string? problem));
        Assert.Null(problem);
    }

    /// <summary>
    /// Each entry turns an intact file's bytes into a damaged form. In the layout that the
    /// inflation test assembles, 15 bytes of magic, 2 of version and 4 of length precede the body,
    /// so a cut at 10 ends inside the magic and index 30 is the body's tenth byte.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "cut in the body", b => b[..(b.Length / 2)] },
        { "cut in the header", b => b[..10] },
        { "a byte changed", b => { var c = (byte[])b.Clone(); c[30] ^= 0x40; return c; } },
        { "bytes after the end", b => [.. b, 0, 1] },
        { "another file", _ => "LUMARION-REPLAY\n and more bytes than a header needs"u8.ToArray() },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedGhostFile_GivesNoGhost_AndSaysWhy(string damage, Func<byte[], byte[]> change)
    {
        File.WriteAllBytes(FilePath, change(Recorded().ToBytes()));

        Assert.Null(GhostTrack.Load(_dir.FullName, Day, out string? problem));
        Assert.NotNull(problem);
        Assert.Contains(FilePath, problem);
        // The refused file must stay on disk; the case's name serves as the failure message.
        Assert.True(File.Exists(FilePath), damage);
    }

    [Fact]
    public void AGhostWhoseBodyInflatesFarPastAnyGhost_IsRefusedAtTheCap_NotReadWhole()
    {
        // A sealed file with a true checksum whose version string claims a gigabyte over 32 MB of zeros:
        // 32 KB on disk, far under the file's own size limit.
        var body = new MemoryStream();
        // Disposing the deflate stream writes its final block, so the body is complete only after
        // this scope ends.
        using (var deflate = new DeflateStream(body, CompressionLevel.Optimal, leaveOpen: true))
        {
            deflate.Write([0x80, 0x80, 0x80, 0x80, 0x04]);
            deflate.Write(new byte[32 << 20]);
        }

        byte[] sealedBody = body.ToArray();
        byte[] magic = "LUMARION-GHOST\n"u8.ToArray();
        // Borrowed from a real file, so that the refusal comes from the cap and not from an
        // unknown version.
        byte[] version = Recorded().ToBytes()[magic.Length..(magic.Length + 2)];
        byte[] file = [.. magic, .. version, .. BitConverter.GetBytes((uint)sealedBody.Length), .. sealedBody, .. SHA256.HashData(sealedBody)];
        File.WriteAllBytes(FilePath, file);

        Assert.Null(GhostTrack.Load(_dir.FullName, Day, out string? problem));
        Assert.Contains("inflates to more than", problem);
    }

    [Fact]
    public void AFifoInPlaceOfTheGhost_IsNeverOpened()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // The pipe must exist before Load looks for it, hence the wait for the command to end.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", FilePath))
        {
            mkfifo.WaitForExit();
        }

        // Opening a FIFO waits for a writer: a return at all shows it was passed over.
        Assert.Null(GhostTrack.Load(_dir.FullName, Day, out string? problem));
        Assert.NotNull(problem);
    }

    [Fact]
    public void AFullTape_DropsTheTicksPastItsRoom_AndSaysItOverflowed()
    {
        // Five adds meet room for three: the last two raise the flag without throwing.
        var tape = new GhostTrack(Day, capacity: 3);
        for (int i = 0; i < 5; i++)
        {
            tape.Add(new GhostSample(Vector3.Zero, Quaternion.Identity, 0, i));
        }

        Assert.Equal(3, tape.Count);
        Assert.True(tape.Overflowed);
    }
}
