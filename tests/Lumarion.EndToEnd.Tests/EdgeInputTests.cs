/*
 * Starts the game as a separate process through Exe.Run and judges it by its exit code and its two
 * output streams. Each test case has its own temporary folder, used for data and, where given, for
 * configuration, and Dispose removes it with whatever was planted there. Planting relies on the
 * mkfifo and truncate commands, so the tests need a system that has them. Refused replays and
 * options must exit with 2, while a run that plays but meets FIFOs in place of its files must exit
 * with 1.
 */
using System.Diagnostics;
using System.Numerics;
using Lumarion.Game.Records;
using Lumarion.Platform.Core;

namespace Lumarion.EndToEnd.Tests;

/// <summary>
/// The real executable given what players and attackers really give it: FIFOs, devices and sparse files of
/// gigabytes where it reads, crafted replays, option values it cannot take. Each ends with its exit code
/// and one sentence, never a hang or a stack trace.
/// </summary>
public sealed class EdgeInputTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a row never sees the files of the row
    /// before it.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("lumarion-edge-");

    public void Dispose() => _data.Delete(recursive: true);

    /// <summary>
    /// The switch in the test matches these names literally. The last one has no case of its own
    /// and reaches the default branch, as would a new name added here without a case.
    /// </summary>
    public static TheoryData<string> UnplayableReplays() =>
        ["FIFO", "/dev/zero", "2 GB sparse file", "folder", "missing", "empty name", "a tick debt of a million seconds", "2^63-1 draws", "a length that overflows"];

    [Theory]
    [MemberData(nameof(UnplayableReplays))]
    public void Replay_ThatCannotBePlayed_Exits2_WithOneSentence(string what)
    {
        string path = Path.Combine(_data.FullName, "crafted.replay");
        // The common starting point: the two crafted variants below copy its fields and change
        // one, so the refusal can be put down to that field.
        var sample = new ReplayFile
        {
            GameVersion = "1.0", Board = [], Deltas = [1.0 / 60], Changes = [new(0, default)],
            Clock = new ClockState(1, 1, 1, 1, 0, 1), Gravity = new Vector3(0, -20, 0),
        };
        switch (what)
        {
            case "FIFO":
                Tool("mkfifo", path);
                break;
            case "/dev/zero":
                path = "/dev/zero";
                break;
            case "2 GB sparse file":
                // Sets the length without writing the content, so the file claims 2 GB while
                // taking up little disk space.
                Tool("truncate", "-s", "2G", path);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "missing":
                break;
            case "empty name":
                path = "";
                break;
            case "a tick debt of a million seconds":
                File.WriteAllBytes(path, new ReplayFile
                {
                    GameVersion = sample.GameVersion, Board = sample.Board, Deltas = sample.Deltas, Changes = sample.Changes,
                    Clock = sample.Clock with { TickDebt = 1e6 }, Gravity = sample.Gravity,
                }.ToBytes());
                break;
            case "2^63-1 draws":
                File.WriteAllBytes(path, new ReplayFile
                {
                    GameVersion = sample.GameVersion, Board = sample.Board, Deltas = sample.Deltas, Changes = sample.Changes,
                    Clock = sample.Clock, Gravity = sample.Gravity, Draws = long.MaxValue,
                }.ToBytes());
                break;
            default:
                byte[] good = sample.ToBytes();
                File.WriteAllBytes(path, Rewrapped(good));
                break;
        }

        // The path is quoted so that the empty name still arrives as an argument of its own. The
        // timeout is there for a run that waits on the FIFO or reads /dev/zero without end.
        var (code, output, error) = Exe.Run($"--headless --replay \"{path}\" --data-dir \"{_data.FullName}\" --config-dir \"{_data.FullName}\"", timeoutMs: 60_000);

        Assert.True(code == 2, $"{what}: exit {code}\n{output}{error}");
        // Single fails on none as well as on two, so a stack trace under the sentence is caught
        // here too.
        string sentence = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.EndsWith(".", sentence.Trim());
        Assert.DoesNotContain("Unhandled", error);
        Assert.DoesNotContain("ended", output);
    }

    [Theory]
    [InlineData("--seed abc", "abc")]
    [InlineData("--frames 99999999999", "99999999999")]
    [InlineData("--frames -1", "--frames")]
    [InlineData("--frames", "--frames")]
    [InlineData("--no-such-option", "--no-such-option")]
    public void OptionErrors_AllExit2_SayingWhat(string arguments, string named)
    {
        // The arguments go in unquoted, so the bare "--frames" row is followed directly by
        // --data-dir and has no value of its own.
        var (code, output, error) = Exe.Run($"--headless {arguments} --data-dir \"{_data.FullName}\"");

        Assert.Equal(2, code);
        Assert.Contains(named, error);
        Assert.DoesNotContain("headless:", output);
        // The refusal must come before the game writes a file to its data folder.
        Assert.Empty(_data.GetFiles());
    }

    [Fact]
    public void FifosAtEveryFileTheGameReadsAndWrites_NeitherHangTheStart_NorAreWrittenThrough()
    {
        foreach (string name in new[] { "preferences.json", "records.json", "lumarion.log", "settings.json", "best-run.replay", "last-run.replay" })
        {
            // Opening a FIFO normally blocks until the other end is opened, and nobody opens it
            // here, so a plain open of one of these names would hang the run.
            Tool("mkfifo", Path.Combine(_data.FullName, name));
        }

        var (code, output, error) = Exe.Run($"--headless --frames 60 --data-dir \"{_data.FullName}\" --config-dir \"{_data.FullName}\"", timeoutMs: 60_000);

        // The frames are played in spite of the FIFOs, as the next assertion shows, but the exit
        // code still reports the failure.
        Assert.True(code == 1, $"exit {code}\n{output}{error}");
        Assert.StartsWith("headless: scene MainPage, 60 frames", output.Trim());
        Assert.Contains("not a regular file", error);
        Assert.Contains("lumarion.log", error);
    }

    private static byte[] Rewrapped(byte[] good)
    {
        // A body whose first length (the version's) overflows its seven-bit encoding, under a good checksum.
        using var packed = new MemoryStream();
        using (var deflate = new System.IO.Compression.DeflateStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
        {
            // A set high bit means that another byte follows. A 32-bit length ends by the fifth
            // byte, which has room for four bits only, so 0xFF there is too much.
            deflate.Write([0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0, 0, 0]);
        }

        // Read only after the deflate stream is disposed, because its last bytes are written at
        // that point.
        byte[] body = packed.ToArray();
        // Keeps the first 18 bytes of a good file, then writes the packed length, the packed body
        // and the SHA-256 of the packed body, so the damage shows only once the body is unpacked
        // and read.
        return [.. good[..18], .. BitConverter.GetBytes(body.Length), .. body, .. System.Security.Cryptography.SHA256.HashData(body)];
    }

    private static void Tool(string file, params string[] args)
    {
        using var p = Process.Start(file, args);
        p.WaitForExit();
        // A failed setup must stop the test here, or the game would be judged on a file that was
        // never made.
        Assert.Equal(0, p.ExitCode);
    }
}
