namespace Lumarion.Game.Track;

/// <summary>The jump lesson stop: freezes the run when the runner enters.</summary>
public class JumpLessonStop : LessonStop
{
    protected override string LessonKey => PreferenceKeys.JumpLessonDone;

    protected override void RaisePrompt() => LessonState.JumpPromptUp = true;

    protected override void OnTriggerEnter(Collider other) => Reached(other);
}
