namespace Lumarion.Game.Player;

/// <summary>Shows the duck prompt while it is up.</summary>
public class DuckPrompt : LessonPrompt
{
    protected override bool Showing => LessonState.DuckPromptUp;

    protected override string? DoneKey => PreferenceKeys.DuckLessonDone;
}
