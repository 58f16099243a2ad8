namespace Lumarion.Game.Track;

/// <summary>The air lesson's trigger on the track: stops the run in the glide and asks for a side move in the air.</summary>
/// <remarks>
/// It teaches steering in the air only: the ground side lessons keep their own records and still come
/// when their segments do, so a newcomer who meets this one first is not left untaught at a centre block.
/// </remarks>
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

        LessonState.AirPromptUp = true;
        GetComponent<LessonLane>()?.Hold(other);
        Time.TimeScale = 0f;
        Log.Info(LessonStop.LessonLine(PreferenceKeys.AirLessonDone, other.Transform.Position.Z));
    }
}
