using System.Numerics;

namespace Lumarion.Platform.Raylib.Rendering;

/// <summary>Triangles on the CPU side: three vertices each, no index buffer (flat shading duplicates vertices anyway).</summary>
internal sealed class MeshData
{
    public List<Vector3> Positions { get; } = [];

    public List<Vector3> Normals { get; } = [];

    public List<Vector2> TexCoords { get; } = [];

    /// <summary>Per-vertex colour; empty when the mesh is drawn with one colour.</summary>
    public List<uint> Colors { get; } = [];

    public int VertexCount => Positions.Count;

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        TexCoords.Clear();
        Colors.Clear();
    }

    /// <summary>Room for <paramref name="vertices"/> vertices, so that filling up to them grows nothing.</summary>
    public void EnsureCapacity(int vertices)
    {
        Positions.EnsureCapacity(vertices);
        Normals.EnsureCapacity(vertices);
        TexCoords.EnsureCapacity(vertices);
        Colors.EnsureCapacity(vertices);
    }

    public void AddVertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        Positions.Add(p);
        Normals.Add(n);
        TexCoords.Add(uv);
    }

    /// <summary>A triangle with one face normal (flat shading), counter-clockwise seen from outside.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        AddVertex(a, n, default);
        AddVertex(b, n, default);
        AddVertex(c, n, default);
    }

    /// <summary>A quad a-b-c-d, counter-clockwise seen from outside, as two flat triangles.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        AddFlatTriangle(a, b, c);
        AddFlatTriangle(a, c, d);
    }
}
