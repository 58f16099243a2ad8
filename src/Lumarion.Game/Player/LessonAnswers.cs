namespace Lumarion.Game.Player;

/// <summary>The tutorial's answers: each prompt's control calls one of these, which stores the lesson as done and lets the run go on.</summary>
public class LessonAnswers : Behaviour
{
    protected override void OnStart()
    {
        LessonState.LeftPromptUp = false;
        LessonState.RightPromptUp = false;
        LessonState.JumpPromptUp = false;
        LessonState.DuckPromptUp = false;
        LessonState.AirPromptUp = false;
    }

    // The air lesson shows the side prompts again: answering any of its three answers it whole, so no
    // prompt is left over the run.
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

    // Arming the swipe gate lets the very swipe that answers (or the next one) jump once it is released.
    public void AnswerJump()
    {
        LessonState.JumpPromptUp = false;
        RunnerState.SwipeArmed = true;
        Prefs.SetInt(PreferenceKeys.JumpLessonDone, 1);
        Time.TimeScale = 1f;
        Answered(PreferenceKeys.JumpLessonDone);
    }

    public void AnswerDuck()
    {
        Prefs.SetInt(PreferenceKeys.DuckLessonDone, 1);
        RunnerState.SwipeArmed = true;
        LessonState.DuckPromptUp = false;
        Time.TimeScale = 1f;
        Answered(PreferenceKeys.DuckLessonDone);
    }

    public void AnswerAir()
    {
        LessonState.AirPromptUp = false;
        Prefs.SetInt(PreferenceKeys.LeftLessonDone, 1);
        Prefs.SetInt(PreferenceKeys.RightLessonDone, 1);
        LessonState.LeftPromptUp = false;
        LessonState.RightPromptUp = false;
        Time.TimeScale = 1f;
        Prefs.SetInt(PreferenceKeys.AirLessonDone, 1);
        Answered(PreferenceKeys.AirLessonDone);
    }

    /// <summary>The log line's start when a lesson is answered; the lesson's key follows.</summary>
    public const string LessonAnswered = "Lesson answered: ";

    private void Answered(string key) => Log.Info(LessonAnswered + key);
}
