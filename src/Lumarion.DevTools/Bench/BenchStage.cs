using Lumarion.DevTools.Scenes;
using Lumarion.Game.Screens;
using Lumarion.Platform.Core;

namespace Lumarion.DevTools.Bench;

/// <summary>
/// Puts the scene where the benchmark measures it: in GamePlay, a run under way, started as the player's
/// tap would start it, that no lesson or hazard stops (<see cref="UnstoppableRun"/>).
/// </summary>
internal static class BenchStage
{
    public static void Start(Engine engine)
    {
        var tap = engine.Objects.FindComponent<TapToStart>();
        if (tap is null)
        {
            return;
        }

        UnstoppableRun.Apply(engine);
        tap.OnTap();
    }
}
