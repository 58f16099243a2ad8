using Lumarion.Platform.Storage;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Scenes;

/// <summary>The tutorial records, for runs that must not stop at a lesson.</summary>
internal static class Lessons
{
    public static void MarkAllDone(PreferenceStore prefs)
    {
        foreach (var key in new[] { PreferenceKeys.JumpLessonDone, PreferenceKeys.DuckLessonDone, PreferenceKeys.LeftLessonDone, PreferenceKeys.RightLessonDone, PreferenceKeys.AirLessonDone })
        {
            prefs.SetInt(key, 1);
        }
    }
}
