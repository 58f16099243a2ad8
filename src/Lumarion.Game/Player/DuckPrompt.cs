using Lumarion.Game.Run;

namespace Lumarion.Game.Player;

/// <summary>Shows the duck prompt while it is up.</summary>
public class DuckPrompt : LessonPrompt
{
    protected override bool Showing => LessonAnswers.DuckAnswered;

    protected override string? DoneKey => PreferenceKeys.DuckLessonDone;
}
