namespace Lumarion.Game.Player;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class LessonAnswers
{
    /// <summary>The left-move prompt is up.</summary>
    public static bool LeftAnswered;

    /// <summary>The right-move prompt is up.</summary>
    public static bool RightAnswered;

    /// <summary>The jump prompt is up.</summary>
    public static bool JumpAnswered;

    /// <summary>The duck prompt is up.</summary>
    public static bool DuckAnswered;

    /// <summary>The air-move prompt is up.</summary>
    public static bool AirAnswered;
}
