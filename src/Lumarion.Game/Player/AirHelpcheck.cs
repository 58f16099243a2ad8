using Lumarion.Game.Run;

namespace Lumarion.Game.Player;

/// <summary>The air lesson's prompt: its art and its tap target follow the air flag.</summary>
public class AirHelpcheck : HelpPrompt
{
    private Button? _target;

    protected override bool Showing => HelpScripts.IsAirHelpClick;

    protected override string? DoneKey => PrefKeys.AirBox;

    protected override void OnStart() => _target = GetComponent<Button>();

    protected override void Show(bool visible)
    {
        base.Show(visible);
        if (_target is not null)
        {
            _target.Interactable = visible;
        }
    }
}
