using System.Globalization;
using Lumarion.Game.Audio;
using Lumarion.Game.Records;
using Lumarion.Game.Scenes;
using Lumarion.Game.Tests.Proof;
using Lumarion.Platform.Audio;
using Lumarion.Platform.Hosting;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Records;

/// <summary>Runs played by the autopilot are replayed on a fresh engine and must end exactly where they ended.</summary>
[Collection(BoardCollection.Name)]
public sealed class ReplayTests(ITestOutputHelper output) : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("lumarion-replay-");

    /// <summary>
    /// Two runs a session: the second starts from an engine that has already played one, with a fail, a
    /// retry and its clocks and random source far along. Jittered frames are what the window gives.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(8, false)]
    [InlineData(5, true)]
    [InlineData(12, true)]
    public void AutopilotRuns_ReplayToTheSameDistanceCoinsAndFail(int seed, bool jitter)
    {
        var replays = new List<(ReplayFile File, RunOutcome Played)>();
        using (var s = new PlaySession(seed, frameTime: 1.0 / 30.0))
        {
            var recorder = RunRecorder.Install(s.Engine, RunRecords.InMemory(), _folder.FullName);
            var jitterRandom = new Random(seed);
            s.Pilot.BeforeFrame = jitter ? () => s.Host.FrameTime = 1.0 / 30.0 * (0.6 + (0.8 * jitterRandom.NextDouble())) : null;
            s.Play();
            for (int run = 0; run < 2; run++)
            {
                s.Tap();
                // The autopilot outlasts any test: it plays a while, then lets go, and the track ends the run.
                s.Run(15 + (10 * run));
                s.Pilot.LetGo();
                Assert.True(s.StepUntil(() => ScreenState.FailAnswerable, 60 * 30), s.State());
                recorder.WaitForWrites();
                replays.Add((ReplayFile.Read(Path.Combine(_folder.FullName, ReplayFile.LastName)), recorder.LastOutcome!.Value));
                if (run == 0)
                {
                    s.Retry();
                }
            }

            Assert.Equal(2, recorder.Records.All.Count);
        }

        foreach (var (file, played) in replays)
        {
            Assert.Equal(played, file.End);
            var replay = Replay(file);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {seed}: {replay.Verdict()}"));
            Assert.True(replay.Matched, replay.Verdict());
            Assert.True(file.End.Failed);
            Assert.True(file.End.Distance > 0);
        }
    }

    [Fact]
    public void RunLeftFromThePause_IsRecordedAsLeft_AndReplaysToTheSameFrame()
    {
        RunOutcome played;
        using (var s = new PlaySession(seed: 21, frameTime: 1.0 / 30.0))
        {
            var recorder = RunRecorder.Install(s.Engine, RunRecords.InMemory(), _folder.FullName);
            s.Play();
            s.Tap();
            s.Run(8);
            s.PauseAndHome();
            recorder.WaitForWrites();
            played = recorder.LastOutcome!.Value;
            Assert.False(played.Failed);
            Assert.False(recorder.Records.All.Single().Failed);
        }

        var replay = Replay(ReplayFile.Read(Path.Combine(_folder.FullName, ReplayFile.LastName)));
        Assert.True(replay.Matched, replay.Verdict());
        Assert.Equal(played, replay.Checker.LastOutcome);
    }

    [Fact]
    public void ReplayThatCannotBeSaved_IsReportedOnTheGamesThread_AndTheRunStaysInTheRecords()
    {
        // A file where the replay folder should be: every write into it fails.
        string notAFolder = Path.Combine(_folder.FullName, "taken");
        File.WriteAllText(notAFolder, "");
        using var s = new PlaySession(seed: 2, frameTime: 1.0 / 30.0);
        var recorder = RunRecorder.Install(s.Engine, RunRecords.InMemory(), notAFolder);
        s.Play();
        s.Tap();
        s.Run(3);
        s.PauseAndHome();
        recorder.WaitForWrites();

        Assert.Single(recorder.Records.All);
        Assert.Contains(s.Engine.Log.Lines, l => l.IsError && l.Message.Contains("replay could not be saved"));
        Assert.True(s.Engine.Services.Notices.TryTake(out var notice));
        Assert.Contains("could not be saved", notice);
    }

    /// <summary>
    /// A replay watched in the window: heard through the game's own device (the game's music gives way to
    /// the replay's), it still ends where it was recorded, and past its end the fail dialog opens with the
    /// fail's sound while the verdict stands.
    /// </summary>
    [Fact]
    public void AReplayHeard_ThroughTheGamesDevice_EndsAsRecorded_AndItsFailDialogOpensPastTheEnd()
    {
        ReplayFile file;
        using (var s = new PlaySession(seed: 4, frameTime: 1.0 / 30.0))
        {
            var recorder = RunRecorder.Install(s.Engine, RunRecords.InMemory(), _folder.FullName);
            s.Play();
            s.Tap();
            s.Run(3);
            s.Pilot.LetGo();
            Assert.True(s.StepUntil(() => ScreenState.FailAnswerable, 60 * 30), s.State());
            recorder.WaitForWrites();
            file = ReplayFile.Read(Path.Combine(_folder.FullName, ReplayFile.LastName));
        }

        RunStateEntries.ResetAll();
        using var game = new HeadlessHost(seed: 5);
        foreach (var name in GameClips.All(Lumarion.Game.Art.SoundSynth.CoinSteps.Length))
        {
            game.Engine.Audio.Register(new AudioClip(name, new short[64], 8000));
        }

        var watched = new HeadlessHost(seed: 999);
        GameScenes.RegisterAll(watched.Engine);
        using (GuestAudio.Attach(game.Engine.Audio, watched.Engine.Audio, GameClips.All(Lumarion.Game.Art.SoundSynth.CoinSteps.Length)))
        {
            var replay = ReplayRun.Start(watched.Engine, file);
            replay.RunToEnd();
            var end = replay.Checker.LastOutcome;
            Assert.True(replay.Matched, replay.Verdict());
            Assert.False(ScreenState.FailAnswerable);

            for (int frame = 0; frame < 180 && !ScreenState.FailAnswerable; frame++)
            {
                replay.RunPastEnd(1.0 / 60.0);
            }

            Assert.True(ScreenState.FailAnswerable);
            Assert.Equal(end, replay.Checker.LastOutcome);
            Assert.True(replay.Matched);
            Assert.Contains(game.Audio.Played, p => p.Clip == GameClips.Music && !p.OneShot);
            Assert.Contains(game.Audio.Played, p => p.Clip == GameClips.LevelFail);
            Assert.Empty(watched.Audio.Played);
        }

        watched.Dispose();
        RunStateEntries.ResetAll();
    }

    /// <summary>A fresh engine and board, as a new process has them, with the replay played to its end.</summary>
    internal static ReplayRun Replay(ReplayFile file)
    {
        RunStateEntries.ResetAll();
        var host = new HeadlessHost(seed: 999);
        foreach (var name in new[] { GameClips.Music, GameClips.Click, GameClips.LevelFail, GameClips.Coin, GameClips.Jump, GameClips.Glide })
        {
            host.Engine.Audio.Register(new AudioClip(name, new short[64], 8000));
        }

        GameScenes.RegisterAll(host.Engine);
        var replay = ReplayRun.Start(host.Engine, file);
        replay.RunToEnd();
        host.Dispose();
        RunStateEntries.ResetAll();
        return replay;
    }

    public void Dispose() => _folder.Delete(recursive: true);
}
