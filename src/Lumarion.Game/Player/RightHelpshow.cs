using Lumarion.Game.Run;

namespace Lumarion.Game.Player;

/// <summary>Shows the right-move prompt while it is up.</summary>
public class RightHelpshow : HelpPrompt
{
    protected override bool Showing => HelpScripts.isRightClick;

    protected override string? DoneKey => PrefKeys.RightBox;
}
