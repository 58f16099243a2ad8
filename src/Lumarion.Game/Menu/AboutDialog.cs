using Lumarion.Game.Screens;

namespace Lumarion.Game.Menu;

/// <summary>The about page's dialog manager; it also makes the back key open the exit dialog on the bare main page.</summary>
public class AboutDialog : Behaviour
{
    public SceneObject? AboutPage;

    // An explicit static constructor makes the step tables with the first AboutDialog (the scene's build),
    // not at their first use in play: a fail had made its dialog's tables in its frame (about 2 KB).
    static AboutDialog()
    {
    }

    // The close button goes live, and after closing the page's buttons work again, while the panel still bounces.
    private static readonly StepRow<AboutDialog>[] AboutOpen =
    [
        StepRows.Effect<AboutDialog>(0, 0f, static _ => MenuState.DialogShown = true),
        new(1, static m => m.AboutPage, 1f, 1.0f, Ease.EaseOutBounce, 0.3f),
        StepRows.Effect<AboutDialog>(2, StepRows.End, static _ => MenuState.AboutAnswerable = true),
    ];

    private static readonly StepRow<AboutDialog>[] AboutClose =
    [
        StepRows.Effect<AboutDialog>(0, 0f, static _ => MenuState.AboutAnswerable = false),
        new(1, static m => m.AboutPage, 0f, 1.0f, Ease.EaseOutBounce, 0.3f),
        StepRows.Effect<AboutDialog>(2, StepRows.End, static _ =>
        {
            MenuState.DialogShown = false;
            MenuState.AboutAnswerable = false;
        }),
    ];

    protected override void OnStart() => MenuState.AboutOpenRequested = false;

    protected override void OnTick()
    {
        if (MenuState.AboutOpenRequested)
        {
            StartSequence(AboutPageCall());
            MenuState.AboutOpenRequested = false;
        }

        if (MenuState.AboutCloseRequested)
        {
            StartSequence(AboutPageCallBack());
            MenuState.AboutCloseRequested = false;
        }

        if (Input.BackPressed && !MenuState.DialogShown)
        {
            MenuState.DialogShown = true;
            MenuState.ExitOpenRequested = true;
        }
    }

    public IEnumerable<Wait> AboutPageCall() => DialogSteps.Play(this, AboutOpen);

    public IEnumerable<Wait> AboutPageCallBack() => DialogSteps.Play(this, AboutClose);
}
