using Lumarion.Game.Player;
using Lumarion.Game.Run;

namespace Lumarion.Game.Track;

/// <summary>The jump lesson stop: freezes the run when the runner enters.</summary>
public class TrigerUp : LessonStop
{
    protected override string LessonKey => PrefKeys.UPBox;

    protected override void RaisePrompt() => HelpScripts.isUPClick = true;

    protected override void OnTriggerEnter(Collider other) => Reached(other);
}
