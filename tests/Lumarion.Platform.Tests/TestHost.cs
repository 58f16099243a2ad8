using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Storage;

namespace Lumarion.Platform.Tests;

/// <summary>A headless host with one scene made by the test, loaded and ready for its first frame.</summary>
internal static class TestHost
{
    public const string Scene = "Test";

    /// <summary>Registers <paramref name="build"/> (or an empty scene) and loads it; nothing has run yet.</summary>
    public static HeadlessHost Load(Action<Engine>? build = null, int seed = 1, PreferenceStore? preferences = null, double frameTime = 1.0 / 60.0)
    {
        var host = new HeadlessHost(seed, preferences, frameTime);
        host.Engine.Scenes.Register(Scene, 0, build ?? (static _ => { }));
        host.Load(Scene);
        return host;
    }
}
