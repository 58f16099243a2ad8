using System.Numerics;
using Lumarion.Platform.Core;

namespace Lumarion.Platform.Physics;

/// <summary>The physics world of an engine: gravity, bodies and colliders, stepped at fixed ticks.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>The one global gravity vector; a write takes effect at the next step.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>How many colliders take part now.</summary>
    public int ColliderCount { get; internal set; }

    internal Engine Engine => _engine;

    /// <summary>Advances the world by one tick.</summary>
    internal void Step(float dt)
    {
        _ = dt;
    }

    /// <summary>Sends the trigger and contact hooks for what began or ended in the last step.</summary>
    internal void DispatchEvents()
    {
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }
}
