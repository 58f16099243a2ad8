namespace Lumarion.Game.Track;

/// <summary>The right touch area; it waits for the left-move lesson, as the game has always done.</summary>
public class RightTouchArea : TouchArea
{
    protected override string LessonKey => PreferenceKeys.LeftLessonDone;
}
