using Lumarion.Game.Run;
using Lumarion.Game.Track;

namespace Lumarion.Game.Player;

/// <summary>The air lesson's trigger on the track: stops the run and asks for the sideways moves again, then the air move.</summary>
public class AirHelpShow : Behaviour
{
    protected override void OnTick()
    {
        if (Prefs.GetInt(PrefKeys.AirBox) == 1)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "Player" || Prefs.GetInt(PrefKeys.AirBox) == 1)
        {
            return;
        }

        Prefs.SetInt(PrefKeys.LeftBox, 0);
        Prefs.SetInt(PrefKeys.RightBox, 0);
        HelpScripts.IsAirHelpClick = true;
        HelpScripts.isLeftClick = true;
        HelpScripts.isRightClick = true;
        Time.TimeScale = 0f;
        Log.Info(LessonStop.LessonLine(PrefKeys.AirBox, other.Transform.Position.Z));
    }
}
