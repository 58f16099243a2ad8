/*
 * Turns request flags into timed dialog sequences. TapTostart raises IsTapStart, and Replaybuttons
 * raises IsPauseClick to open the pause dialog and IsPauseBackCall, with a button code, to close
 * it. OnTick hands the matching step table to DialogSteps. Opening ends by freezing game time and
 * setting IsPauseClickOnOff, which lets the dialog's buttons act; closing undoes both, and its
 * last step carries out the stored choice through ActOnChoice.
 */
using Lumarion.Game.Player;
using Lumarion.Game.Run;

namespace Lumarion.Game.Screens;

/// <summary>
/// The run screen's dialog manager: the short run-start sequence after the tap, and the pause dialog's
/// opening and closing. Only its frame tick starts them, from the request flags on the board.
/// </summary>
public partial class UIManager : Behaviour
{
    public SceneObject? PauseDilogs;
    public SceneObject? PauseHome;
    public SceneObject? PauseRetry;
    public SceneObject? PauseContinue;

    /// <summary>
    /// Step 0 has no target and serves only as a 0.2 s delay before the runner is released.
    /// </summary>
    internal static readonly StepRow<UIManager>[] MenuButtonsDownSteps =
    [
        new(0, null, 0f, 0f, Ease.Linear, 0.2f),
        StepRows.Effect<UIManager>(1, StepRows.End, static _ =>
        {
            playermove.IsClickOnStart = true;
            PlayerActivity.PlayerAnimation?.SetInteger("Tavrix", 1);
        }),
    ];

    /// <summary>
    /// Each button snaps to scale 3, then bounces down to 1 over 0.5 s. The 0.4 s waits let the
    /// next button start before the last has settled, while the final 0.6 s outlasts its tween, so
    /// nothing is still moving when time freezes. The waits add up to about 2.2 s.
    /// </summary>
    internal static readonly StepRow<UIManager>[] PauseDilogClickSteps =
    [
        StepRows.Effect<UIManager>(0, 0f, static _ => TransBackground.IsTransBackgroundShow = false),
        new(1, static m => m.PauseDilogs, 1f, 0.3f, Ease.EaseOutBounce, 0.5f),
        new(2, static m => m.PauseHome, 3f, 0f, Ease.Linear, 0.1f),
        new(3, static m => m.PauseHome, 1f, 0.5f, Ease.EaseOutBounce, 0.4f),
        new(4, static m => m.PauseContinue, 3f, 0f, Ease.Linear, 0.1f),
        new(5, static m => m.PauseContinue, 1f, 0.5f, Ease.EaseOutBounce, 0.4f),
        new(6, static m => m.PauseRetry, 3f, 0f, Ease.Linear, 0.1f),
        new(7, static m => m.PauseRetry, 1f, 0.5f, Ease.EaseOutBounce, 0.6f),
        StepRows.Effect<UIManager>(8, StepRows.End, static m =>
        {
            // A run that failed while this dialog was opening belongs to the fail dialog now: freezing time
            // would stop that dialog's opening half-way, and a live gate would let the pause's buttons,
            // hidden under it, act.
            if (Controller.IsLevelCheckOneTime == 1)
            {
                return;
            }

            // Until this is set, Replaybuttons.Choose ignores presses.
            IsPauseClickOnOff = true;
            m.Time.TimeScale = 0f;
        }),
    ];

    /// <summary>
    /// Time must run again in step 0, because waits and tweens count game time and would stand
    /// still at scale 0. The three buttons shrink together in step 1, and only the last row carries
    /// that step's wait.
    /// </summary>
    internal static readonly StepRow<UIManager>[] PauseDilogBackSteps =
    [
        StepRows.Effect<UIManager>(0, 0.02f, static m => m.Time.TimeScale = 1f),
        new(1, static m => m.PauseHome, 0f, 0.5f, Ease.EaseOutBounce, StepRows.SameStep, static _ => IsPauseClickOnOff = false),
        new(1, static m => m.PauseContinue, 0f, 0.5f, Ease.EaseOutBounce, StepRows.SameStep),
        new(1, static m => m.PauseRetry, 0f, 0.5f, Ease.EaseOutBounce, 0.5f),
        new(2, static m => m.PauseDilogs, 0f, 0.8f, Ease.EaseOutBack, 0.8f),
        StepRows.Effect<UIManager>(3, StepRows.End, static m =>
        {
            // Marks the run screen live again, which hides the backdrop and lets the pause button
            // work.
            TransBackground.IsTransBackgroundShow = true;
            m.ActOnChoice();
        }),
    ];

    protected override void OnStart()
    {
        // These statics outlive a scene load, so a request left from the previous scene would
        // otherwise start a sequence on the first tick.
        ButtonState_Check = 0;
        IsPauseClickOnOff = false;
        IsPauseBackCall = false;
        IsPauseClick = false;
        IsTapStart = false;
    }

    protected override void OnTick()
    {
        if (IsTapStart)
        {
            StartSequence(MenuButtonsDown());
            // Cleared in the same tick, so one request starts one sequence rather than one per
            // frame.
            IsTapStart = false;
        }

        if (IsPauseClick)
        {
            StartSequence(PauseDilogClick());
            IsPauseClick = false;
        }

        if (IsPauseBackCall)
        {
            StartSequence(PauseDilogBack());
            IsPauseBackCall = false;
        }
    }

    public IEnumerable<Wait> MenuButtonsDown() => DialogSteps.Play(this, MenuButtonsDownSteps);

    public IEnumerable<Wait> PauseDilogClick() => DialogSteps.Play(this, PauseDilogClickSteps);

    public IEnumerable<Wait> PauseDilogBack() => DialogSteps.Play(this, PauseDilogBackSteps);

    private void ActOnChoice()
    {
        // Codes come from Replaybuttons: 1 home, 2 retry, 3 continue. Each case resets the code to
        // 0, which matches no case and so does nothing.
        switch (ButtonState_Check)
        {
            case 3:
                ButtonState_Check = 0;
                Controller.IsGamePaused = false;
                Replaybuttons.isPausebuttonClick = false;
                break;
            case 2:
                Controller.IsGamePaused = false;
                Scenes.Load("GamePlay");
                ButtonState_Check = 0;
                Replaybuttons.isPausebuttonClick = false;
                break;
            case 1:
                Replaybuttons.isPausebuttonClick = false;
                Scenes.Load("MainPage");
                ButtonState_Check = 0;
                break;
        }
    }
}
