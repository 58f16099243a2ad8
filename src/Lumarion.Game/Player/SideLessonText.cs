namespace Lumarion.Game.Player;

/// <summary>Shows the text of the sideways prompts while the right-move prompt is up, in the right lesson and in the air lesson.</summary>
public class SideLessonText : LessonPrompt
{
    protected override bool Showing => LessonState.RightPromptUp;

    protected override string? DoneKey => null;
}
