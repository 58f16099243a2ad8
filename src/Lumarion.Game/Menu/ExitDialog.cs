using Lumarion.Game.Screens;
using Lumarion.Game.Services;

namespace Lumarion.Game.Menu;

/// <summary>The exit dialog's manager: pops the dialog in and out and carries out the answer when it has closed.</summary>
public class ExitDialog : Behaviour
{
    public SceneObject? Panel;
    public SceneObject? YesButton;
    public SceneObject? NoButton;
    public SceneObject? RateButton;

    // An explicit static constructor makes the step tables with the first ExitDialog (the scene's build),
    // not at their first use in play: a fail had made its dialog's tables in its frame (about 2 KB).
    static ExitDialog()
    {
    }

    private static readonly StepRow<ExitDialog>[] ButtonsDown =
    [
        StepRows.Effect<ExitDialog>(0, 0.1f, static _ => { }),
        new(1, static e => e.Panel, 1f, 0.3f, Ease.EaseOutBounce, 0.1f),
        new(2, static e => e.YesButton, 0f, 0.1f, Ease.EaseOutBounce, StepRows.SameStep),
        new(2, static e => e.RateButton, 0f, 0.1f, Ease.EaseOutBounce, StepRows.SameStep),
        new(2, static e => e.NoButton, 0f, 0.1f, Ease.EaseOutBounce, 0.1f),
        new(3, static e => e.YesButton, 1f, 0.5f, Ease.EaseOutBounce, 0.1f),
        new(4, static e => e.RateButton, 1f, 0.5f, Ease.EaseOutBounce, 0.1f),
        new(5, static e => e.NoButton, 1f, 0.5f, Ease.EaseOutBounce, 0.6f),
        StepRows.Effect<ExitDialog>(6, StepRows.End, static _ => MenuState.ExitAnswerable = true),
    ];

    private static readonly StepRow<ExitDialog>[] ButtonsUp =
    [
        new(0, static e => e.YesButton, 0f, 0.3f, Ease.EaseOutBounce, StepRows.SameStep),
        new(0, static e => e.RateButton, 0f, 0.3f, Ease.EaseOutBounce, StepRows.SameStep),
        new(0, static e => e.NoButton, 0f, 0.3f, Ease.EaseOutBounce, 0.4f),
        new(1, static e => e.Panel, 0f, 0.3f, Ease.EaseOutBounce, 0.3f),
        StepRows.Effect<ExitDialog>(2, StepRows.End, static e => e.ActOnChoice()),
    ];

    protected override void OnTick()
    {
        if (MenuState.ExitOpenRequested)
        {
            MenuState.ExitOpenRequested = false;
            StartSequence(OpenSteps());
        }

        if (MenuState.ExitCloseRequested)
        {
            MenuState.ExitCloseRequested = false;
            StartSequence(CloseSteps());
        }
    }

    public IEnumerable<Wait> OpenSteps() => DialogSteps.Play(this, ButtonsDown);

    public IEnumerable<Wait> CloseSteps() => DialogSteps.Play(this, ButtonsUp);

    private void ActOnChoice()
    {
        MenuState.DialogShown = false;
        switch (MenuState.ExitAnswer)
        {
            case 3:
                StoreLinks.Open(Engine, StoreLinks.Details(Engine));
                MenuState.ExitAnswer = 0;
                break;
            case 2:
                MenuState.ExitAnswer = 0;
                break;
            case 1:
                MenuState.ExitAnswer = 0;
                // Quit flushes the preferences before the window closes.
                Engine.Quit();
                break;
        }
    }
}
