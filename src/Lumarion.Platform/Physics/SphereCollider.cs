namespace Lumarion.Platform.Physics;

/// <summary>A sphere of <see cref="Radius"/> (scaled by the object's largest scale).</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>The radius.</summary>
    public float Radius { get; set; } = 0.5f;
}
