using System.Numerics;
using System.Runtime.InteropServices;
using Lumarion.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.Rendering;

/// <summary>
/// Merges small moving pieces (boxes, planes, cylinders, cones) into one mesh per surface every frame:
/// their vertices are placed on the CPU and streamed into a dynamic buffer, so a field of moving blocks
/// costs one draw instead of one each. A draw costs far more than placing a few dozen vertices.
/// </summary>
internal sealed class DynamicBatches : IDisposable
{
    /// <summary>Pieces with more vertices than this are drawn on their own.</summary>
    public const int MaxPieceVertices = 200;

    private const int Capacity = 32768;

    private readonly List<Group> _groups = [];
    private readonly Dictionary<MeshShape, MeshData> _shapes = [];
    private readonly TexCoordCache[] _texCoords = new TexCoordCache[Enum.GetValues<MeshShape>().Length];

    /// <summary>Whether a piece of this shape may join a batch.</summary>
    public bool Accepts(MeshShape shape) => shape != MeshShape.Capsule && Shape(shape).VertexCount <= MaxPieceVertices;

    /// <summary>Makes every shape and the stream of every surface the scene's moving pieces may need.</summary>
    public void Prepare(IReadOnlyList<MeshRenderer> renderers)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsStatic || !Accepts(r.Shape))
            {
                continue;
            }

            var m = r.Material;
            if (m.Color.A >= 0.999f)
            {
                GroupFor(m.Texture, m.Emission, m.Unlit);
            }

            ref var cache = ref _texCoords[(int)r.Shape];
            cache.Coordinates ??= new Vector2[Shape(r.Shape).VertexCount];
        }
    }

    public void BeginFrame()
    {
        for (int i = 0; i < _groups.Count; i++)
        {
            _groups[i].Count = 0;
        }
    }

    /// <summary>Adds a piece; false when its surface's buffer is full (then it is drawn on its own).</summary>
    public unsafe bool Add(MeshRenderer r, in Matrix4x4 model, Vector3 worldSize)
    {
        var m = r.Material;
        var shape = Shape(r.Shape);
        var group = GroupFor(m.Texture, m.Emission, m.Unlit);
        int count = shape.VertexCount;
        if (group.Count + count > Capacity)
        {
            return false;
        }

        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var positions = CollectionsMarshal.AsSpan(shape.Positions);
        var normals = CollectionsMarshal.AsSpan(shape.Normals);
        var mesh = group.Mesh;
        int start = group.Count;
        float* vertices = mesh.Vertices + (start * 3);
        float* worldNormals = mesh.Normals + (start * 3);
        for (int i = 0; i < count; i++)
        {
            var p = Vector3.Transform(positions[i], model);
            var n = Vector3.Normalize(Vector3.TransformNormal(normals[i], normalMatrix));
            vertices[0] = p.X;
            vertices[1] = p.Y;
            vertices[2] = p.Z;
            worldNormals[0] = n.X;
            worldNormals[1] = n.Y;
            worldNormals[2] = n.Z;
            vertices += 3;
            worldNormals += 3;
        }

        TexCoordsFor(r.Shape, shape, worldSize, m.Tiling).CopyTo(new Span<Vector2>(mesh.TexCoords + (start * 2), count));
        new Span<uint>((uint*)mesh.Colors + start, count).Fill(Interop.Convert.ToRgba(m.Color));
        group.Count += count;
        return true;
    }

    /// <summary>
    /// A shape's texture coordinates at a size and tiling, worked out again only when they differ from the
    /// last piece of that shape's: a field of coins of one size places its coordinates once.
    /// </summary>
    private ReadOnlySpan<Vector2> TexCoordsFor(MeshShape kind, MeshData shape, Vector3 worldSize, Vector2 tiling)
    {
        ref var cache = ref _texCoords[(int)kind];
        if (cache.Coordinates is null || cache.Size != worldSize || cache.Tiling != tiling)
        {
            cache.Coordinates ??= new Vector2[shape.VertexCount];
            cache.Size = worldSize;
            cache.Tiling = tiling;
            for (int i = 0; i < shape.VertexCount; i++)
            {
                var local = shape.Positions[i];
                cache.Coordinates[i] = MeshShapes.Planar(local * worldSize, shape.Normals[i]) * tiling;
            }
        }

        return cache.Coordinates;
    }

    /// <summary>Streams each filled group to the GPU and draws it, the mesh cut to the vertices written; returns the draws made.</summary>
    public unsafe int Draw(LitShader lit, ref Raylib_cs.Material material, TextureLibrary textures, List<MeshDraw>? record)
    {
        int draws = 0;
        for (int i = 0; i < _groups.Count; i++)
        {
            var g = _groups[i];
            if (g.Count == 0)
            {
                continue;
            }

            var mesh = g.Mesh;
            UpdateMeshBuffer(mesh, 0, mesh.Vertices, g.Count * 3 * sizeof(float), 0);
            UpdateMeshBuffer(mesh, 1, mesh.TexCoords, g.Count * 2 * sizeof(float), 0);
            UpdateMeshBuffer(mesh, 2, mesh.Normals, g.Count * 3 * sizeof(float), 0);
            UpdateMeshBuffer(mesh, 3, mesh.Colors, g.Count * 4, 0);
            mesh.VertexCount = g.Count;
            mesh.TriangleCount = g.Count / 3;
            lit.SetDraw(Vector4.Zero, Vector2.One, g.Emission, g.Unlit);
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(g.Texture);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
            DrawMesh(mesh, material, Matrix4x4.Identity);
            record?.Add(new MeshDraw(mesh, Matrix4x4.Identity, material.Maps[(int)MaterialMapIndex.Albedo].Texture, Raylib_cs.Color.White, Vector4.Zero, Vector2.One, g.Emission, g.Unlit));
            draws++;
        }

        return draws;
    }

    public void Dispose()
    {
        foreach (var g in _groups)
        {
            GpuMesh.Unload(g.Mesh);
        }

        _groups.Clear();
    }

    private MeshData Shape(MeshShape shape)
    {
        if (!_shapes.TryGetValue(shape, out var data))
        {
            data = MeshShapes.Build(shape, Vector3.One);
            _shapes[shape] = data;
        }

        return data;
    }

    private Group GroupFor(string? texture, float emission, bool unlit)
    {
        for (int i = 0; i < _groups.Count; i++)
        {
            var g = _groups[i];
            if (g.Texture == texture && g.Emission == emission && g.Unlit == unlit)
            {
                return g;
            }
        }

        var group = new Group(texture, emission, unlit, NewStreamMesh());
        _groups.Add(group);
        return group;
    }

    private static unsafe Mesh NewStreamMesh()
    {
        var mesh = new Mesh { VertexCount = Capacity, TriangleCount = Capacity / 3 };
        mesh.Vertices = (float*)MemAlloc(Capacity * 3 * sizeof(float));
        mesh.Normals = (float*)MemAlloc(Capacity * 3 * sizeof(float));
        mesh.TexCoords = (float*)MemAlloc(Capacity * 2 * sizeof(float));
        mesh.Colors = (byte*)MemAlloc(Capacity * 4);
        UploadMesh(ref mesh, true);
        return mesh;
    }

    private struct TexCoordCache
    {
        public Vector2[]? Coordinates;
        public Vector3 Size;
        public Vector2 Tiling;
    }

    private sealed class Group(string? texture, float emission, bool unlit, Mesh mesh)
    {
        public string? Texture { get; } = texture;

        public float Emission { get; } = emission;

        public bool Unlit { get; } = unlit;

        public Mesh Mesh { get; } = mesh;

        public int Count { get; set; }
    }
}
