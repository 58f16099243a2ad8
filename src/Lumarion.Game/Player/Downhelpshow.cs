using Lumarion.Game.Run;

namespace Lumarion.Game.Player;

/// <summary>Shows the duck prompt while it is up.</summary>
public class Downhelpshow : HelpPrompt
{
    protected override bool Showing => HelpScripts.isDownClick;

    protected override string? DoneKey => PrefKeys.DownBox;
}
