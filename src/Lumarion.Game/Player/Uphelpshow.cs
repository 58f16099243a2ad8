using Lumarion.Game.Run;

namespace Lumarion.Game.Player;

/// <summary>Shows the jump prompt while it is up.</summary>
public class Uphelpshow : HelpPrompt
{
    protected override bool Showing => HelpScripts.isUPClick;

    protected override string? DoneKey => PrefKeys.UPBox;
}
