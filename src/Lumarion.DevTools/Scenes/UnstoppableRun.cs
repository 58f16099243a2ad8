using Lumarion.Game.Screens;
using Lumarion.Game.Track;
using Lumarion.Platform.Core;
using Lumarion.Platform.Physics;
using Lumarion.Game.State;

namespace Lumarion.DevTools.Scenes;

/// <summary>
/// For the benchmark and the showcase screenshots only: a run that nothing stops. The lessons that would
/// halt it are switched off, so is the pause when the window loses the focus, and every hazard lets the
/// runner through, so the frames that follow are frames of a run, not of a lesson prompt, the pause or the
/// fail dialog.
/// </summary>
internal static class UnstoppableRun
{
    /// <summary>Switches off the run scene's lessons and turns its hazards' colliders into triggers.</summary>
    public static void Apply(Engine engine)
    {
        var all = engine.Objects.All;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            bool hazard = o.Tag == Tags.Obstacle || o.GetComponent<FailOnTouch>() is not null;
            foreach (var c in o.Components)
            {
                switch (c)
                {
                    case LessonStop lesson:
                        lesson.Enabled = false;
                        break;
                    case AirLessonStop air:
                        air.Enabled = false;
                        break;
                    // The bench's independent baseline opens a window of its own, which takes the focus.
                    case PauseButtons pause:
                        pause.Enabled = false;
                        break;
                    case Collider collider when hazard:
                        collider.IsTrigger = true;
                        break;
                    default:
                        break;
                }
            }
        }
    }
}
