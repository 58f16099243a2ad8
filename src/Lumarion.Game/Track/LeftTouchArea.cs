namespace Lumarion.Game.Track;

/// <summary>The left touch area; it waits for the right-move lesson, as the game has always done.</summary>
public class LeftTouchArea : TouchArea
{
    protected override string LessonKey => PreferenceKeys.RightLessonDone;
}
