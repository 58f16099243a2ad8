using System.Numerics;
using Lumarion.Platform.Core;

namespace Lumarion.Platform.Rendering;

/// <summary>The procedural shapes the renderer can draw, each of unit size before the object's scale.</summary>
public enum MeshShape
{
    /// <summary>A cube.</summary>
    Box,

    /// <summary>An upright cylinder, one unit across and high.</summary>
    Cylinder,

    /// <summary>A ball one unit across.</summary>
    Sphere,

    /// <summary>A cylinder with round caps; the caps keep their roundness at any size.</summary>
    Capsule,

    /// <summary>A flat square facing up, at the object's height.</summary>
    Plane,

    /// <summary>An upright cone with its point at the top.</summary>
    Cone,

    /// <summary>A ring lying flat.</summary>
    Torus,
}

/// <summary>Surface of a mesh: colour (its alpha below 1 draws see-through), a generated texture by name, and how much it glows.</summary>
public sealed record Material(Color Color, string? Texture = null, float Emission = 0f, bool Unlit = false)
{
    /// <summary>
    /// How often the texture repeats: at (1, 1) once every two world units, projected on each face from the
    /// side it faces, so a stone texture keeps the size of its blocks on pieces of any size.
    /// </summary>
    public Vector2 Tiling { get; init; } = Vector2.One;
}

/// <summary>Draws a procedural mesh with a material at its object's pose.</summary>
public sealed class MeshRenderer : SwitchableComponent
{
    /// <summary>The shape.</summary>
    public MeshShape Shape { get; set; } = MeshShape.Box;

    /// <summary>Size of the shape in the object's local frame (before its scale).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Offset of the shape from the object's origin, in its local frame.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>
    /// Turns the shape about its offset point in the object's frame without turning the object: a spinning
    /// coin keeps its collider, and so the physics world, still.
    /// </summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>The shape's own frame in the object's frame: size, rotation, then offset.</summary>
    public Matrix4x4 ShapeMatrix => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset);

    /// <summary>The surface.</summary>
    public Material Material { get; set; } = new(Color.White);

    /// <summary>Whether a soft blob shadow is drawn on the ground below.</summary>
    public bool CastBlobShadow { get; set; }

    /// <summary>Static pieces never move after the scene is built and may be batched by the renderer.</summary>
    public bool IsStatic { get; set; }

}
