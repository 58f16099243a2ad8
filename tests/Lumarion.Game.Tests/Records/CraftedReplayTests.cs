/*
 * Feeds ReplayFile.Parse replays that are well packed but hold extreme values, and checks which it
 * refuses and which it reads. The cases start from ReplayFileTests.Sample: Copy swaps single
 * fields before ToBytes packs the file, while Rewrap edits the inflated bytes directly, for damage
 * that a ReplayFile object cannot express. Both routes leave a matching checksum, so a refusal
 * comes from the values and not from the packing. The refusals also pass through
 * AssertOneSentence, which checks the shape of the message. ReplayFuzzTests borrows Rewrap for its
 * random mutations.
 */
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using Lumarion.Game.Records;
using Lumarion.Platform.Core;
using Lumarion.Platform.Input;
using Lumarion.Platform.Replay;

namespace Lumarion.Game.Tests.Records;

/// <summary>
/// Replays with a good checksum whose numbers would hang or swamp a replay if they were put back into an
/// engine as they are: each is refused with one sentence before anything of it is played.
/// </summary>
[Collection(BoardCollection.Name)]
public sealed class CraftedReplayTests
{
    /// <summary>
    /// The first string selects an arm of the switch in the test below, the second is a fragment
    /// the refusal must contain. A new row needs its own arm: without one it falls to the discard
    /// arm and is tested as an unknown pointer state.
    /// </summary>
    public static TheoryData<string, string> CraftedNumbers() => new()
    {
        { "a tick debt of a million seconds", "tick debt" },
        { "a tick debt of infinity", "tick debt" },
        { "a negative tick debt", "tick debt" },
        { "a time scale of a billion", "time scale" },
        { "a time scale of 3.4e38", "time scale" },
        { "a time scale that is not a number", "time scale" },
        { "2^63-1 draws of the random source", "draws" },
        { "negative draws", "draws" },
        { "a million and one zero-length frames", "frames" },
        { "frames lasting three hours", "more than any run" },
        { "a frame of negative length", "lasts" },
        { "gravity that is not a number", "gravity" },
        { "a preference at infinity", "HighScore" },
        { "a pointer at infinity", "input" },
        { "an unknown pointer state", "pointer state" },
        { "a negative game time", "game time" },
    };

    [Theory]
    [MemberData(nameof(CraftedNumbers))]
    public void ANumberOutOfItsRange_IsRefusedBeforeThePlay_InOneSentence(string what, string named)
    {
        // The pointer cases replace the first change and carry the second over by index, so the
        // sample must hold at least two. The frame cases each break one limit alone: (1 << 20) + 1
        // frames of zero length add up to no time, while 32,401 frames of 1/3 s are few but last
        // 10,800.33 s, just past three hours.
        var good = ReplayFileTests.Sample();
        var clock = good.Clock;
        var changes = good.Changes;
        var crafted = what switch
        {
            "a tick debt of a million seconds" => Copy(good, clock with { TickDebt = 1e6 }),
            "a tick debt of infinity" => Copy(good, clock with { TickDebt = double.PositiveInfinity }),
            "a negative tick debt" => Copy(good, clock with { TickDebt = -0.5 }),
            "a time scale of a billion" => Copy(good, clock with { TimeScale = 1e9f }),
            "a time scale of 3.4e38" => Copy(good, clock with { TimeScale = 3.4e38f }),
            "a time scale that is not a number" => Copy(good, clock with { TimeScale = float.NaN }),
            "a negative game time" => Copy(good, clock with { GameSeconds = -1 }),
            "2^63-1 draws of the random source" => Copy(good, draws: long.MaxValue),
            "negative draws" => Copy(good, draws: -1),
            "a million and one zero-length frames" => Copy(good, deltas: new double[(1 << 20) + 1]),
            "frames lasting three hours" => Copy(good, deltas: Enumerable.Repeat(1.0 / 3.0, (3 * 60 * 60 * 3) + 1).ToArray()),
            "a frame of negative length" => Copy(good, deltas: [1.0 / 60, -1.0 / 60, 0.02, 0.02]),
            "gravity that is not a number" => Copy(good, gravity: new Vector3(0, float.NaN, 0)),
            "a preference at infinity" => Copy(good, preferences: [new("HighScore", float.PositiveInfinity)]),
            "a pointer at infinity" => Copy(good, changes: [changes[0] with { Input = changes[0].Input with { PointerPosition = new(float.PositiveInfinity, 0) } }, changes[1]]),
            _ => Copy(good, changes: [changes[0] with { Input = changes[0].Input with { Pointer = (PointerFlags)0x80 } }, changes[1]]),
        };

        // Assert.Throws accepts this exact exception type only, so an overflow or out-of-memory
        // error escaping from Parse fails the test.
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(crafted.ToBytes(), "crafted.replay"));

        Assert.Contains(named, e.Message);
        AssertOneSentence(e.Message);
    }

    public static TheoryData<string> CraftedLengths() => ["a version string of a billion bytes", "a length that overflows its seven-bit encoding"];

    [Theory]
    [MemberData(nameof(CraftedLengths))]
    public void ALengthOutOfItsRange_IsRefusedBeforeItIsAllocated(string what)
    {
        byte[] good = ReplayFileTests.Sample().ToBytes();
        // Five 0xFF bytes each have the high bit set, so the fifth still announces another byte,
        // which no 32-bit length can need. The other case is a valid length with only 4096 bytes
        // behind it.
        byte[] crafted = what switch
        {
            // The version is the body's first field: its length prefix is replaced.
            "a version string of a billion bytes" => Rewrap(good, body => [.. SevenBit(1_000_000_000), .. new byte[4096]]),
            _ => Rewrap(good, body => [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, .. body]),
        };

        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(crafted, "crafted.replay"));

        Assert.Contains("crafted.replay", e.Message);
        AssertOneSentence(e.Message);
    }

    [Fact]
    public void TheNumbersARealRunRecords_StillRead()
    {
        // The edges of every range: a frozen run, a debt of nearly a tick, a long frame, a screen of 4K.
        var good = ReplayFileTests.Sample();
        // The pointer lies left of the screen and below its 2160 rows, which a real run may
        // record. Narrowing a range in Parse below any of these values fails here.
        var edge = Copy(good, good.Clock with { TickDebt = 0.019999, TimeScale = 0f }, draws: 1L << 29, deltas: [0, 1.0 / 3, 5.0, 1.0 / 240],
            changes: [good.Changes[0] with { Input = good.Changes[0].Input with { ScreenSize = new(3840, 2160), PointerPosition = new(-20, 5000) } }, good.Changes[1]]);

        var read = ReplayFile.Parse(edge.ToBytes(), "edge.replay");

        // Clock, frame times and changes are compared after the round trip; the draw count is only
        // shown to be accepted.
        Assert.Equal(edge.Clock, read.Clock);
        Assert.Equal(edge.Deltas, read.Deltas);
        Assert.Equal(edge.Changes, read.Changes);
    }

    /// <summary>
    /// A null argument keeps the value of f, so zero or an empty array still counts as a
    /// replacement. Arrays and lists that are not replaced are shared with f, so neither file's
    /// should be edited in place. A property added to ReplayFile has to be copied here too.
    /// </summary>
    internal static ReplayFile Copy(
        ReplayFile f, ClockState? clock = null, long? draws = null, double[]? deltas = null, Vector3? gravity = null,
        IReadOnlyList<KeyValuePair<string, object>>? preferences = null, InputChange[]? changes = null) => new()
        {
            GameVersion = f.GameVersion, Recorded = f.Recorded, Seed = f.Seed, Draws = draws ?? f.Draws, AdsEnabled = f.AdsEnabled,
            AdLoadDelay = f.AdLoadDelay, AdFillRate = f.AdFillRate, InterpolatePoses = f.InterpolatePoses, Gravity = gravity ?? f.Gravity,
            Advert = f.Advert, Clock = clock ?? f.Clock, Preferences = preferences ?? f.Preferences, Board = f.Board,
            Deltas = deltas ?? f.Deltas, Changes = changes ?? f.Changes, End = f.End,
        };

    /// <summary>The file with its body inflated, edited and deflated again, under a checksum that matches.</summary>
    internal static byte[] Rewrap(byte[] file, Func<byte[], byte[]> edit)
    {
        // The packed length is the last four of these 22 bytes, hence the read at offset 18; the
        // deflated body follows, then its SHA-256. The input has to be a well-formed file, as
        // nothing is checked here.
        const int header = 16 + 2 + 4;
        int length = BitConverter.ToInt32(file, 18);
        using var inflated = new MemoryStream();
        using (var inflate = new DeflateStream(new MemoryStream(file, header, length), CompressionMode.Decompress))
        {
            inflate.CopyTo(inflated);
        }

        byte[] body = edit(inflated.ToArray());
        using var deflated = new MemoryStream();
        // Disposed before the bytes are taken, because DeflateStream writes its final block only
        // then.
        using (var deflate = new DeflateStream(deflated, CompressionLevel.Fastest, leaveOpen: true))
        {
            deflate.Write(body);
        }

        byte[] packed = deflated.ToArray();
        // The first 18 bytes stay as they were. Length and hash are made anew from the packed
        // bytes, since an edit changes both.
        return [.. file[..18], .. BitConverter.GetBytes(packed.Length), .. packed, .. SHA256.HashData(packed)];
    }

    /// <summary>
    /// Seven bits to a byte, lowest first, the high bit set while more follow: 1,000,000,000
    /// becomes 80 94 EB DC 03.
    /// </summary>
    private static byte[] SevenBit(int value)
    {
        using var m = new MemoryStream();
        using (var w = new BinaryWriter(m))
        {
            w.Write7BitEncodedInt(value);
        }

        // The writer has closed the stream by now, but ToArray still works on a closed
        // MemoryStream.
        return m.ToArray();
    }

    private static void AssertOneSentence(string message)
    {
        // The second check looks for the prefix of a .NET stack trace line. Closing brackets are
        // trimmed before the last, so a message ending in ".)" passes as well.
        Assert.DoesNotContain('\n', message);
        Assert.DoesNotContain("   at ", message);
        Assert.EndsWith(".", message.TrimEnd(')'));
    }
}
