using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Physics;

namespace Lumarion.Game.Tests;

/// <summary>A headless host with one small scene made by the test, loaded and ready for its first frame.</summary>
internal static class TestScene
{
    public const string Name = "Fixture";

    /// <summary>Registers <paramref name="build"/> as the scene, sets preferences first, loads it; nothing has run yet.</summary>
    public static HeadlessHost Load(Action<Engine> build, int seed = 1, Action<HeadlessHost>? before = null, double frameTime = 1.0 / 60.0)
    {
        var host = new HeadlessHost(seed, frameTime: frameTime);
        before?.Invoke(host);
        host.Engine.Scenes.Register(Name, 0, build);
        host.Load(Name);
        return host;
    }

    /// <summary>An object with a solid box collider and a tag, for the other side of a contact or a trigger.</summary>
    public static BoxCollider Toucher(Engine engine, string tag, string name = "toucher")
    {
        var obj = engine.CreateObject(name);
        obj.Tag = tag;
        return obj.Add(new BoxCollider());
    }

    /// <summary>What a contact hook would be told about <paramref name="other"/>.</summary>
    public static Collision ContactWith(Collider other) => new(other);

    /// <summary>Runs a behaviour's trigger-enter hook as the physics step would.</summary>
    public static void Enter(Behaviour b, Collider other) => b.OnTriggerEnter(other);

    /// <summary>Runs a behaviour's trigger-exit hook.</summary>
    public static void Exit(Behaviour b, Collider other) => b.OnTriggerExit(other);

    /// <summary>Runs a behaviour's contact-begin hook.</summary>
    public static void Begin(Behaviour b, Collider other) => b.OnContactBegin(new Collision(other));

    /// <summary>Runs a behaviour's contact-end hook.</summary>
    public static void End(Behaviour b, Collider other) => b.OnContactEnd(new Collision(other));
}
