using Lumarion.Game.Player;
using Lumarion.Game.Run;

namespace Lumarion.Game.Track;

/// <summary>The right-move lesson stop: freezes the run when the runner enters.</summary>
public class TrigerRight : LessonStop
{
    protected override string LessonKey => PrefKeys.RightBox;

    protected override void RaisePrompt() => HelpScripts.isRightClick = true;

    protected override void OnTriggerEnter(Collider other) => Reached(other);
}
