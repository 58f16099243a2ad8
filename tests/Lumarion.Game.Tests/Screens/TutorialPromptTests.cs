/*
 * Tests the tutorial prompts: each lesson raises a flag, shows its prompt at scale 1 and keeps
 * time stopped until it is answered by a click or a key. Answering stores the lesson as done under
 * its preference key, restores the time scale and removes the prompt. The ground lessons are
 * raised by setting LessonState, the air lesson by calling its trigger's handler. ScreensFixture
 * supplies the scene, and its clock shows whether physics is really standing still.
 */
using Lumarion.Game.Player;
using Lumarion.Platform.Core;
using Lumarion.Platform.Input;
using Lumarion.Platform.Physics;
using Lumarion.Platform.Storage;
using Lumarion.Game.State;
using Lumarion.Game.Track;

namespace Lumarion.Game.Tests.Screens;

[Collection(BoardCollection.Name)]
public sealed class TutorialPromptTests : IDisposable
{
    /// <summary>
    /// RightHelpText is not a prompt of its own: it accompanies RightHelp, so the checks below make
    /// an exception for it.
    /// </summary>
    private static readonly string[] Prompts = ["UpHelp", "DownHelp", "LeftHelp", "RightHelp", "AirHelp", "RightHelpText"];
    private ScreensFixture _f;
    /// <summary>
    /// Kept from the scene build so that the handler can still be called after the object has left
    /// the scene.
    /// </summary>
    private SceneObject? _airTrigger;

    public TutorialPromptTests()
    {
        _f = Fixture(PreferenceStore.InMemory());
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Runs inside the GamePlay build, ahead of BuildRunScreens, which receives the same refs;
    /// AirLesson and the shared canvas therefore have to be set here.
    /// </summary>
    private ScreensFixture Fixture(PreferenceStore prefs) => new(prefs, (e, refs) =>
    {
        _airTrigger = e.CreateObject("AirHelpShow");
        ScreensFixture.SideButtons(e, refs);
        _airTrigger.Add(new BoxCollider { IsTrigger = true });
        refs.AirLesson = _airTrigger;
    });

    /// <summary>
    /// Raises the flag only and leaves the time scale to the caller. Any name other than up, down
    /// or left falls through to the right lesson.
    /// </summary>
    private static void Raise(string lesson)
    {
        switch (lesson)
        {
            case "up": LessonState.JumpPromptUp = true; break;
            case "down": LessonState.DuckPromptUp = true; break;
            case "left": LessonState.LeftPromptUp = true; break;
            default: LessonState.RightPromptUp = true; break;
        }
    }

    /// <summary>
    /// Takes either "click" or the exact name of a Key member; Enum.Parse throws on anything else.
    /// A key is held for one step and released for another, and the prompt name matters only for
    /// clicks.
    /// </summary>
    private void Answer(string by, string prompt)
    {
        if (by == "click")
        {
            _f.Host.Click(prompt);
            return;
        }

        var key = Enum.Parse<Key>(by);
        _f.Host.KeyDown(key);
        _f.Host.Step();
        _f.Host.KeyUp(key);
        _f.Host.Step();
    }

    /// <summary>
    /// Calls the trigger handler directly with a new object's collider, so no physics contact is
    /// needed and the tag alone decides the outcome.
    /// </summary>
    private void EnterAirTrigger(string tag)
    {
        var other = _f.Engine.CreateObject("Visitor");
        other.Tag = tag;
        _airTrigger!.GetComponent<AirLessonStop>()!.OnTriggerEnter(other.Add(new BoxCollider()));
    }

    [Theory]
    [InlineData("up", "UpHelp", "UPBox", "click")]
    [InlineData("up", "UpHelp", "UPBox", "Up")]
    [InlineData("up", "UpHelp", "UPBox", "W")]
    [InlineData("down", "DownHelp", "DownBox", "click")]
    [InlineData("down", "DownHelp", "DownBox", "S")]
    [InlineData("left", "LeftHelp", "LeftBox", "click")]
    [InlineData("left", "LeftHelp", "LeftBox", "A")]
    [InlineData("right", "RightHelp", "RightBox", "click")]
    [InlineData("right", "RightHelp", "RightBox", "Right")]
    public void Lesson_HoldsTheGameUntilItsPromptIsAnswered_ThenNeverShowsAgain(string lesson, string prompt, string key, string by)
    {
        _f.StartRun();
        Raise(lesson);
        // Raise does not stop time, so the test does; the answer has to bring the scale back to 1.
        _f.Engine.Time.TimeScale = 0f;
        _f.Host.Step(2);

        Assert.Equal(1f, _f.ScaleOf(prompt));
        Assert.All(Prompts.Where(p => p != prompt && !(lesson == "right" && p == "RightHelpText")), p => Assert.Equal(0f, _f.ScaleOf(p)));
        int ticks = _f.Clock.Ticks;
        _f.Host.StepSeconds(1);
        // A full second of stepping without one physics tick shows that the game is held, not
        // merely covered by a prompt.
        Assert.Equal(ticks, _f.Clock.Ticks);

        Answer(by, prompt);

        Assert.Equal(1, _f.Prefs.GetInt(key));
        Assert.Equal(1f, _f.Engine.Time.TimeScale);
        Assert.False(LessonState.JumpPromptUp || LessonState.DuckPromptUp || LessonState.LeftPromptUp || LessonState.RightPromptUp);
        // The answer is the move itself, so no armed gate is left waiting for a later swipe.
        Assert.False(RunnerState.SwipeArmed);
        // The prompt object is gone altogether, which is stronger than being scaled to 0.
        Assert.Null(_f.Host.FindObject(prompt));
        _f.Host.StepSeconds(0.5);
        Assert.True(_f.Clock.Ticks > ticks);
    }

    [Fact]
    public void RightLessonText_ShowsInTheRightLessonOnly()
    {
        _f.StartRun();
        LessonState.RightPromptUp = true;
        _f.Host.Step();
        Assert.Equal(1f, _f.ScaleOf("RightHelpText"));
        _f.Host.Find<LessonAnswers>()!.AnswerRight();
        _f.Host.Step();
        Assert.Equal(0f, _f.ScaleOf("RightHelpText"));

        EnterAirTrigger("Player");
        _f.Host.Step();
        Assert.Equal(0f, _f.ScaleOf("RightHelpText"));
        Assert.Equal(1f, _f.ScaleOf("AirHelp"));
    }

    // The air lesson met first used to mark both ground side lessons learnt, and the next centre block
    // came with no lesson at all.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    public void AirLesson_TeachesSteeringInTheAirOnly_AndLeavesTheSideLessonsAsTheyWere(int leftDone, int rightDone)
    {
        // Written after the fixture has built the scene, so the prompts of lessons already done
        // disappear on a later step.
        _f.Prefs.SetInt("LeftBox", leftDone);
        _f.Prefs.SetInt("RightBox", rightDone);
        _f.StartRun();
        _f.Host.Step();

        // Something other than the player enters first and must neither stop time nor raise the
        // prompt.
        EnterAirTrigger("Untagged");
        Assert.Equal(1f, _f.Engine.Time.TimeScale);
        Assert.False(LessonState.AirPromptUp);

        EnterAirTrigger("Player");
        Assert.Equal(0f, _f.Engine.Time.TimeScale);
        Assert.True(LessonState.AirPromptUp);
        Assert.False(LessonState.LeftPromptUp || LessonState.RightPromptUp);
        _f.Host.Step();
        Assert.Equal(1f, _f.ScaleOf("AirHelp"));
        // A side prompt may be absent or merely hidden, depending on the row. The null check comes
        // first because ScaleOf needs the object to exist.
        Assert.All(new[] { "LeftHelp", "RightHelp", "RightHelpText" }, p => Assert.True(_f.Host.FindObject(p) is null || _f.ScaleOf(p) == 0f, p + " shown in the air lesson"));

        Answer("D", "AirHelp");
        Assert.Equal(1, _f.Prefs.GetInt("AirBox"));
        Assert.Equal(leftDone, _f.Prefs.GetInt("LeftBox"));
        Assert.Equal(rightDone, _f.Prefs.GetInt("RightBox"));
        Assert.Equal(1f, _f.Engine.Time.TimeScale);
        Assert.False(LessonState.AirPromptUp || LessonState.LeftPromptUp || LessonState.RightPromptUp);
        _f.Host.Step();
        Assert.Null(_f.Host.FindObject("AirHelp"));
        Assert.Null(_f.Host.FindObject("AirHelpShow"));
        // For the row (1, 0) LeftHelp must be gone and RightHelp still present: the air lesson
        // marks neither side as learnt.
        Assert.Equal(leftDone == 0, _f.Host.FindObject("LeftHelp") is not null);
        Assert.Equal(rightDone == 0, _f.Host.FindObject("RightHelp") is not null);
    }

    // A player already steering when the stop comes still holds the key: the run stayed frozen until it
    // was let go and pressed again.
    [Theory]
    [InlineData("left", Key.Left, "LeftBox")]
    [InlineData("right", Key.D, "RightBox")]
    [InlineData("air", Key.A, "AirBox")]
    public void SideKeyHeldFromBeforeTheStop_AnswersTheLesson(string lesson, Key key, string done)
    {
        _f.StartRun();
        _f.Host.KeyDown(key);
        // Twenty steps with the key down make it a long-held key by the time the lesson comes; no
        // new press follows, so the hold itself must count as the answer.
        _f.Host.Step(20);
        if (lesson == "air")
        {
            EnterAirTrigger("Player");
        }
        else
        {
            Raise(lesson);
            _f.Engine.Time.TimeScale = 0f;
        }

        _f.Host.Step(2);
        Assert.Equal(1, _f.Prefs.GetInt(done));
        Assert.Equal(1f, _f.Engine.Time.TimeScale);
        Assert.False(LessonState.LeftPromptUp || LessonState.RightPromptUp || LessonState.AirPromptUp);
        _f.Host.KeyUp(key);
        _f.Host.Step();
    }

    [Theory]
    [InlineData("AirHelp", "click")]
    [InlineData("AirHelp", "Left")]
    [InlineData("AirHelp", "D")]
    public void AirLesson_IsAnsweredByItsPromptOrEitherSideKey(string prompt, string by)
    {
        _f.StartRun();
        _f.Host.Step();
        EnterAirTrigger("Player");
        _f.Host.Step();
        Assert.Equal(1f, _f.ScaleOf("AirHelp"));

        Answer(by, prompt);

        Assert.False(LessonState.AirPromptUp);
        Assert.Equal(1f, _f.Engine.Time.TimeScale);
        Assert.Equal(1, _f.Prefs.GetInt("AirBox"));
        _f.Host.Step();
        Assert.Null(_f.Host.FindObject("AirHelp"));
    }

    [Theory]
    [InlineData("UpHelp", "PauseDilogs")]
    [InlineData("LeftHelp", "PauseDilogs")]
    [InlineData("UpHelp", "LevelDilogBox")]
    public void Prompt_IsHidden_WhileADialogIsOnScreen(string prompt, string dialog)
    {
        _f.StartRun();
        Raise(prompt == "UpHelp" ? "up" : "left");
        _f.Host.Step();
        Assert.Equal(1f, _f.ScaleOf(prompt));

        // As the dialog's opening grows it.
        var panel = _f.Engine.Objects.FindIncludingInactive(dialog)!.Transform;
        // Any size above zero counts as on screen: 0.2 already hides the prompt, and only a return
        // to zero brings it back.
        panel.LocalScale = new(0.2f, 0.2f, 0.2f);
        _f.Host.Step();
        Assert.Equal(0f, _f.ScaleOf(prompt));

        panel.LocalScale = System.Numerics.Vector3.Zero;
        _f.Host.Step();
        Assert.Equal(1f, _f.ScaleOf(prompt));
    }

    [Fact]
    public void AirPrompt_IsNotATapTargetWhileHidden()
    {
        _f.StartRun();
        var button = _f.Host.FindObject("AirHelp")!.GetComponent<Lumarion.Platform.UI.Button>()!;
        // The hidden prompt still exists in the scene, so scale alone is not relied on: its button
        // must refuse the click and leave AirBox at 0.
        Assert.False(button.Interactable);
        _f.Host.Click("AirHelp");
        Assert.Equal(0, _f.Prefs.GetInt("AirBox"));
    }

    [Fact]
    public void LessonsAlreadyDone_ShowNothing_FromTheFirstTick()
    {
        var prefs = PreferenceStore.InMemory();
        foreach (var key in new[] { "UPBox", "DownBox", "LeftBox", "RightBox", "AirBox" })
        {
            prefs.SetInt(key, 1);
        }

        // The first fixture has to go before the second is made, since Dispose resets the static
        // run state that the new scene would already be using.
        _f.Dispose();
        _f = Fixture(prefs);

        Assert.All(Prompts.Where(p => p != "RightHelpText"), p => Assert.Null(_f.Host.FindObject(p)));
        Assert.Null(_f.Host.FindObject("AirHelpShow"));
        // The kept reference still reaches the removed trigger's handler, which must not stop time
        // once AirBox is stored as 1.
        EnterAirTrigger("Player");
        Assert.Equal(1f, _f.Engine.Time.TimeScale);
        Assert.Equal(1, _f.Prefs.GetInt("LeftBox"));
    }
}
