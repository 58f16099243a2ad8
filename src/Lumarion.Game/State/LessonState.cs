namespace Lumarion.Game.State;

/// <summary>Which lesson prompts are up.</summary>
/// <remarks>Process-wide and untouched by scene loads: the scenes' behaviours read and write it instead of each other.</remarks>
public static class LessonState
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
