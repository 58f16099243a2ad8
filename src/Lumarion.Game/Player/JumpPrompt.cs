namespace Lumarion.Game.Player;

/// <summary>Shows the jump prompt while it is up.</summary>
public class JumpPrompt : LessonPrompt
{
    protected override bool Showing => LessonState.JumpPromptUp;

    protected override string? DoneKey => PreferenceKeys.JumpLessonDone;
}
