using Lumarion.Game.Player;
using Lumarion.Game.Run;

namespace Lumarion.Game.Track;

/// <summary>The left-move lesson stop: freezes the run when the runner leaves its volume, not when it enters.</summary>
public class Trigerleft : LessonStop
{
    protected override string LessonKey => PrefKeys.LeftBox;

    protected override void RaisePrompt() => HelpScripts.isLeftClick = true;

    protected override void OnTriggerExit(Collider other) => Reached(other);
}
