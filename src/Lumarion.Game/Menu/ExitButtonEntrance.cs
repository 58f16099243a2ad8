using Lumarion.Game.Screens;

namespace Lumarion.Game.Menu;

/// <summary>Pops the main page's exit button in when the page starts.</summary>
public class ExitButtonEntrance : Behaviour
{
    public SceneObject? Exit;

    // An explicit static constructor makes the step tables with the first ExitButtonEntrance (the scene's build),
    // not at their first use in play: a fail had made its dialog's tables in its frame (about 2 KB).
    static ExitButtonEntrance()
    {
    }

    private static readonly StepRow<ExitButtonEntrance>[] Show =
    [
        StepRows.Effect<ExitButtonEntrance>(0, 0.1f, static _ => { }),
        new(1, static e => e.Exit, 1.5f, 0f, Ease.Linear, 0.1f),
        new(2, static e => e.Exit, 1f, 0.3f, Ease.EaseOutBounce, StepRows.End),
    ];

    protected override void OnStart() => StartSequence(SettingButtonsShow());

    public IEnumerable<Wait> SettingButtonsShow() => DialogSteps.Play(this, Show);
}
