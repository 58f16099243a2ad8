/*
 * Records one failing run in this process, then has the built executable play that file back in a
 * process of its own and judges it by exit code and printed text. The fixture's constructor makes
 * the recording before the first test of the collection starts, and its folder serves the tests as
 * data folder too. The damage cases write their altered copies there under other names, so the
 * recording itself stays intact for the tests that follow.
 */
using Lumarion.Game.Records;
using Lumarion.Game.Scenes;
using Lumarion.Platform.Hosting;
using Lumarion.EndToEnd.Tests.Window;
using Lumarion.Platform.Input;
using Lumarion.Game.State;

namespace Lumarion.EndToEnd.Tests;

/// <summary>
/// <c>--replay FILE</c> on the real executable: a run recorded here plays to the same end headless and in the
/// window, and a damaged file gets a message and exit code 2, never a crash.
/// </summary>
[Collection(ReplayFixture.Name)]
[Trait("Category", "Slow")]
public sealed class ReplayCommandLineTests(ReplayFixture fixture)
{
    [Fact]
    public void Headless_PlaysTheRecordedRunToItsEnd()
    {
        var (code, output, error) = Exe.Run($"--headless --replay \"{fixture.Replay}\" --data-dir \"{fixture.Data}\"");

        Assert.True(code == 0, output + error);
        Assert.Contains("The replay ended where it ended when recorded", output);
        // The fixture records until the run fails, so a faithful playback has to report that
        // failure as well.
        Assert.Contains("failed", output);
    }

    [PrivateDisplayFact]
    public void Window_PlaysTheRecordedRunToItsEnd_AndLeavesByItself()
    {
        // A display of its own: a window on the shared one would take the clicks of the other window tests.
        using var display = new XvfbDisplay();
        var (code, output, error) = Exe.Run(
            $"--replay \"{fixture.Replay}\" --data-dir \"{fixture.Data}\" --config-dir \"{fixture.Data}\" --no-ads",
            timeoutMs: 120_000,
            env: new Dictionary<string, string?> { ["DISPLAY"] = display.Name });

        Assert.True(code == 0, output + error);
        Assert.Contains("The replay ended where it ended when recorded", output);
    }

    [Theory]
    [InlineData("cut short", "cut short")]
    [InlineData("edited", "changed after it was recorded")]
    [InlineData("missing", "cannot be read")]
    public void DamagedReplay_IsRefusedWithAMessage(string damage, string message)
    {
        // Gives each case its own file, such as "cut-short.replay". For "missing" neither branch
        // below writes anything, so the path names a file that does not exist.
        string path = Path.Combine(fixture.Data, damage.Replace(' ', '-') + ".replay");
        byte[] good = File.ReadAllBytes(fixture.Replay);
        if (damage == "cut short")
        {
            File.WriteAllBytes(path, good[..(good.Length / 2)]);
        }
        else if (damage == "edited")
        {
            // Flipping one bit of the middle byte always changes the content and keeps the length,
            // so this case cannot pass as a file cut short.
            good[good.Length / 2] ^= 0x20;
            File.WriteAllBytes(path, good);
        }

        var (code, output, error) = Exe.Run($"--headless --replay \"{path}\" --data-dir \"{fixture.Data}\"");

        Assert.Equal(2, code);
        Assert.Contains(message, error);
        Assert.DoesNotContain("Unhandled", error);
        Assert.DoesNotContain("ended", output);
    }
}

/// <summary>One run recorded through the game's own code: tapped off, then steered off the edge until it fails.</summary>
public sealed class ReplayFixture : IDisposable
{
    public const string Name = "Recorded replay";

    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("lumarion-replay-e2e-");

    public ReplayFixture()
    {
        // The run's state is static and outlives a host: cleared here so the recording starts
        // fresh, and again below so its failure does not reach later tests.
        RunStateEntries.ResetAll();
        using (var host = new HeadlessHost(seed: 17, frameTime: 1.0 / 60.0))
        {
            foreach (var lesson in new[] { PreferenceKeys.JumpLessonDone, PreferenceKeys.DuckLessonDone, PreferenceKeys.LeftLessonDone, PreferenceKeys.RightLessonDone, PreferenceKeys.AirLessonDone })
            {
                host.Preferences.SetInt(lesson, 1);
            }

            // The recorder goes in before the scene loads, so it is in place when the run begins.
            GameScenes.RegisterAll(host.Engine);
            var recorder = RunRecorder.Install(host.Engine, RunRecords.InMemory(), _dir.FullName);
            host.Load(GameScenes.GamePlay);
            host.StepSeconds(1);
            host.KeyDown(Key.Space);
            host.Step();
            host.KeyUp(Key.Space);
            host.StepSeconds(2);
            host.KeyDown(Key.Left);
            if (!host.StepUntil(() => RunState.FailHandled == 1, 60 * 60))
            {
                // At 60 steps a second, the 60 * 60 steps allowed are one minute of game time.
                // Throwing here stops the tests from using an unfinished recording.
                throw new InvalidOperationException("The run steered off the edge did not fail within a minute.");
            }

            // The file must be complete before another process opens it.
            recorder.WaitForWrites();
        }

        RunStateEntries.ResetAll();
        Replay = Path.Combine(_dir.FullName, ReplayFile.LastName);
    }

    public string Data => _dir.FullName;

    public string Replay { get; }

    public void Dispose() => _dir.Delete(recursive: true);
}

/// <summary>
/// Shares one fixture among the collection's tests, so the run is recorded once and the folder is
/// deleted after the last of them.
/// </summary>
[CollectionDefinition(ReplayFixture.Name)]
public sealed class ReplayFixtureCollection : ICollectionFixture<ReplayFixture>;
