using Lumarion.Game.Track;

namespace Lumarion.Game.Player;

/// <summary>The air lesson's trigger on the track: stops the run and asks for the sideways moves again, then the air move.</summary>
public class AirLessonStop : Behaviour
{
    protected override void OnTick()
    {
        if (Prefs.GetInt(PreferenceKeys.AirLessonDone) == 1)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "Player" || Prefs.GetInt(PreferenceKeys.AirLessonDone) == 1)
        {
            return;
        }

        Prefs.SetInt(PreferenceKeys.LeftLessonDone, 0);
        Prefs.SetInt(PreferenceKeys.RightLessonDone, 0);
        LessonState.AirPromptUp = true;
        LessonState.LeftPromptUp = true;
        LessonState.RightPromptUp = true;
        Time.TimeScale = 0f;
        Log.Info(LessonStop.LessonLine(PreferenceKeys.AirLessonDone, other.Transform.Position.Z));
    }
}
