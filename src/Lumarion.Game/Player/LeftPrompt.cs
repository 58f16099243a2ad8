namespace Lumarion.Game.Player;

/// <summary>Shows the left-move prompt while it is up.</summary>
public class LeftPrompt : LessonPrompt
{
    protected override bool Showing => LessonState.LeftPromptUp;

    protected override string? DoneKey => PreferenceKeys.LeftLessonDone;
}
