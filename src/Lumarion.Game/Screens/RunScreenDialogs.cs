namespace Lumarion.Game.Screens;

/// <summary>
/// The run screen's dialog manager: the short run-start sequence after the tap, and the pause dialog's
/// opening and closing. Only its frame tick starts them, from the request flags on the board.
/// </summary>
public class RunScreenDialogs : Behaviour
{
    // Made with the dialog: its openings and closings in the middle of play allocate nothing.
    private readonly StepTablePlayer<RunScreenDialogs> _steps = new();

    public SceneObject? PauseDialogPanel;
    public SceneObject? PauseHome;
    public SceneObject? PauseRetry;
    public SceneObject? PauseContinue;

    // An explicit static constructor makes the step tables with the first RunScreenDialogs (the scene's build),
    // not at their first use in play: a fail had made its dialog's tables in its frame (about 2 KB).
    static RunScreenDialogs()
    {
    }

    internal static readonly StepRow<RunScreenDialogs>[] MenuButtonsDownSteps =
    [
        new(0, null, 0f, 0f, Ease.Linear, 0.2f),
        StepRows.Effect<RunScreenDialogs>(1, StepRows.End, static _ =>
        {
            RunnerState.IsRunning = true;
            RunnerState.Animator?.SetInteger("Tavrix", 1);
        }),
    ];

    internal static readonly StepRow<RunScreenDialogs>[] OpenSteps =
    [
        StepRows.Effect<RunScreenDialogs>(0, 0f, static _ => ScreenState.RunScreenLive = false),
        new(1, static m => m.PauseDialogPanel, 1f, 0.3f, Ease.EaseOutBounce, 0.5f),
        new(2, static m => m.PauseHome, 3f, 0f, Ease.Linear, 0.1f),
        new(3, static m => m.PauseHome, 1f, 0.5f, Ease.EaseOutBounce, 0.4f),
        new(4, static m => m.PauseContinue, 3f, 0f, Ease.Linear, 0.1f),
        new(5, static m => m.PauseContinue, 1f, 0.5f, Ease.EaseOutBounce, 0.4f),
        new(6, static m => m.PauseRetry, 3f, 0f, Ease.Linear, 0.1f),
        new(7, static m => m.PauseRetry, 1f, 0.5f, Ease.EaseOutBounce, 0.6f),
        StepRows.Effect<RunScreenDialogs>(8, StepRows.End, static m =>
        {
            // A run that failed while this dialog was opening belongs to the fail dialog now: freezing time
            // would stop that dialog's opening half-way, and a live gate would let the pause's buttons,
            // hidden under it, act.
            if (RunState.FailHandled == 1)
            {
                return;
            }

            ScreenState.PauseAnswerable = true;
            m.Time.TimeScale = 0f;
        }),
    ];

    internal static readonly StepRow<RunScreenDialogs>[] CloseSteps =
    [
        StepRows.Effect<RunScreenDialogs>(0, 0.02f, static m => m.Time.TimeScale = 1f),
        new(1, static m => m.PauseHome, 0f, 0.5f, Ease.EaseOutBounce, StepRows.SameStep, static _ => ScreenState.PauseAnswerable = false),
        new(1, static m => m.PauseContinue, 0f, 0.5f, Ease.EaseOutBounce, StepRows.SameStep),
        new(1, static m => m.PauseRetry, 0f, 0.5f, Ease.EaseOutBounce, 0.5f),
        new(2, static m => m.PauseDialogPanel, 0f, 0.8f, Ease.EaseOutBack, 0.8f),
        StepRows.Effect<RunScreenDialogs>(3, StepRows.End, static m =>
        {
            ScreenState.RunScreenLive = true;
            m.ActOnChoice();
        }),
    ];

    protected override void OnStart()
    {
        ScreenState.PauseAnswer = 0;
        ScreenState.PauseAnswerable = false;
        ScreenState.ResumeRequested = false;
        ScreenState.PauseRequested = false;
        ScreenState.StartRequested = false;
    }

    protected override void OnTick()
    {
        if (ScreenState.StartRequested)
        {
            DialogSteps.Start(this, _steps, MenuButtonsDownSteps);
            ScreenState.StartRequested = false;
        }

        if (ScreenState.PauseRequested)
        {
            DialogSteps.Start(this, _steps, OpenSteps);
            ScreenState.PauseRequested = false;
        }

        if (ScreenState.ResumeRequested)
        {
            DialogSteps.Start(this, _steps, CloseSteps);
            ScreenState.ResumeRequested = false;
        }
    }

    public IEnumerable<Wait> MenuButtonsDown() => DialogSteps.Play(this, MenuButtonsDownSteps);

    public IEnumerable<Wait> PausePanel() => DialogSteps.Play(this, OpenSteps);

    public IEnumerable<Wait> ResumePanel() => DialogSteps.Play(this, CloseSteps);

    private void ActOnChoice()
    {
        switch (ScreenState.PauseAnswer)
        {
            case 3:
                ScreenState.PauseAnswer = 0;
                RunState.IsPaused = false;
                ScreenState.PausePressed = false;
                break;
            case 2:
                RunState.IsPaused = false;
                Scenes.Load("GamePlay");
                ScreenState.PauseAnswer = 0;
                ScreenState.PausePressed = false;
                break;
            case 1:
                ScreenState.PausePressed = false;
                Scenes.Load("MainPage");
                ScreenState.PauseAnswer = 0;
                break;
        }
    }
}
