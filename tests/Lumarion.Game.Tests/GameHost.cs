using Lumarion.Game.Audio;
using Lumarion.Game.Scenes;
using Lumarion.Game.Tests.Scenes;
using Lumarion.Platform.Audio;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Input;
using Lumarion.Platform.Storage;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests;

/// <summary>The game's own scenes on a headless host: the board reset, the host prepared, one scene loaded, nothing run yet.</summary>
internal static class GameHost
{
    /// <summary>
    /// Loads <paramref name="scene"/>; <paramref name="lessonsDone"/> keeps a run from stopping at the
    /// lessons, <paramref name="before"/> sets preferences or services before the scenes are registered.
    /// </summary>
    public static HeadlessHost Load(
        string scene,
        int seed = 1,
        bool lessonsDone = false,
        double frameTime = 1.0 / 60.0,
        PreferenceStore? preferences = null,
        Action<HeadlessHost>? before = null)
    {
        RunStateEntries.ResetAll();
        var host = new HeadlessHost(seed, preferences, frameTime);
        if (lessonsDone)
        {
            Lessons.MarkAllDone(host.Preferences);
        }

        before?.Invoke(host);
        GameScenes.RegisterAll(host.Engine);
        host.Load(scene);
        return host;
    }

    /// <summary>
    /// Registers tiny clips under the game's names: what a sound holds is not what these tests look at,
    /// and synthesising the real ones would dominate their start-up.
    /// </summary>
    public static void UseTinyClips(HeadlessHost host)
    {
        foreach (var name in GameClips.All(Lumarion.Game.Art.SoundSynth.CoinSteps.Length))
        {
            host.Engine.Audio.Register(new AudioClip(name, new short[64], 8000));
        }
    }

    /// <summary>Lets the run scene settle, then taps Space to start the run as a player would.</summary>
    public static void StartRun(HeadlessHost host)
    {
        host.Step(5);
        host.KeyDown(Key.Space);
        host.Step();
        host.KeyUp(Key.Space);
        host.Step();
    }
}
