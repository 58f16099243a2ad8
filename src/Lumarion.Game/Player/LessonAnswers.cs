using Lumarion.Game.Run;

namespace Lumarion.Game.Player;

/// <summary>The tutorial's answers: each prompt's control calls one of these, which stores the lesson as done and lets the run go on.</summary>
public partial class LessonAnswers : Behaviour
{
    protected override void OnStart()
    {
        LeftAnswered = false;
        RightAnswered = false;
        JumpAnswered = false;
        DuckAnswered = false;
        AirAnswered = false;
    }

    // The air lesson shows the side prompts again: answering any of its three answers it whole, so no
    // prompt is left over the run.
    public void AnswerLeft()
    {
        if (AirAnswered)
        {
            AnswerAir();
            return;
        }

        LeftAnswered = false;
        Prefs.SetInt(PreferenceKeys.LeftLessonDone, 1);
        Time.TimeScale = 1f;
        Answered(PreferenceKeys.LeftLessonDone);
    }

    public void AnswerRight()
    {
        if (AirAnswered)
        {
            AnswerAir();
            return;
        }

        RightAnswered = false;
        Prefs.SetInt(PreferenceKeys.RightLessonDone, 1);
        Time.TimeScale = 1f;
        Answered(PreferenceKeys.RightLessonDone);
    }

    /// <summary>The left side button pressed: answers the left or the air lesson when its prompt is up.</summary>
    public void LeftButtonPressed()
    {
        if (LeftAnswered || AirAnswered)
        {
            AnswerLeft();
        }
    }

    /// <summary>The right side button pressed: answers the right or the air lesson when its prompt is up.</summary>
    public void RightButtonPressed()
    {
        if (RightAnswered || AirAnswered)
        {
            AnswerRight();
        }
    }

    // The answer is the move itself: a plain click on the prompt jumps as the key and a swipe do. The
    // swipe that answered (or the key's own swipe) then finds its jump already made and adds none.
    public void AnswerJump()
    {
        JumpAnswered = false;
        Prefs.SetInt(PreferenceKeys.JumpLessonDone, 1);
        Time.TimeScale = 1f;
        Runner()?.Jump();
        Answered(PreferenceKeys.JumpLessonDone);
    }

    public void AnswerDuck()
    {
        Prefs.SetInt(PreferenceKeys.DuckLessonDone, 1);
        DuckAnswered = false;
        Time.TimeScale = 1f;
        Runner()?.Duck();
        Answered(PreferenceKeys.DuckLessonDone);
    }

    // Steering in the air only: the ground side lessons keep their own records.
    public void AnswerAir()
    {
        AirAnswered = false;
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
