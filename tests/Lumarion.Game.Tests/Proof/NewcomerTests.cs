/*
 * Drives a headless game session through run after run until the stored lesson flags all read 1.
 * Inside a run the loop steps frame by frame. When a prompt shows, the test notes where the
 * current segment ends, answers by key, click or drag, and keeps that lesson pending until the
 * runner's z reaches the noted end. A fail with a lesson pending fails the test, while a fail
 * between lessons leads to Retry and another run. Progress is read from the preference store, game
 * state from the static state classes and the scene's own objects.
 */
using System.Globalization;
using System.Numerics;
using Lumarion.Game.Player;
using Lumarion.Game.State;
using Lumarion.Game.Scenes;
using Lumarion.Game.Track.Segments;
using Lumarion.Platform.Storage;
using Lumarion.Platform.UI;
using Input = Lumarion.Platform.Input;

namespace Lumarion.Game.Tests.Proof;

/// <summary>
/// A newcomer from an empty data folder who does nothing but answer each prompt the frame it appears: the
/// answer alone must carry the runner past the hazard its lesson teaches, to the end of that segment.
/// </summary>
[Collection(BoardCollection.Name)]
public sealed class NewcomerTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each theory case, so no case finds lesson flags
    /// saved by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("lumarion-newcomer-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already disposed
    /// the session and then the store kept in this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// How a prompt is answered. Drag swipes only for the up and down lessons; the sideways ones
    /// hold an on-screen button instead.
    /// </summary>
    public enum Answer
    {
        Key,
        Click,
        Drag,
    }

    // The air lesson is the one to name when it is up.
    private static readonly (string Prompt, string Lesson, Input.Key Key, int Direction)[] Prompts =
    [
        ("AirHelp", PreferenceKeys.AirLessonDone, Input.Key.Left, 0),
        ("UpHelp", PreferenceKeys.JumpLessonDone, Input.Key.Up, 1),
        ("DownHelp", PreferenceKeys.DuckLessonDone, Input.Key.Down, -1),
        ("LeftHelp", PreferenceKeys.LeftLessonDone, Input.Key.Left, 0),
        ("RightHelp", PreferenceKeys.RightLessonDone, Input.Key.Right, 0),
    ];

    // A lane runner's tap (0.15 s) and a long hold (1.5 s): what people give a prompt that says "Hold Left".
    // The up and down prompts get the same press and release on one spot: a plain click, not a drag.
    [Theory]
    [InlineData(Answer.Key, 0.15, 1)]
    [InlineData(Answer.Key, 1.5, 2)]
    [InlineData(Answer.Key, 0.5, 3)]
    [InlineData(Answer.Key, 3.0, 4)]
    [InlineData(Answer.Click, 0.15, 5)]
    [InlineData(Answer.Click, 1.5, 303)]
    [InlineData(Answer.Drag, 0.15, 6)]
    [InlineData(Answer.Drag, 1.5, 505)]
    public void AnsweringEachPromptAtOnce_CarriesTheRunnerPastItsLesson(Answer answer, double holdSeconds, int seed)
    {
        using var prefs = PreferenceStore.Open(_folder);
        using var s = new PlaySession(seed, lessonsDone: false, preferences: prefs);
        s.Play();
        var answered = new List<string>();
        var survived = new List<string>();
        int runs = 0;
        bool AllDone() => PlaySession.LessonKeys.All(k => prefs.GetInt(k) == 1);
        // The cap of 20 only keeps a lesson that never completes from looping forever; the range
        // check at the end is far stricter.
        while (runs < 20 && !AllDone())
        {
            s.Tap();
            runs++;
            string? lesson = null;
            float lessonEnd = float.NaN;
            float xBefore = 0f;
            int side = 0;
            // The last flag is already set when its prompt has been answered, so AllDone alone
            // would stop too early: the run goes on until the pending lesson's segment is behind
            // the runner.
            while (RunState.FailHandled == 0 && !(lesson is null && AllDone()))
            {
                var runner = s.Host.FindObject("Runner")!;
                if (lesson is not null && runner.Transform.Position.Z >= lessonEnd)
                {
                    // A side lesson's answer takes the runner clear of its blocks whatever the press was.
                    Assert.True(side * (runner.Transform.Position.X - xBefore) >= side, $"the {lesson} answer did not move the runner");
                    survived.Add(lesson);
                    lesson = null;
                }

                var prompt = ShownPrompt(s);
                if (prompt is { } p)
                {
                    // A prompt may not come up while the previous lesson's segment is still being
                    // run.
                    Assert.Null(lesson);
                    lesson = p.Lesson;
                    answered.Add(lesson);
                    // Taken before the answer, because answering steps frames and may carry the
                    // runner on.
                    lessonEnd = SegmentEnd(s, runner.Transform.Position.Z);
                    xBefore = runner.Transform.Position.X;
                    // +x is the runner's left.
                    side = p.Lesson switch
                    {
                        PreferenceKeys.LeftLessonDone => 1,
                        PreferenceKeys.RightLessonDone => -1,
                        _ => 0,
                    };
                    var animator = runner.GetComponent<Lumarion.Platform.Animation.Animator>()!;
                    bool jumped = false, ducked = false;
                    // The callback runs after watched frames and latches with |=, since a jump or
                    // duck can be over before a long hold ends.
                    AnswerPrompt(s, p, answer, holdSeconds, () =>
                    {
                        jumped |= RunnerState.IsSwipeJumping;
                        ducked |= animator.GetInteger(RunnerContacts.Tavrix) == RunnerContacts.TavrixDuck;
                    });
                    Assert.Equal(1, prefs.GetInt(p.Lesson));
                    // The answer is the move it teaches.
                    switch (p.Lesson)
                    {
                        case PreferenceKeys.JumpLessonDone:
                            Assert.True(jumped, "the up answer did not jump");
                            break;
                        case PreferenceKeys.DuckLessonDone:
                            Assert.True(ducked, "the down answer did not duck");
                            break;
                    }

                    Assert.Equal(1f, s.Engine.Time.TimeScale);
                    Assert.False(LessonState.JumpPromptUp || LessonState.DuckPromptUp || LessonState.LeftPromptUp || LessonState.RightPromptUp || LessonState.AirPromptUp,
                        $"a prompt was left up after {p.Prompt} was answered");
                    // The answer has already stepped frames, so go straight back to the fail and
                    // segment-end checks.
                    continue;
                }

                s.Step();
            }

            // With a lesson still pending the loop can only have ended through a fail.
            Assert.True(lesson is null, $"run {runs} failed at {RunState.Score:0} after answering {lesson}, before the end of its segment");
            if (!AllDone())
            {
                // Retry also waits for the new tap-to-start overlay, which the next Tap needs.
                s.StepUntil(() => ScreenState.FailAnswerable, 600);
                s.Retry();
            }
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{runs} runs, lessons passed in order: {string.Join(", ", survived)}"));
        Assert.All(PlaySession.LessonKeys, k => Assert.Equal(1, prefs.GetInt(k)));
        // Equal lists mean the lessons were survived in the order they were answered; with the
        // count below, none was prompted twice.
        Assert.Equal(answered, survived);
        Assert.Equal(PlaySession.LessonKeys.Length, survived.Count);
        // At most one fail between lessons is tolerated.
        Assert.InRange(runs, 1, 2);
        Assert.Equal(0, s.Engine.Log.ErrorCount);
    }

    private static (string Prompt, string Lesson, Input.Key Key, int Direction)? ShownPrompt(PlaySession s)
    {
        foreach (var p in Prompts)
        {
            var o = s.Host.FindObject(p.Prompt);
            // A prompt counts only at practically full scale, not while it is still smaller.
            if (o is not null && o.Transform.LocalScale.X > 0.99f && o.GetComponent<Widget>()!.IsShown)
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>The z where the segment under the runner gives way to the next.</summary>
    private static float SegmentEnd(PlaySession s, float z)
    {
        float best = float.NaN;
        // Segment names count from 1, the catalog list from 0.
        for (int n = 1; n <= TrackCatalog.All.Count; n++)
        {
            var segment = s.Host.FindObject(GamePlayScene.SegmentName(n));
            if (segment is null)
            {
                continue;
            }

            float start = segment.Transform.Position.Z;
            float end = start + TrackCatalog.All[n - 1].Stride;
            // Half-open range: with a start of 100 and a stride of 50, z 149.9 gives 150, while z
            // 150 already belongs to the next segment.
            if (start <= z && z < end)
            {
                best = end;
            }
        }

        Assert.False(float.IsNaN(best), "the runner is on no segment");
        return best;
    }

    private static void AnswerPrompt(PlaySession s, (string Prompt, string Lesson, Input.Key Key, int Direction) p, Answer answer, double holdSeconds, Action watch)
    {
        // Seconds to whole frames, at least one: at 60 frames a second 0.15 s is 9 frames and 1.5
        // s is 90.
        int hold = Math.Max(1, (int)Math.Round(holdSeconds / s.Host.FrameTime));
        // Read before the press, so that the release lands on the same spot even if the prompt has
        // gone by then.
        var centre = s.Host.FindObject(p.Prompt)!.GetComponent<Widget>()!.CanvasRect.Center;
        var swipeAt = new Vector2(640f, 520f);
        void Hold()
        {
            for (int i = 0; i < hold; i++)
            {
                s.Step();
                watch();
            }
        }

        switch (answer)
        {
            case Answer.Key:
                s.Host.KeyDown(p.Key);
                Hold();
                s.Host.KeyUp(p.Key);
                break;
            case Answer.Click:
                // Press and release on one spot, for as long as the person holds it.
                s.Host.PointerDown(centre);
                Hold();
                s.Host.PointerUp(centre);
                break;
            case Answer.Drag when p.Direction == 0:
                // Sideways lessons have no drag: the side buttons teach them.
                var button = s.Host.FindObject(p.Key == Input.Key.Left ? "LeftButton" : "RightButton")!.GetComponent<Widget>()!.CanvasRect.Center;
                s.Host.PointerDown(button);
                Hold();
                s.Host.PointerUp(button);
                break;
            // The hold time plays no part here: the pointer is down for a single frame.
            case Answer.Drag:
                Swipe(s, swipeAt, p.Direction);
                break;
        }

        // The release takes effect in a frame of its own; for a swipe this is the only frame
        // watched.
        s.Step();
        watch();
    }

    private static void Swipe(PlaySession s, Vector2 from, int direction)
    {
        s.Host.PointerDown(from);
        s.Step();
        // From y 520 the up lesson releases at 370 and the down lesson at 670, as a smaller y is
        // higher on the canvas.
        s.Host.PointerUp(from - new Vector2(0, direction * 150f));
    }
}
