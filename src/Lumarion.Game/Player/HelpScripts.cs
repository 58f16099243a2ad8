using Lumarion.Game.Run;

namespace Lumarion.Game.Player;

/// <summary>The tutorial's answers: each prompt's control calls one of these, which stores the lesson as done and lets the run go on.</summary>
public partial class HelpScripts : Behaviour
{
    protected override void OnStart()
    {
        isLeftClick = false;
        isRightClick = false;
        isUPClick = false;
        isDownClick = false;
        IsAirHelpClick = false;
    }

    // The air lesson shows the side prompts again: answering any of its three answers it whole, so no
    // prompt is left over the run.
    public void isLeftArrow()
    {
        if (IsAirHelpClick)
        {
            isAirHelp();
            return;
        }

        isLeftClick = false;
        Prefs.SetInt(PrefKeys.LeftBox, 1);
        Time.TimeScale = 1f;
        Answered(PrefKeys.LeftBox);
    }

    public void isRightArrow()
    {
        if (IsAirHelpClick)
        {
            isAirHelp();
            return;
        }

        isRightClick = false;
        Prefs.SetInt(PrefKeys.RightBox, 1);
        Time.TimeScale = 1f;
        Answered(PrefKeys.RightBox);
    }

    /// <summary>The left side button pressed: answers the left or the air lesson when its prompt is up.</summary>
    public void LeftButtonPressed()
    {
        if (isLeftClick || IsAirHelpClick)
        {
            isLeftArrow();
        }
    }

    /// <summary>The right side button pressed: answers the right or the air lesson when its prompt is up.</summary>
    public void RightButtonPressed()
    {
        if (isRightClick || IsAirHelpClick)
        {
            isRightArrow();
        }
    }

    // Arming the swipe gate lets the very swipe that answers (or the next one) jump once it is released.
    public void isUPArrow()
    {
        isUPClick = false;
        SwipeButtonCheck.isPressUp = true;
        Prefs.SetInt(PrefKeys.UPBox, 1);
        Time.TimeScale = 1f;
        Answered(PrefKeys.UPBox);
    }

    public void isDownArrow()
    {
        Prefs.SetInt(PrefKeys.DownBox, 1);
        SwipeButtonCheck.isPressUp = true;
        isDownClick = false;
        Time.TimeScale = 1f;
        Answered(PrefKeys.DownBox);
    }

    public void isAirHelp()
    {
        IsAirHelpClick = false;
        Prefs.SetInt(PrefKeys.LeftBox, 1);
        Prefs.SetInt(PrefKeys.RightBox, 1);
        isLeftClick = false;
        isRightClick = false;
        Time.TimeScale = 1f;
        Prefs.SetInt(PrefKeys.AirBox, 1);
        Answered(PrefKeys.AirBox);
    }

    /// <summary>The log line's start when a lesson is answered; the lesson's key follows.</summary>
    public const string LessonAnswered = "Lesson answered: ";

    private void Answered(string key) => Log.Info(LessonAnswered + key);
}
