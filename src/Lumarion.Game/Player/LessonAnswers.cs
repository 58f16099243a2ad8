namespace Lumarion.Game.Player;

/// <summary>The tutorial's answers: each prompt's control calls one of these, which stores the lesson as done and lets the run go on.</summary>
public class LessonAnswers : Behaviour
{
    /// <summary>The side buttons (their keys press them): one still held when its lesson stops the run answers it.</summary>
    public Button? LeftButton;

    /// <summary>The right side button.</summary>
    public Button? RightButton;

    // A player already steering when the stop comes holds the key the prompt names: that answers it, as a
    // fresh press would, instead of leaving the run frozen until the key is let go and pressed again.
    protected override void OnTick()
    {
        if (LeftButton is { IsHeld: true } && (LessonState.LeftPromptUp || LessonState.AirPromptUp))
        {
            LeftButtonPressed();
        }
        else if (RightButton is { IsHeld: true } && (LessonState.RightPromptUp || LessonState.AirPromptUp))
        {
            RightButtonPressed();
        }
    }

    protected override void OnStart()
    {
        LessonState.LeftPromptUp = false;
        LessonState.RightPromptUp = false;
        LessonState.JumpPromptUp = false;
        LessonState.DuckPromptUp = false;
        LessonState.AirPromptUp = false;
    }

    // The side buttons (and so the side keys) answer the air lesson as well as their own.
    public void AnswerLeft()
    {
        if (LessonState.AirPromptUp)
        {
            AnswerAir();
            return;
        }

        LessonState.LeftPromptUp = false;
        Prefs.SetInt(PreferenceKeys.LeftLessonDone, 1);
        Time.TimeScale = 1f;
        Answered(PreferenceKeys.LeftLessonDone);
    }

    public void AnswerRight()
    {
        if (LessonState.AirPromptUp)
        {
            AnswerAir();
            return;
        }

        LessonState.RightPromptUp = false;
        Prefs.SetInt(PreferenceKeys.RightLessonDone, 1);
        Time.TimeScale = 1f;
        Answered(PreferenceKeys.RightLessonDone);
    }

    /// <summary>The left side button pressed: answers the left or the air lesson when its prompt is up.</summary>
    public void LeftButtonPressed()
    {
        if (LessonState.LeftPromptUp || LessonState.AirPromptUp)
        {
            AnswerLeft();
        }
    }

    /// <summary>The right side button pressed: answers the right or the air lesson when its prompt is up.</summary>
    public void RightButtonPressed()
    {
        if (LessonState.RightPromptUp || LessonState.AirPromptUp)
        {
            AnswerRight();
        }
    }

    // The answer is the move itself: a plain click on the prompt jumps as the key and a swipe do. The
    // swipe that answered (or the key's own swipe) then finds its jump already made and adds none.
    public void AnswerJump()
    {
        LessonState.JumpPromptUp = false;
        Prefs.SetInt(PreferenceKeys.JumpLessonDone, 1);
        Time.TimeScale = 1f;
        Runner()?.Jump();
        Answered(PreferenceKeys.JumpLessonDone);
    }

    public void AnswerDuck()
    {
        Prefs.SetInt(PreferenceKeys.DuckLessonDone, 1);
        LessonState.DuckPromptUp = false;
        Time.TimeScale = 1f;
        Runner()?.Duck();
        Answered(PreferenceKeys.DuckLessonDone);
    }

    // Steering in the air only: the ground side lessons keep their own records.
    public void AnswerAir()
    {
        LessonState.AirPromptUp = false;
        Time.TimeScale = 1f;
        Prefs.SetInt(PreferenceKeys.AirLessonDone, 1);
        Answered(PreferenceKeys.AirLessonDone);
    }

    /// <summary>The log line's start when a lesson is answered; the lesson's key follows.</summary>
    public const string LessonAnswered = "Lesson answered: ";

    // Looked up at an answer, a handful of times a first run, never per frame.
    private RunnerMotion? Runner() => Engine.Objects.FindWithTag(Tags.Player)?.GetComponent<RunnerMotion>();

    private void Answered(string key) => Log.Info(LessonAnswered + key);
}
