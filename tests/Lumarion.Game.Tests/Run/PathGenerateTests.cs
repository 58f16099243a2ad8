/*
 * Pins how the controller chooses and places the next track segment. TrackState.SegmentBand maps
 * the score to a range of segment numbers, PathGenerate draws from it without repeating
 * PrevPathNo, and the chosen segment is moved to TrackState.NextSegmentPosition. Lessons the
 * player has not learnt take precedence when their segment lies in the band. Most tests step the
 * host once so that Start has run, write the static score, call PathGenerate and read PrevPathNo;
 * scenes are seeded where the exact draws matter.
 */
using System.Numerics;
using Lumarion.Game.Run;
using Lumarion.Platform.Core;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Run;

[Collection(BoardCollection.Name)]
public sealed class PathGenerateTests
{
    public PathGenerateTests()
    {
        // xUnit builds a new instance for each case, so this clears the static score, cursor and
        // request left by the case before.
        RunStateEntries.ResetAll();
    }

    /// <summary>
    /// The upper bound is exclusive: 0.01 gives segments 1 to 5. The scores 400, 2500, 4000 and
    /// 5000 belong to neither neighbouring band and get the full 1 to 16, as do zero and negative
    /// scores.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 16)]
    [InlineData(-3f, 1, 16)]
    [InlineData(0.01f, 1, 6)]
    [InlineData(399.9f, 1, 6)]
    [InlineData(400f, 1, 16)]
    [InlineData(400.1f, 4, 9)]
    [InlineData(2500f, 1, 16)]
    [InlineData(2500.5f, 4, 11)]
    [InlineData(4000f, 1, 16)]
    [InlineData(4500f, 5, 15)]
    [InlineData(5000f, 1, 16)]
    [InlineData(12000f, 1, 16)]
    public void ScoreBand_EdgesFallToTheFullRange(float score, int min, int maxExclusive)
    {
        Assert.Equal((min, maxExclusive), TrackState.SegmentBand(score));
    }

    /// <summary>
    /// Here the highest number is inclusive, one less than the band's exclusive bound: a score of
    /// 1000 has the band (4, 9), so 4 to 8 are drawn.
    /// </summary>
    [Theory]
    [InlineData(120f, 1, 5)]
    [InlineData(1000f, 4, 8)]
    [InlineData(3000f, 4, 10)]
    [InlineData(4500f, 5, 14)]
    [InlineData(0f, 1, 15)]
    [InlineData(6000f, 1, 15)]
    public void Draws_NeverRepeatThePrevious_AndSpreadEvenlyOverTheRestOfTheBand(float score, int lowest, int highest)
    {
        using var s = new RunControllerScene(seed: 7);
        s.Host.Step();
        RunState.Score = score;
        int numbers = highest - lowest + 1;
        // Rows and columns are indexed by the segment number itself, so the first row is free for
        // a previous number of 0.
        var counts = new int[RunController.SegmentCount + 2, RunController.SegmentCount + 2];
        // There are numbers * (numbers - 1) ordered pairs without repeats, and each should come up
        // about 250 times. At a score of 120 that is 250 * 5 * 4 = 5000 draws.
        int draws = 250 * numbers * (numbers - 1);
        // PathGenerate logs on each call, so capturing is off to keep thousands of lines from
        // piling up.
        s.Host.Engine.Log.Capture = false;
        for (int i = 0; i < draws; i++)
        {
            int prev = s.Controller.PrevPathNo;
            s.Controller.PathGenerate();
            int got = s.Controller.PrevPathNo;
            Assert.NotEqual(prev, got);
            Assert.InRange(got, lowest, highest);
            counts[prev, got]++;
        }

        // After the first draw every previous number lies in the band; given it, the others are equally likely.
        for (int prev = lowest; prev <= highest; prev++)
        {
            int total = 0;
            for (int n = lowest; n <= highest; n++)
            {
                total += counts[prev, n];
            }

            // For a band of five, about 1000 draws follow each number and spread over four others,
            // so 250 are expected per pair and 175 to 325 accepted. The seed is fixed, so the
            // counts do not vary between runs.
            double expected = total / (double)(numbers - 1);
            for (int n = lowest; n <= highest; n++)
            {
                if (n != prev)
                {
                    Assert.InRange(counts[prev, n], expected * 0.7, expected * 1.3);
                }
            }
        }
    }

    [Fact]
    public void FirstGeneration_TouchesOnlyTheNewSegment_TheSecondLeavesExactlyTwoActive()
    {
        using var s = new RunControllerScene(segmentsActive: true);
        s.Host.Step();
        // A rotation no placement would produce by itself; finding it unchanged at the end proves
        // that placing a segment sets its position only.
        var turned = Transform.FromEuler(new Vector3(0, 30, 0));
        // Slot 0 of Segments is never filled, so the slice starts at 1.
        foreach (var seg in s.Segments[1..])
        {
            seg.Transform.LocalRotation = turned;
        }

        RunState.Score = 100f;
        TrackState.NextSegmentPosition = new Vector3(1.5f, -25f, 42f);
        s.Controller.PathGenerate();
        int first = s.Controller.PrevPathNo;

        // The first call has no earlier segment to keep, and the others stay active. Only the
        // second call clears away everything but the previous and the new segment.
        Assert.All(s.Segments[1..], seg => Assert.True(seg.ActiveSelf));
        Assert.Equal(new Vector3(1.5f, -25f, 42f), s.Segments[first].Transform.LocalPosition);

        TrackState.NextSegmentPosition = new Vector3(1.5f, -50f, 84f);
        s.Controller.PathGenerate();
        int second = s.Controller.PrevPathNo;

        for (int n = 1; n <= RunController.SegmentCount; n++)
        {
            Assert.Equal(n == first || n == second, s.Segments[n].ActiveSelf);
        }

        // The previous segment must stay where it was, since the runner is still on the way over
        // it when the next one is placed.
        Assert.Equal(new Vector3(1.5f, -25f, 42f), s.Segments[first].Transform.LocalPosition);
        Assert.Equal(new Vector3(1.5f, -50f, 84f), s.Segments[second].Transform.LocalPosition);
        Assert.Equal(turned, s.Segments[second].Transform.LocalRotation);
    }

    [Fact]
    public void NumbersAndObjects_FollowTheSegmentTable()
    {
        using var s = new RunControllerScene();
        var c = s.Controller;
        // Number and field name part after 6: PathZero holds number 7, so PathSeven is 8 and the
        // later ones are shifted by one as well. PathThirty is number 14.
        Assert.Same(c.PathSix, c.Segment(6));
        Assert.Same(c.PathZero, c.Segment(7));
        Assert.Same(c.PathSeven, c.Segment(8));
        Assert.Same(c.PathTwelve, c.Segment(13));
        Assert.Same(c.PathThirty, c.Segment(14));
        Assert.Same(c.PathFourteen, c.Segment(15));
        Assert.Same(c.PathFifteen, c.Segment(16));
        for (int n = 1; n <= RunController.SegmentCount; n++)
        {
            Assert.Same(s.Segments[n], c.Segment(n));
        }
    }

    [Fact]
    public void Log_NamesEveryDraw_EveryRedraw_AndThePreviousNumber()
    {
        using var s = new RunControllerScene();
        s.Host.Step();
        RunState.Score = 120f;

        // Replay the same seed to know the draws in advance, and make the first one a repeat.
        s.Host.Engine.TrackRandom.Reseed(99);
        // Same seed and same range as the controller's stream at score 120, so it yields the same
        // numbers as long as PathGenerate draws nothing else.
        var oracle = new GameRandom(99);
        int first = oracle.Range(1, 6);
        var expected = new List<string> { "new path number get here" + first };
        int n = first;
        // Mirrors the redraw loop: each redraw is logged, including the one finally accepted,
        // until the number differs from the first.
        while (n == first)
        {
            n = oracle.Range(1, 6);
            expected.Add("New paths in while loops=" + n);
        }

        expected.Add("PreviesPath=" + first);
        // Declaring the coming draw to be the previous segment forces at least one redraw.
        s.Controller.PrevPathNo = first;
        s.Host.Engine.Log.ClearCaptured();

        s.Controller.PathGenerate();

        Assert.Equal(expected, s.Host.LogLines.Select(l => l.Message));
        Assert.Equal(n, s.Controller.PrevPathNo);
        Assert.True(s.Segments[first].ActiveSelf);
        Assert.True(s.Segments[n].ActiveSelf);
    }

    [Fact]
    public void Requests_SetTwiceBeforeTheTick_PlaceOneSegment_AtTheLaterCursor()
    {
        using var s = new RunControllerScene();
        s.Host.Step();
        // The request is a flag and not a queue, so the second one merges with the first and the
        // later cursor, z 84, replaces z 42.
        TrackState.SegmentRequested = true;
        TrackState.NextSegmentPosition = new Vector3(0, -25, 42);
        TrackState.SegmentRequested = true;
        TrackState.NextSegmentPosition = new Vector3(0, -25, 84);
        s.Host.Engine.Log.ClearCaptured();

        s.Host.Step();

        Assert.Single(s.Host.LogLines, l => l.Message.StartsWith("PreviesPath=", StringComparison.Ordinal));
        Assert.Equal(new Vector3(0, -25, 84), s.Segments[s.Controller.PrevPathNo].Transform.LocalPosition);
    }

    [Fact]
    public void SeededScene_DrawsTheRecordedSequence()
    {
        // A change here means the game draws differently from the same seed: extra or missing draws.
        using var s = new RunControllerScene(seed: 2024);
        s.Host.Step();
        var placed = new List<int>();
        // The scores walk through the bands: 450 allows 4 to 8, giving 5 and 7 in the recording,
        // and 4500 allows 5 to 14, giving 11 and 9. The order matters, as each draw depends on the
        // one before.
        foreach (float score in new[] { 0f, 120f, 120f, 120f, 450f, 450f, 3000f, 3000f, 4500f, 4500f, 7000f, 7000f })
        {
            RunState.Score = score;
            s.Controller.PathGenerate();
            placed.Add(s.Controller.PrevPathNo);
        }

        Assert.Equal(RecordedSequence, string.Join(",", placed));
    }

    // Segments whose lesson stands before their entry trigger are learnt before the next draw; the jump
    // (1) and duck (5) lessons stand past it, so the runner learns them after the draw it triggers.
    private static readonly Dictionary<int, (string Key, bool BeforeEntry)> LessonOf = new()
    {
        [1] = (PreferenceKeys.JumpLessonDone, false),
        [2] = (PreferenceKeys.RightLessonDone, true),
        [3] = (PreferenceKeys.LeftLessonDone, true),
        [4] = (PreferenceKeys.AirLessonDone, true),
        [5] = (PreferenceKeys.DuckLessonDone, false),
    };

    [Theory]
    [InlineData(1)]
    [InlineData(303)]
    [InlineData(505)]
    [InlineData(2024)]
    public void Newcomer_MeetsEveryLessonInTheFirstFiveSegments_InTheLessonsOrder(int seed)
    {
        using var s = new RunControllerScene(seed: seed, lessonsLearnt: false);
        s.Host.Step();
        var prefs = s.Host.Engine.Preferences;
        // Rising by 60 a draw, the score reaches 270 at the fifth, so the band stays 1 to 5, which
        // holds all five lesson segments.
        RunState.Score = 30f;
        var placed = new List<int>();
        // Holds a lesson learnt past the entry trigger. Segment 1 comes third, and the fourth draw
        // is made with the jump lesson still unlearnt; it has to move on to 5 and not repeat 1.
        string? learnAfterNextDraw = null;
        for (int i = 0; i < 5; i++)
        {
            int prev = s.Controller.PrevPathNo;
            s.Controller.PathGenerate();
            int got = s.Controller.PrevPathNo;
            Assert.NotEqual(prev, got);
            placed.Add(got);
            if (learnAfterNextDraw is not null)
            {
                prefs.SetInt(learnAfterNextDraw, 1);
                learnAfterNextDraw = null;
            }

            if (LessonOf.TryGetValue(got, out var lesson))
            {
                if (lesson.BeforeEntry)
                {
                    prefs.SetInt(lesson.Key, 1);
                }
                else
                {
                    learnAfterNextDraw = lesson.Key;
                }
            }

            RunState.Score += 60f;
        }

        Assert.Equal([2, 3, 1, 5, 4], placed);
    }

    [Theory]
    // Only the air lesson is left: its segment first, then the band's plain draws.
    [InlineData(120f, PreferenceKeys.AirLessonDone, 4)]
    // The duck lesson's segment lies in the band after 400 too.
    [InlineData(1000f, PreferenceKeys.DuckLessonDone, 5)]
    // The jump lesson's segment does not: the band's own draw stands.
    [InlineData(1000f, PreferenceKeys.JumpLessonDone, 0)]
    [InlineData(6000f, PreferenceKeys.LeftLessonDone, 3)]
    public void AnUnlearntLesson_ComesFirst_OnlyWithinTheBand_AndThenTheDrawsGoOnAsForAnyPlayer(float score, string unlearnt, int expectedFirst)
    {
        // The callback runs after the scene has marked all lessons done, so it can take a single
        // one back.
        using var learner = new RunControllerScene(seed: 11, before: h => h.Engine.Preferences.SetInt(unlearnt, 0));
        using var seasoned = new RunControllerScene(seed: 11);
        learner.Host.Step();
        seasoned.Host.Step();
        // Both scenes share this static score. It is set after both have stepped, because the
        // second Start would otherwise reset it.
        RunState.Score = score;

        learner.Controller.PathGenerate();
        // Zero stands for a lesson whose segment is outside the band; the call above was then
        // already an ordinary draw.
        if (expectedFirst != 0)
        {
            Assert.Equal(expectedFirst, learner.Controller.PrevPathNo);
            learner.Host.Engine.Preferences.SetInt(unlearnt, 1);
            // Nothing was drawn for the lesson: the random stream is where a seasoned player's starts.
            seasoned.Controller.PrevPathNo = expectedFirst;
        }

        var (min, max) = TrackState.SegmentBand(score);
        for (int i = 0; i < 12; i++)
        {
            // In the zero case the learner has drawn once already, so its first turn is skipped to
            // keep both random streams level.
            if (i > 0 || expectedFirst != 0)
            {
                learner.Controller.PathGenerate();
            }

            seasoned.Controller.PathGenerate();
            Assert.InRange(learner.Controller.PrevPathNo, min, max - 1);
            Assert.Equal(seasoned.Controller.PrevPathNo, learner.Controller.PrevPathNo);
        }
    }

    // Recorded again when the run's sky pick moved to the effects' stream: the track's first draw is now a segment's.
    private const string RecordedSequence = "2,4,3,1,5,7,9,6,11,9,10,1";
}
