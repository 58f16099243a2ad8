using System.Numerics;
using Lumarion.Platform.Rendering;

namespace Lumarion.Platform.Raylib.Rendering;

/// <summary>
/// The procedural shapes, each centred on the origin and filling a 1×1×1 box before the renderer's size and
/// the object's scale: low-poly and flat-shaded, except the round figures (sphere, capsule, torus).
/// </summary>
internal static class MeshShapes
{
    private const int Sides = 14;

    public static MeshData Build(MeshShape shape, Vector3 size)
    {
        var m = new MeshData();
        switch (shape)
        {
            case MeshShape.Box:
                Box(m);
                break;
            case MeshShape.Plane:
                m.AddFlatQuad(new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f));
                break;
            case MeshShape.Cylinder:
                Lathe(m, 0.5f, 0.5f);
                break;
            case MeshShape.Cone:
                Lathe(m, 0.5f, 0f);
                break;
            case MeshShape.Sphere:
                Sphere(m, 0.5f, 0f, 12, 18);
                break;
            case MeshShape.Capsule:
                Capsule(m, size);
                break;
            case MeshShape.Torus:
                Torus(m, 0.35f, 0.15f, 20, 10);
                break;
            default:
                Box(m);
                break;
        }

        PlanarTexCoords(m, Vector3.One);
        return m;
    }

    /// <summary>
    /// Texture coordinates by projecting each vertex on the plane its normal faces most, in world-sized units,
    /// so that a stone texture keeps the size of its blocks on pieces of any size. The lighting shader does the
    /// same for unbatched meshes; both must agree.
    /// </summary>
    public static void PlanarTexCoords(MeshData m, Vector3 scaledSize)
    {
        for (int i = 0; i < m.VertexCount; i++)
        {
            m.TexCoords[i] = Planar(m.Positions[i] * scaledSize, m.Normals[i]);
        }
    }

    public static Vector2 Planar(Vector3 p, Vector3 normal)
    {
        var n = Vector3.Abs(normal);
        var uv = n.X > n.Y && n.X > n.Z ? new Vector2(p.Z, -p.Y) : n.Y > n.Z ? new Vector2(p.X, p.Z) : new Vector2(p.X, -p.Y);
        return uv / LitShader.TextureWorldSize;
    }

    private static void Box(MeshData m)
    {
        const float h = 0.5f;
        Vector3 V(float x, float y, float z) => new(x * h, y * h, z * h);
        m.AddFlatQuad(V(1, -1, -1), V(1, 1, -1), V(1, 1, 1), V(1, -1, 1));
        m.AddFlatQuad(V(-1, -1, 1), V(-1, 1, 1), V(-1, 1, -1), V(-1, -1, -1));
        m.AddFlatQuad(V(-1, 1, -1), V(-1, 1, 1), V(1, 1, 1), V(1, 1, -1));
        m.AddFlatQuad(V(-1, -1, 1), V(-1, -1, -1), V(1, -1, -1), V(1, -1, 1));
        m.AddFlatQuad(V(-1, -1, 1), V(1, -1, 1), V(1, 1, 1), V(-1, 1, 1));
        m.AddFlatQuad(V(1, -1, -1), V(-1, -1, -1), V(-1, 1, -1), V(1, 1, -1));
    }

    /// <summary>A cylinder or cone around y from −0.5 to 0.5: bottom radius and top radius.</summary>
    private static void Lathe(MeshData m, float bottom, float top)
    {
        var down = new Vector3(0, -0.5f, 0);
        var up = new Vector3(0, 0.5f, 0);
        for (int i = 0; i < Sides; i++)
        {
            float a0 = i * MathF.Tau / Sides;
            float a1 = (i + 1) * MathF.Tau / Sides;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var b0 = down + (d0 * bottom);
            var b1 = down + (d1 * bottom);
            var t0 = up + (d0 * top);
            var t1 = up + (d1 * top);
            if (top > 0f)
            {
                m.AddFlatQuad(b0, b1, t1, t0);
                m.AddFlatTriangle(up, t0, t1);
            }
            else
            {
                m.AddFlatTriangle(b0, b1, up);
            }

            m.AddFlatTriangle(down, b1, b0);
        }
    }

    private static void Sphere(MeshData m, float radius, float stretch, int rings, int segments)
    {
        // stretch moves the upper half up and the lower half down by that much (the capsule's body).
        Vector3 P(int ring, int seg)
        {
            float theta = ring * MathF.PI / rings;
            float phi = seg * MathF.Tau / segments;
            return new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));
        }

        Vector3 At(Vector3 n) => (n * radius) + new Vector3(0, n.Y >= 0 ? stretch : -stretch, 0);

        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                var n00 = P(r, s);
                var n01 = P(r, s + 1);
                var n10 = P(r + 1, s);
                var n11 = P(r + 1, s + 1);
                if (r > 0)
                {
                    m.AddVertex(At(n00), n00, default);
                    m.AddVertex(At(n10), n10, default);
                    m.AddVertex(At(n01), n01, default);
                }

                if (r < rings - 1)
                {
                    m.AddVertex(At(n01), n01, default);
                    m.AddVertex(At(n10), n10, default);
                    m.AddVertex(At(n11), n11, default);
                }
            }
        }
    }

    /// <summary>A capsule whose caps stay round: built for its final size, then normalised back to the unit box.</summary>
    private static void Capsule(MeshData m, Vector3 size)
    {
        float radius = MathF.Max(1e-3f, MathF.Min(size.X, size.Z) / 2f);
        float halfBody = MathF.Max(0f, (size.Y / 2f) - radius);
        Sphere(m, radius, halfBody, 12, 18);
        var inverse = new Vector3(1f / MathF.Max(size.X, 1e-3f), 1f / MathF.Max(size.Y, 1e-3f), 1f / MathF.Max(size.Z, 1e-3f));
        for (int i = 0; i < m.VertexCount; i++)
        {
            m.Positions[i] *= inverse;
        }
    }

    /// <summary>A ring lying in the xz plane.</summary>
    private static void Torus(MeshData m, float major, float minor, int segments, int sides)
    {
        Vector3 N(int s, int t)
        {
            float u = s * MathF.Tau / segments;
            float v = t * MathF.Tau / sides;
            var radial = new Vector3(MathF.Cos(u), 0, MathF.Sin(u));
            return (radial * MathF.Cos(v)) + new Vector3(0, MathF.Sin(v), 0);
        }

        Vector3 P(int s, int t)
        {
            float u = s * MathF.Tau / segments;
            return (new Vector3(MathF.Cos(u), 0, MathF.Sin(u)) * major) + (N(s, t) * minor);
        }

        for (int s = 0; s < segments; s++)
        {
            for (int t = 0; t < sides; t++)
            {
                m.AddVertex(P(s, t), N(s, t), default);
                m.AddVertex(P(s, t + 1), N(s, t + 1), default);
                m.AddVertex(P(s + 1, t), N(s + 1, t), default);
                m.AddVertex(P(s + 1, t), N(s + 1, t), default);
                m.AddVertex(P(s, t + 1), N(s, t + 1), default);
                m.AddVertex(P(s + 1, t + 1), N(s + 1, t + 1), default);
            }
        }
    }
}
