using Lumarion.Platform.Core;

namespace Lumarion.Platform.Physics;

/// <summary>What a contact hook is told: the other collider and its object.</summary>
public sealed class Collision
{
    internal Collision(Collider other)
    {
        Collider = other;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The other object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other object's tag.</summary>
    public string Tag => Collider.SceneObject.Tag;
}
