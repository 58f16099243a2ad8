using Lumarion.Platform.Input;

namespace Lumarion.Game.Player;

/// <summary>
/// Lets a swipe anywhere on the track answer the jump or the duck lesson: the release of an upward (or
/// downward) swipe that began on the swipe area answers the prompt before the runner reads the swipe, so
/// the same swipe performs the move it teaches.
/// </summary>
/// <remarks>Works as an input filter, which runs before every behaviour's frame tick.</remarks>
public class LessonSwipes : InputFilter
{
    /// <summary>The answers of the run's prompts.</summary>
    public LessonAnswers? Help;

    private Vector2 _pressedAt;

    protected override void Filter(InputState input)
    {
        if (input.PointerWentDown)
        {
            _pressedAt = input.PointerPosition;
        }

        if (!input.PointerWentUp || Help is null || !RunnerState.SwipeArmed || !IsLive)
        {
            return;
        }

        int direction = RunnerMotion.SwipeDirection(_pressedAt, input.PointerPosition);
        if (direction > 0 && LessonState.JumpPromptUp)
        {
            Help.AnswerJump();
        }
        else if (direction < 0 && LessonState.DuckPromptUp)
        {
            Help.AnswerDuck();
        }
    }
}
