namespace Lumarion.Game.Track;

/// <summary>The right-move lesson stop: freezes the run when the runner enters.</summary>
public class RightLessonStop : LessonStop
{
    protected override string LessonKey => PreferenceKeys.RightLessonDone;

    protected override void RaisePrompt() => LessonState.RightPromptUp = true;

    protected override void OnTriggerEnter(Collider other) => Reached(other);
}
