namespace Lumarion.Game.Services;

/// <summary>A share button that can sit on any screen: the same share as the main page's, with its own text.</summary>
public class ShareButton : Behaviour
{
    public void OnshareClick() => StartSequence(TakeScreenshotAndShare());

    public IEnumerable<Wait> TakeScreenshotAndShare() => GameShare.Sequence(this, GameShare.ShareScriptText);
}
