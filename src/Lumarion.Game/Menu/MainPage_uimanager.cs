using Lumarion.Game.Screens;

namespace Lumarion.Game.Menu;

/// <summary>The about page's dialog manager; it also makes the back key open the exit dialog on the bare main page.</summary>
public partial class MainPage_uimanager : Behaviour
{
    public SceneObject? AboutPage;

    // The close button goes live, and after closing the page's buttons work again, while the panel still bounces.
    private static readonly StepRow<MainPage_uimanager>[] AboutOpen =
    [
        StepRows.Effect<MainPage_uimanager>(0, 0f, static _ => Transbackgrounds.IsTransBackgroundShowMainpage = true),
        new(1, static m => m.AboutPage, 1f, 1.0f, Ease.EaseOutBounce, 0.3f),
        StepRows.Effect<MainPage_uimanager>(2, StepRows.End, static _ => IsClickaboutpageon = true),
    ];

    private static readonly StepRow<MainPage_uimanager>[] AboutClose =
    [
        StepRows.Effect<MainPage_uimanager>(0, 0f, static _ => IsClickaboutpageon = false),
        new(1, static m => m.AboutPage, 0f, 1.0f, Ease.EaseOutBounce, 0.3f),
        StepRows.Effect<MainPage_uimanager>(2, StepRows.End, static _ =>
        {
            Transbackgrounds.IsTransBackgroundShowMainpage = false;
            IsClickaboutpageon = false;
        }),
    ];

    protected override void OnStart() => IsAboutButtonCall = false;

    protected override void OnTick()
    {
        if (IsAboutButtonCall)
        {
            StartSequence(AboutPageCall());
            IsAboutButtonCall = false;
        }

        if (IsAboutButtonCCallBack)
        {
            StartSequence(AboutPageCallBack());
            IsAboutButtonCCallBack = false;
        }

        if (Input.BackPressed && !Transbackgrounds.IsTransBackgroundShowMainpage)
        {
            Transbackgrounds.IsTransBackgroundShowMainpage = true;
            MainPageButtonClick.IsExitCallDown = true;
        }
    }

    public IEnumerable<Wait> AboutPageCall() => DialogSteps.Play(this, AboutOpen);

    public IEnumerable<Wait> AboutPageCallBack() => DialogSteps.Play(this, AboutClose);
}
