namespace Lumarion.Game.Track;

/// <summary>The left-move lesson stop: freezes the run when the runner leaves its volume, not when it enters.</summary>
public class LeftLessonStop : LessonStop
{
    protected override string LessonKey => PreferenceKeys.LeftLessonDone;

    protected override void RaisePrompt() => LessonState.LeftPromptUp = true;

    protected override void OnTriggerExit(Collider other) => Reached(other);
}
