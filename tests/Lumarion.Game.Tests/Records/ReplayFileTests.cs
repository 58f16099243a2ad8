/*
 * Turns a sample replay into bytes and gives them to ReplayFile.Parse, whole or damaged, without
 * touching the disk. Sample feeds every test here and also serves the migration tests, so a change
 * to it reaches both. The last test skips Parse and hands a replay straight to ReplayRun.Start,
 * which has to refuse foreign run state itself.
 */
using System.Numerics;
using Lumarion.Game.Records;
using Lumarion.Game.Services;
using Lumarion.Platform.Core;
using Lumarion.Platform.Input;

namespace Lumarion.Game.Tests.Records;

/// <summary>A replay file reads back as written, and a damaged one is refused with a message that says what is wrong.</summary>
[Collection(BoardCollection.Name)]
public sealed class ReplayFileTests
{
    /// <summary>
    /// The leading 4 in End matches the four Deltas, and the changes start with 0, 2 and 3,
    /// ascending and below it; keep them in step when adding to either. Deltas such as 1/3 have no
    /// exact binary form, so rounding on the way through the bytes would show.
    /// </summary>
    internal static ReplayFile Sample() => new()
    {
        GameVersion = "1.2.3", Recorded = new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc), Seed = -42, Draws = 12345,
        AdsEnabled = true, AdLoadDelay = 1.5f, AdFillRate = 0.75f, InterpolatePoses = true, Gravity = new Vector3(0, -20, 0),
        Advert = new AdvertCard(false, 0.4f, false, false),
        Clock = new ClockState(12.5, 13.25, 700, 600, 0.0125, 1f),
        Preferences = [new("HighScore", 310.5f), new("TotalGameCoin", 400)],
        Board = RunSnapshot.Values(),
        Deltas = [1.0 / 60, 1.0 / 59, 0.0211, 1.0 / 3],
        Changes =
        [
            new(0, new InputFrame(0, 0, 0, PointerFlags.None, new(10, 20), new(1280, 720), Vector2.Zero)),
            new(2, new InputFrame(4, 4, 0, PointerFlags.WentDown | PointerFlags.Held, new(640, 360), new(1280, 720), new(0.5f, -1))),
            // A key past the first 32 and a pad pulled out while another's A and stick push are held.
            new(3, new InputFrame(1ul << (int)Key.Alt, 0, 4, PointerFlags.PadLost, new(640, 360), new(1280, 720), new(0, 0.8f))
            {
                PadHeld = InputState.PadBit(PadButton.A) | InputState.PadBit(PadButton.StickUp), PadDown = InputState.PadBit(PadButton.StickUp), PadUp = InputState.PadBit(PadButton.Start), PadsConnected = 1,
            }),
        ],
        End = new RunOutcome(4, 12.75f, 3, true, 0xDEADBEEFUL, new Vector3(1, 2, 3)),
    };

    [Fact]
    public void WrittenReplay_ReadsBackTheSame()
    {
        var written = Sample();
        var read = ReplayFile.Parse(written.ToBytes(), "sample");

        // Equal bytes also cover Board and Preferences, but only as far as ToBytes writes them;
        // the comparisons below look at the values themselves.
        Assert.Equal(written.ToBytes(), read.ToBytes());
        Assert.Equal(written.End, read.End);
        Assert.Equal(written.Changes, read.Changes);
        Assert.Equal(written.Deltas, read.Deltas);
        Assert.Equal(written.Advert, read.Advert);
        Assert.Equal(written.Clock, read.Clock);
    }

    /// <summary>
    /// The first text picks an arm of the switch in the test. A row without its own arm falls
    /// through to the empty array, as "empty" does.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "cut in the header", "cut short" },
        { "cut in the body", "cut short" },
        { "a byte changed", "changed after it was recorded" },
        { "a byte added", "too many" },
        { "another format", "format 9, from a newer version" },
        { "not a replay", "not a Lumarion replay" },
        { "empty", "not a Lumarion replay" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedReplay_IsRefused_SayingWhy(string damage, string message)
    {
        byte[] good = Sample().ToBytes();
        // In the layout that ReplayMigrationTests rebuilds, the header takes 22 bytes and a
        // 32-byte checksum of the body ends the file. So 20 bytes stop inside the header, and
        // dropping 40 loses the checksum and 8 bytes of body. Offset 16 holds the format number,
        // outside the checksum, so a 9 there is met as a format and not as damage.
        byte[] bad = damage switch
        {
            "cut in the header" => good[..20],
            "cut in the body" => good[..(good.Length - 40)],
            "a byte changed" => Changed(good, good.Length / 2),
            "a byte added" => [.. good, 0],
            "another format" => Changed(good, 16, 9),
            "not a replay" => "{\"version\": 1}"u8.ToArray(),
            _ => [],
        };

        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(bad, "best-run.replay"));
        Assert.Contains(message, e.Message);
        Assert.Contains("best-run.replay", e.Message);
    }

    [Fact]
    public void ReplayOfAnotherBuild_IsRefusedBeforeItPlays()
    {
        var other = Sample();
        var board = RunSnapshot.Values();
        // Swaps one entry and leaves the count alone, so only the unknown key can give the replay
        // away.
        board[3] = new("Lumarion.Game.Run.Gone.Entry", true);
        var replay = new ReplayFile { Board = board, Deltas = other.Deltas, Changes = other.Changes, GameVersion = "0.9" };
        using var host = new Platform.Hosting.HeadlessHost();

        var e = Assert.Throws<ReplayFormatException>(() => ReplayRun.Start(host.Engine, replay));
        Assert.Contains("another build", e.Message);
        // No scene was loaded, so the refusal came before the host was changed that far.
        Assert.Null(host.Engine.Scenes.Current);
    }

    /// <summary>
    /// Works on a copy, leaving the good bytes intact. Without a value it flips bits by XOR with a
    /// non-zero mask, so the byte is sure to differ: 0x00 becomes 0x5A.
    /// </summary>
    private static byte[] Changed(byte[] bytes, int at, byte? value = null)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = value ?? (byte)(copy[at] ^ 0x5A);
        return copy;
    }
}
