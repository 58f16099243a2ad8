using Lumarion.Platform.Core;

namespace Lumarion.Platform.Physics;

/// <summary>What a contact hook is told: the other collider, its object and its tag.</summary>
/// <remarks>
/// Each collider owns one instance that describes it to the others, so that contact hooks allocate
/// nothing. Read it inside the hook; keep the <see cref="Collider"/> if you need it later.
/// </remarks>
public sealed class Collision
{
    internal Collision(Collider other)
    {
        Collider = other;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other object's tag.</summary>
    public string Tag => Collider.SceneObject.Tag;

    /// <summary>The other object's body (to push it with an impulse), or null when it has none.</summary>
    public Body? Body => Collider.SceneObject.GetComponent<Body>();
}
