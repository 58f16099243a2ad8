using System.Numerics;
using Lumarion.Platform.Core;
using Lumarion.Platform.Physics;
using Lumarion.Platform.Storage;

namespace Lumarion.Platform.Tests.Physics;

/// <summary>An engine with a few physics objects, stepped one physics tick at a time.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Engine = new Engine(1, PreferenceStore.InMemory());
        Engine.Log.Capture = true;
    }

    public Engine Engine { get; }

    public PhysicsWorld Physics => Engine.Physics;

    /// <summary>Runs one frame of exactly one physics tick.</summary>
    public void Tick(int ticks = 1)
    {
        for (int i = 0; i < ticks; i++)
        {
            Engine.RunFrame(Engine.Time.FixedDeltaTime);
        }
    }

    /// <summary>Ticks, and gives the lowest and highest height the object had after any of those ticks.</summary>
    public (float Lowest, float Highest) TickTrackingHeight(SceneObject o, int ticks)
    {
        float lowest = float.MaxValue;
        float highest = float.MinValue;
        for (int i = 0; i < ticks; i++)
        {
            Tick();
            lowest = MathF.Min(lowest, o.Transform.Position.Y);
            highest = MathF.Max(highest, o.Transform.Position.Y);
        }

        return (lowest, highest);
    }

    public SceneObject Floor(string name, Vector3 centre, Vector3 size, string tag = "Plane")
    {
        var o = Engine.CreateObject(name);
        o.Tag = tag;
        o.Transform.LocalPosition = centre;
        o.Add(new BoxCollider { Size = size });
        o.Add(new HookLog());
        return o;
    }

    public SceneObject Trigger(string name, Vector3 centre, Vector3 size)
    {
        var o = Engine.CreateObject(name);
        o.Transform.LocalPosition = centre;
        o.Add(new BoxCollider { Size = size, IsTrigger = true });
        o.Add(new HookLog());
        return o;
    }

    /// <summary>A unit box body with its rotation locked, like the runner.</summary>
    public SceneObject Runner(Vector3 position, float mass = 1f)
    {
        var o = Engine.CreateObject("Runner");
        o.Tag = "Player";
        o.Transform.LocalPosition = position;
        o.Add(new BoxCollider { Size = Vector3.One });
        o.Add(new Body { Mass = mass, FreezeRotation = true });
        o.Add(new HookLog());
        return o;
    }

    public void Dispose() => Engine.Dispose();
}

/// <summary>Records every trigger and contact hook its object gets, as "kind:other-name".</summary>
internal sealed class HookLog : Behaviour
{
    // Settable, so that a clone gets lists of its own.
    public List<string> Events { get; private set; } = [];

    public List<string> Tags { get; private set; } = [];

    public void Clear()
    {
        Events.Clear();
        Tags.Clear();
    }

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter:" + other.SceneObject.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit:" + other.SceneObject.Name);

    protected internal override void OnContactBegin(Collision other)
    {
        Events.Add("begin:" + other.SceneObject.Name);
        Tags.Add(other.Tag);
    }

    protected internal override void OnContactEnd(Collision other) => Events.Add("end:" + other.SceneObject.Name);
}

internal static class SceneObjectLogExtensions
{
    public static List<string> Log(this SceneObject o) => o.GetComponent<HookLog>()!.Events;
}
