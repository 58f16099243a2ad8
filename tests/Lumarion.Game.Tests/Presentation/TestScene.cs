using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;

namespace Lumarion.Game.Tests.Presentation;

/// <summary>A headless host running one scene built by the test.</summary>
internal static class TestScene
{
    public static HeadlessHost Load(Action<Engine> build, double frameTime = 1.0 / 60.0, int seed = 1)
    {
        var host = new HeadlessHost(seed, frameTime: frameTime);
        host.Engine.Scenes.Register("Test", 0, build);
        host.Load("Test");
        return host;
    }
}
