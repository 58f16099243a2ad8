using Lumarion.Game.Player;
using Lumarion.Game.Run;

namespace Lumarion.Game.Track;

/// <summary>The duck lesson stop: freezes the run when the runner enters.</summary>
public class TrigerDown : LessonStop
{
    protected override string LessonKey => PrefKeys.DownBox;

    protected override void RaisePrompt() => HelpScripts.isDownClick = true;

    protected override void OnTriggerEnter(Collider other) => Reached(other);
}
