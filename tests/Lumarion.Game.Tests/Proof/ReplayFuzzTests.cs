using System.Buffers.Binary;
using Lumarion.Game.Audio;
using Lumarion.Game.Records;
using Lumarion.Game.Scenes;
using Lumarion.Game.State;
using Lumarion.Game.Tests.Records;
using Lumarion.Platform.Audio;
using Lumarion.Platform.Hosting;

namespace Lumarion.Game.Tests.Proof;

/// <summary>
/// A recorded run's replay, mutated inside its body and given a good checksum again, case after case: each
/// is refused with one sentence, or read and played to its end within its frames. Nothing else is allowed:
/// no other exception, and no replay that runs longer than the frames it holds.
/// </summary>
[Collection(BoardCollection.Name)]
[Trait("Category", "Slow")]
public sealed class ReplayFuzzTests(ITestOutputHelper output) : IDisposable
{
    // The long proof runs (LUMARION_PROOF_FULL=1) take ten times as many.
    private static readonly int Cases = Environment.GetEnvironmentVariable("LUMARION_PROOF_FULL") == "1" ? 3000 : 300;

    // Numbers that broke replays before their ranges were checked: debts, scales, counts and lengths.
    private static readonly double[] Doubles = [double.NaN, double.PositiveInfinity, double.NegativeInfinity, 1e308, -1, 0, 1e6, 1e-300, 3.4e38];
    private static readonly int[] Ints = [int.MaxValue, int.MinValue, -1, 0, 1 << 24, 1 << 20, 1_000_000_000];
    private static readonly float[] Floats = [float.NaN, float.PositiveInfinity, float.MaxValue, 1e9f, -1f, 0f];

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("lumarion-fuzz-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void MutatedReplays_AreRefusedInASentence_OrPlayWithinTheirFrames()
    {
        byte[] recorded = RecordOneRun();
        var random = new Random(2027);
        int refused = 0, played = 0;
        for (int i = 0; i < Cases; i++)
        {
            byte[] mutated = CraftedReplayTests.Rewrap(recorded, body => Mutate(body, random));
            ReplayFile file;
            try
            {
                file = ReplayFile.Parse(mutated, "fuzzed.replay");
            }
            catch (ReplayFormatException e)
            {
                Assert.DoesNotContain('\n', e.Message);
                refused++;
                continue;
            }

            Assert.True(Plays(file, out string verdict), $"case {i}: {verdict}");
            played++;
        }

        output.WriteLine($"{Cases} cases: {refused} refused, {played} read and played");
        Assert.True(refused > Cases / 10 && played > Cases / 10, $"{refused} refused and {played} played: the mutations miss one side");
    }

    /// <summary>Plays the replay on a fresh engine; false when it ran frames it does not hold.</summary>
    private static bool Plays(ReplayFile file, out string verdict)
    {
        RunStateEntries.ResetAll();
        using var host = new HeadlessHost(seed: 999);
        foreach (var name in new[] { GameClips.Music, GameClips.Click, GameClips.LevelFail, GameClips.Coin, GameClips.Jump, GameClips.Glide })
        {
            host.Engine.Audio.Register(new AudioClip(name, new short[64], 8000));
        }

        GameScenes.RegisterAll(host.Engine);
        try
        {
            var replay = ReplayRun.Start(host.Engine, file);
            int steps = 0;
            while (replay.Step())
            {
                if (++steps > file.Deltas.Length)
                {
                    verdict = $"ran {steps} frames of {file.Deltas.Length}";
                    return false;
                }
            }

            verdict = replay.Verdict();
            return true;
        }
        catch (ReplayFormatException e)
        {
            verdict = e.Message;
            return true;
        }
        finally
        {
            RunStateEntries.ResetAll();
        }
    }

    private static byte[] Mutate(byte[] body, Random random)
    {
        var bytes = (byte[])body.Clone();
        int mutations = random.Next(1, 4);
        for (int m = 0; m < mutations; m++)
        {
            // Half the mutations land in the first fields (version, clocks, counts), where a number steers the whole replay.
            int at = random.Next(2) == 0 ? random.Next(Math.Min(bytes.Length, 160)) : random.Next(bytes.Length);
            switch (random.Next(6))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1 when at + 8 <= bytes.Length:
                    BinaryPrimitives.WriteDoubleLittleEndian(bytes.AsSpan(at), Doubles[random.Next(Doubles.Length)]);
                    break;
                case 2 when at + 4 <= bytes.Length:
                    BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), Ints[random.Next(Ints.Length)]);
                    break;
                case 3 when at + 4 <= bytes.Length:
                    BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(at), Floats[random.Next(Floats.Length)]);
                    break;
                case 4:
                    bytes = bytes[..at];
                    break;
                default:
                    bytes[at] = (byte)random.Next(256);
                    break;
            }

            if (bytes.Length == 0)
            {
                break;
            }
        }

        return bytes;
    }

    private byte[] RecordOneRun()
    {
        using (var s = new PlaySession(seed: 6))
        {
            var recorder = RunRecorder.Install(s.Engine, RunRecords.InMemory(), _folder.FullName);
            s.Play();
            s.Tap();
            s.Run(4);
            s.Pilot.LetGo();
            Assert.True(s.StepUntil(() => ScreenState.FailAnswerable, 60 * 60), s.State());
            recorder.WaitForWrites();
        }

        RunStateEntries.ResetAll();
        return File.ReadAllBytes(Path.Combine(_folder.FullName, ReplayFile.LastName));
    }
}
