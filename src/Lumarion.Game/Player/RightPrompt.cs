using Lumarion.Game.Run;

namespace Lumarion.Game.Player;

/// <summary>Shows the right-move prompt while it is up.</summary>
public class RightPrompt : LessonPrompt
{
    protected override bool Showing => LessonAnswers.RightAnswered;

    protected override string? DoneKey => PreferenceKeys.RightLessonDone;
}
