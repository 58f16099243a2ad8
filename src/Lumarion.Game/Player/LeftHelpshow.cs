using Lumarion.Game.Run;

namespace Lumarion.Game.Player;

/// <summary>Shows the left-move prompt while it is up.</summary>
public class LeftHelpshow : HelpPrompt
{
    protected override bool Showing => HelpScripts.isLeftClick;

    protected override string? DoneKey => PrefKeys.LeftBox;
}
