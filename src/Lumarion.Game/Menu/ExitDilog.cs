/*
 * Turns the static requests of MainPageButtonClick into an opening and a closing sequence. OnTick
 * takes up a request and plays the matching step table. The last opening row sets
 * IsExitButtonClickOn, without which no answer is accepted; an answer stores its number in
 * ExitButtonState and raises the close request. The closing table ends in ActOnChoice, which frees
 * the main page and carries out the stored answer.
 */
using Lumarion.Game.Screens;
using Lumarion.Game.Services;

namespace Lumarion.Game.Menu;

/// <summary>The exit dialog's manager: pops the dialog in and out and carries out the answer when it has closed.</summary>
public class ExitDilog : Behaviour
{
    public SceneObject? ExitDilogspage;
    public SceneObject? Yes_Button;
    public SceneObject? No_Buttons;
    public SceneObject? Rateit_Buttons;

    /// <summary>
    /// The buttons are first taken to 0, so that they can pop in one after another. The last wait,
    /// 0.6, outlasts the 0.5 bounce of the No button, so answers count only once it has settled.
    /// </summary>
    private static readonly StepRow<ExitDilog>[] ButtonsDown =
    [
        StepRows.Effect<ExitDilog>(0, 0.1f, static _ => { }),
        new(1, static e => e.ExitDilogspage, 1f, 0.3f, Ease.EaseOutBounce, 0.1f),
        new(2, static e => e.Yes_Button, 0f, 0.1f, Ease.EaseOutBounce, StepRows.SameStep),
        new(2, static e => e.Rateit_Buttons, 0f, 0.1f, Ease.EaseOutBounce, StepRows.SameStep),
        new(2, static e => e.No_Buttons, 0f, 0.1f, Ease.EaseOutBounce, 0.1f),
        new(3, static e => e.Yes_Button, 1f, 0.5f, Ease.EaseOutBounce, 0.1f),
        new(4, static e => e.Rateit_Buttons, 1f, 0.5f, Ease.EaseOutBounce, 0.1f),
        new(5, static e => e.No_Buttons, 1f, 0.5f, Ease.EaseOutBounce, 0.6f),
        StepRows.Effect<ExitDilog>(6, StepRows.End, static _ => MainPageButtonClick.IsExitButtonClickOn = true),
    ];

    private static readonly StepRow<ExitDilog>[] ButtonsUp =
    [
        new(0, static e => e.Yes_Button, 0f, 0.3f, Ease.EaseOutBounce, StepRows.SameStep),
        new(0, static e => e.Rateit_Buttons, 0f, 0.3f, Ease.EaseOutBounce, StepRows.SameStep),
        new(0, static e => e.No_Buttons, 0f, 0.3f, Ease.EaseOutBounce, 0.4f),
        new(1, static e => e.ExitDilogspage, 0f, 0.3f, Ease.EaseOutBounce, 0.3f),
        StepRows.Effect<ExitDilog>(2, StepRows.End, static e => e.ActOnChoice()),
    ];

    protected override void OnTick()
    {
        if (MainPageButtonClick.IsExitCallDown)
        {
            // Cleared as it is taken up, or each later tick would start the sequence again.
            MainPageButtonClick.IsExitCallDown = false;
            StartSequence(Exit_ButtonsDown());
        }

        if (MainPageButtonClick.IsExitCallUp)
        {
            MainPageButtonClick.IsExitCallUp = false;
            StartSequence(Exit_ButtonsUP());
        }
    }

    public IEnumerable<Wait> Exit_ButtonsDown() => DialogSteps.Play(this, ButtonsDown);

    public IEnumerable<Wait> Exit_ButtonsUP() => DialogSteps.Play(this, ButtonsUp);

    private void ActOnChoice()
    {
        // Lifted for every answer, since the page stays in use after No and Rate it.
        Transbackgrounds.IsTransBackgroundShowMainpage = false;
        // 1 is Yes, 2 No and 3 Rate it, as AnswerExit stores them; 0 means no answer is waiting
        // and matches no case.
        switch (MainPageButtonClick.ExitButtonState)
        {
            case 3:
                StoreLinks.Open(Engine, StoreLinks.Details(Engine));
                MainPageButtonClick.ExitButtonState = 0;
                break;
            case 2:
                MainPageButtonClick.ExitButtonState = 0;
                break;
            case 1:
                MainPageButtonClick.ExitButtonState = 0;
                // Quit flushes the preferences before the window closes.
                Engine.Quit();
                break;
        }
    }
}
