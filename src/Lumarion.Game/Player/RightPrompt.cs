namespace Lumarion.Game.Player;

/// <summary>Shows the right-move prompt while it is up.</summary>
public class RightPrompt : LessonPrompt
{
    protected override bool Showing => LessonState.RightPromptUp;

    protected override string? DoneKey => PreferenceKeys.RightLessonDone;
}
