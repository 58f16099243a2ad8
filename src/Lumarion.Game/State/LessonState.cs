namespace Lumarion.Game.State;

/// <summary>Which lesson prompts are up.</summary>
/// <remarks>Process-wide and untouched by scene loads: the scenes' behaviours read and write it instead of each other.</remarks>
public static class LessonState
{
    /// <summary>The left-move prompt is up.</summary>
    public static bool LeftPromptUp;

    /// <summary>The right-move prompt is up.</summary>
    public static bool RightPromptUp;

    /// <summary>The jump prompt is up.</summary>
    public static bool JumpPromptUp;

    /// <summary>The duck prompt is up.</summary>
    public static bool DuckPromptUp;

    /// <summary>The air-move prompt is up.</summary>
    public static bool AirPromptUp;
}
