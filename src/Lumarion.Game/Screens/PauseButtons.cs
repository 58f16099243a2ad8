namespace Lumarion.Game.Screens;

/// <summary>The pause button of the run screen and the three buttons of the pause dialog.</summary>
public class PauseButtons : Behaviour
{
    protected override void OnStart() => ScreenState.PausePressed = false;

    // A window that loses the focus mid-run pauses as the back key would: the player comes back to a dialog.
    // So does a pad pulled out (or gone flat) mid-run: the runner must not run on without its player.
    protected override void OnTick()
    {
        if (Input.FocusLost || Input.PadLost)
        {
            IsReplayButtons();
        }
    }

    public void IsReplayButtons()
    {
        if (!ScreenState.RunScreenLive)
        {
            return;
        }

        ScreenState.PauseRequested = true;
        RunState.IsPaused = true;
        ScreenState.PausePressed = true;
    }

    public void IsPauseHomeClick() => Choose(1);

    public void IsPauseRetryClick() => Choose(2);

    public void IsPauseContinueClick() => Choose(3);

    private static void Choose(int code)
    {
        if (!ScreenState.PauseAnswerable)
        {
            return;
        }

        ScreenState.ResumeRequested = true;
        ScreenState.PauseAnswer = code;
    }
}
