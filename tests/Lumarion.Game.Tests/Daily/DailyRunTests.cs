using System.Globalization;
using Lumarion.Game.Daily;
using Lumarion.Game.Menu;
using Lumarion.Game.Records;
using Lumarion.Game.Run;
using Lumarion.Game.Scenes;
using Lumarion.Game.State;
using Lumarion.Game.Services;
using Lumarion.Game.Tests.Proof;
using Lumarion.Game.Tests.Records;
using Lumarion.Platform.Core;
using Lumarion.Platform.Physics;
using Lumarion.Platform.UI;

namespace Lumarion.Game.Tests.Daily;

/// <summary>A clock for "today" that a test sets.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}

/// <summary>The daily run played on the whole game: the button, the day's track, the ghost of the day's best.</summary>
[Collection(BoardCollection.Name)]
public sealed class DailyRunTests(ITestOutputHelper output) : IDisposable
{
    private static readonly DateTimeOffset NewYearNoon = new(2027, 1, 1, 12, 0, 0, TimeSpan.Zero);
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("lumarion-daily-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void TheDailyButton_WaitsForTheLessons_ThenRunsTodaysTrack_AndPlayRunsANormalOneAgain()
    {
        using (var first = new PlaySession(seed: 3, lessonsDone: false, clock: new FixedClock(NewYearNoon)))
        {
            first.Step(30);
            first.Click("DailyRun");
            first.Step(30);

            Assert.Equal(GameScenes.MainPage, first.Scene);
            Assert.Equal(MainPageButtons.DailyWaitsText, first.Host.FindObject("NoticeText")!.GetComponent<Label>()!.Text);
            Assert.False(DailyRun.IsActive);
        }

        // Just before midnight: the attempt is of the day it began on, and so is its retry after midnight.
        var clock = new FixedClock(new DateTimeOffset(2027, 1, 1, 23, 59, 50, TimeSpan.Zero));
        using var s = new PlaySession(seed: 3, frameTime: 1.0 / 30.0, clock: clock);
        s.Daily();
        Assert.Equal(new DateOnly(2027, 1, 1), DailyRun.Date);
        s.Tap();
        s.Run(2);
        clock.Now = clock.Now.AddMinutes(1);
        s.Pilot.LetGo();
        Assert.True(s.StepUntil(() => ScreenState.FailAnswerable, 30 * 60), s.State());
        s.Retry();
        Assert.Equal(new DateOnly(2027, 1, 1), DailyRun.Date);

        s.Tap();
        s.PauseAndHome();
        s.Play();
        Assert.False(DailyRun.IsActive);
        // A normal run goes on with the session's own track stream, not the day's.
        Assert.Equal(3, s.Engine.TrackRandom.Seed);
    }

    /// <summary>
    /// The day's track as three machines draw it: at 30 and 144 frames a second and at the headless host's 60,
    /// each with another seed for its effects. The runner plays the first seconds; then the requests come
    /// one a frame until 3,000 m of track are laid.
    /// </summary>
    [Fact]
    public void TheDaysTrack_IsTheSameSegmentSequence_At30And144FramesASecondAndHeadless()
    {
        var day = new DateOnly(2027, 1, 1);
        var at30 = DailyTrack(day, seed: 1, 1.0 / 30.0);
        var at144 = DailyTrack(day, seed: 2, 1.0 / 144.0);
        var headless = DailyTrack(day, seed: 3, 1.0 / 60.0);
        var nextDay = DailyTrack(day.AddDays(1), seed: 1, 1.0 / 60.0);
        output.WriteLine(string.Join(" ", at30));

        Assert.Equal(at30, at144);
        Assert.Equal(at30, headless);
        Assert.NotEqual(at30, nextDay);
        // The bands ramp as in a normal run: the early band at first, the band of 2,500 to 4,000 at the end.
        Assert.All(at30.Take(3), n => Assert.InRange(n, 1, 5));
        Assert.All(at30.Skip(at30.Count - 5), n => Assert.InRange(n, 4, 10));
        Assert.Contains(at30.Skip(at30.Count - 10), n => n == 10 || n == 9);
    }

    private static List<int> DailyTrack(DateOnly day, int seed, double frameTime)
    {
        using var s = new PlaySession(seed, frameTime, clock: new FixedClock(day.ToDateTime(new TimeOnly(8, 0), DateTimeKind.Utc)));
        s.Daily();
        var controller = s.Host.FindObject("Controller")!.GetComponent<RunController>()!;
        var placed = new List<int>();
        float laid = 0;
        void Watch()
        {
            if (DailyState.Laid != laid)
            {
                laid = DailyState.Laid;
                placed.Add(controller.PrevPathNo);
            }
        }

        s.Tap();
        laid = DailyState.Laid;
        for (int i = 0; i < (int)(10 / frameTime); i++)
        {
            s.Pilot.Step();
            Watch();
        }

        while (DailyState.Laid < 3000f)
        {
            TrackState.NextSegmentPosition += new System.Numerics.Vector3(0, 0, 80);
            TrackState.SegmentRequested = true;
            s.Step();
            Watch();
        }

        return placed;
    }

    [Fact]
    public void TheSecondAttempt_RunsBesideTheGhostOfTheFirst_WhoseReplayAndOwnStayExact()
    {
        var day = new DateOnly(2027, 1, 1);
        GhostTrack first;
        ReplayFile second;
        using (var s = new PlaySession(seed: 5, frameTime: 1.0 / 30.0, settings: new GameSettings(), clock: new FixedClock(NewYearNoon)))
        {
            var recorder = RunRecorder.Install(s.Engine, RunRecords.Open(_folder.FullName, _ => { }), _folder.FullName);
            s.Daily();
            Assert.Null(s.Host.FindObject("Ghost"));
            s.Tap();
            s.Run(12);
            s.Pilot.LetGo();
            Assert.True(s.StepUntil(() => ScreenState.FailAnswerable, 60 * 30), s.State());
            recorder.WaitForWrites();
            first = GhostTrack.Load(_folder.FullName, day, out string? problem)!;
            Assert.Null(problem);
            Assert.NotNull(first);
            Assert.Equal(recorder.LastOutcome!.Value.Distance, first.Distance);
            // The way come along the track is the run's length in metres: some 0.7 to 1 m for each point of score.
            Assert.InRange(first.At(first.Count).Distance, 0.6f * first.Distance, 1.05f * first.Distance);

            s.Retry();
            var ghost = s.Host.FindObject("Ghost")!;
            var runner = ghost.GetComponent<GhostRunner>()!;
            Assert.Null(ghost.GetComponent<Body>());
            Assert.Empty(Colliders(ghost));
            s.Tap();
            var gap = s.Host.FindObject("GhostGap")!.GetComponent<Label>()!;
            for (int frame = 0; frame < 30 * 6; frame++)
            {
                s.Pilot.Step();
                // Headless, the ghost stands where the first attempt's runner stood after as many live ticks.
                Assert.Equal(first.At(runner.Ticks).Position, ghost.Transform.Position);
            }

            Assert.True(runner.Ticks > 250);
            // The readout: metres come along the track now, against the first attempt's after as many ticks.
            var tape = s.Host.FindObject("GhostRecorder")!.GetComponent<GhostRecorder>()!;
            Assert.Equal(GhostRunner.GapText(RunState.Rounded(tape.Travelled - first.At(runner.Ticks - 1).Distance)), gap.Text);
            s.Pilot.LetGo();
            Assert.True(s.StepUntil(() => ScreenState.FailAnswerable, 60 * 30), s.State());
            recorder.WaitForWrites();
            second = ReplayFile.Read(Path.Combine(_folder.FullName, ReplayFile.LastName));

            // Switched off in the settings: the next attempt runs alone.
            s.Engine.Services.Get<GameSettings>()!.ShowGhost = false;
            s.Retry();
            Assert.Null(s.Host.FindObject("Ghost"));
            Assert.Equal(2, recorder.Records.DayOf(day)!.Value.Attempts);
        }

        // A restart reads the day back.
        var reopened = RunRecords.Open(_folder.FullName, _ => { });
        Assert.Equal(2, reopened.DayOf(day)!.Value.Attempts);
        Assert.Equal(1, reopened.Streak(day));

        // The attempt run beside a ghost replays exactly on a fresh engine, and so does the day's best.
        var replay = ReplayTests.Replay(second);
        Assert.True(replay.Matched, replay.Verdict());
        var best = ReplayTests.Replay(ReplayFile.Read(Path.Combine(_folder.FullName, GhostTrack.ReplayName)));
        Assert.True(best.Matched, best.Verdict());
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first {first.Distance:0.0} over {first.Count} ticks; {replay.Verdict()}"));
    }

    private static List<Collider> Colliders(SceneObject o)
    {
        var found = new List<Collider>();
        o.GetComponentsInChildren(found);
        return found;
    }
}
