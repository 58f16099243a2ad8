using Lumarion.Game.Player;
using Lumarion.Game.Screens;
using Lumarion.Game.Track;
using Lumarion.Game.Run;
using Lumarion.Platform.Core;
using Lumarion.Platform.Physics;

namespace Lumarion;

/// <summary>
/// Puts the scene where the benchmark measures it: in GamePlay, a run under way. The run is started as the
/// player's tap would start it; the lessons that would stop it are switched off and the hazards let the
/// runner through, so the measured frames are frames of a run rather than of a lesson or a fail dialog.
/// </summary>
internal static class BenchStage
{
    public static void Start(Engine engine)
    {
        var tap = engine.Objects.FindComponent<TapTostart>();
        if (tap is null)
        {
            return;
        }

        var all = engine.Objects.All;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            foreach (var c in o.Components)
            {
                if (c is LessonStop lesson)
                {
                    lesson.Enabled = false;
                }
                else if (c is AirHelpShow air)
                {
                    air.Enabled = false;
                }
            }

            if (o.Tag == Tags.Obstacle || o.GetComponent<TouchLevelFail>() is not null)
            {
                foreach (var c in o.Components)
                {
                    if (c is Collider collider)
                    {
                        collider.IsTrigger = true;
                    }
                }
            }
        }

        tap.IsCLickTapToStart();
    }
}
