using Lumarion.Game.Screens;

namespace Lumarion.Game.Menu;

/// <summary>The main page's entrance: the settings, share and more-apps buttons drop in one after another.</summary>
public class MainPageEntrance : Behaviour
{
    public SceneObject? SettingButtons;
    public SceneObject? Share;
    public SceneObject? Moreapps;

    // An explicit static constructor makes the step tables with the first MainPageEntrance (the scene's build),
    // not at their first use in play: a fail had made its dialog's tables in its frame (about 2 KB).
    static MainPageEntrance()
    {
    }

    private static readonly StepRow<MainPageEntrance>[] Show =
    [
        StepRows.Effect<MainPageEntrance>(0, 0.2f, static _ => { }),
        new(1, static s => s.SettingButtons, 1.5f, 0f, Ease.Linear, 0.1f),
        new(2, static s => s.SettingButtons, 1f, 0.3f, Ease.EaseOutBounce, 0.1f),
        new(3, static s => s.Share, 1.5f, 0f, Ease.Linear, 0.1f),
        new(4, static s => s.Share, 1f, 0.3f, Ease.EaseOutBounce, 0.1f),
        new(5, static s => s.Moreapps, 1.5f, 0f, Ease.Linear, 0.1f),
        new(6, static s => s.Moreapps, 1f, 0.3f, Ease.EaseOutBounce, StepRows.End),
    ];

    protected override void OnStart() => StartSequence(SettingButtonsShow());

    public IEnumerable<Wait> SettingButtonsShow() => DialogSteps.Play(this, Show);
}
