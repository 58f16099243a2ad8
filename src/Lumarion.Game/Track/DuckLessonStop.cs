namespace Lumarion.Game.Track;

/// <summary>The duck lesson stop: freezes the run when the runner enters.</summary>
public class DuckLessonStop : LessonStop
{
    protected override string LessonKey => PreferenceKeys.DuckLessonDone;

    protected override void RaisePrompt() => LessonState.DuckPromptUp = true;

    protected override void OnTriggerEnter(Collider other) => Reached(other);
}
