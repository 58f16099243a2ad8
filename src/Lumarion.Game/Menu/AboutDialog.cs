using Lumarion.Game.Screens;

namespace Lumarion.Game.Menu;

/// <summary>The about page's dialog manager; it also makes the back key open the exit dialog on the bare main page.</summary>
public partial class AboutDialog : Behaviour
{
    public SceneObject? AboutPage;

    // The close button goes live, and after closing the page's buttons work again, while the panel still bounces.
    private static readonly StepRow<AboutDialog>[] AboutOpen =
    [
        StepRows.Effect<AboutDialog>(0, 0f, static _ => MenuDimBackdrop.IsShown = true),
        new(1, static m => m.AboutPage, 1f, 1.0f, Ease.EaseOutBounce, 0.3f),
        StepRows.Effect<AboutDialog>(2, StepRows.End, static _ => Answerable = true),
    ];

    private static readonly StepRow<AboutDialog>[] AboutClose =
    [
        StepRows.Effect<AboutDialog>(0, 0f, static _ => Answerable = false),
        new(1, static m => m.AboutPage, 0f, 1.0f, Ease.EaseOutBounce, 0.3f),
        StepRows.Effect<AboutDialog>(2, StepRows.End, static _ =>
        {
            MenuDimBackdrop.IsShown = false;
            Answerable = false;
        }),
    ];

    protected override void OnStart() => OpenRequested = false;

    protected override void OnTick()
    {
        if (OpenRequested)
        {
            StartSequence(AboutPageCall());
            OpenRequested = false;
        }

        if (CloseRequested)
        {
            StartSequence(AboutPageCallBack());
            CloseRequested = false;
        }

        if (Input.BackPressed && !MenuDimBackdrop.IsShown)
        {
            MenuDimBackdrop.IsShown = true;
            MainPageButtons.ExitOpenRequested = true;
        }
    }

    public IEnumerable<Wait> AboutPageCall() => DialogSteps.Play(this, AboutOpen);

    public IEnumerable<Wait> AboutPageCallBack() => DialogSteps.Play(this, AboutClose);
}
