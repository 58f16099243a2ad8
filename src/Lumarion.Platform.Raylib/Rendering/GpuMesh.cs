using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.Rendering;

/// <summary>Uploads CPU triangles into a raylib mesh; raylib owns the copied arrays and frees them on unload.</summary>
internal static class GpuMesh
{
    public static unsafe Mesh Upload(MeshData data)
    {
        int n = data.VertexCount;
        // Vertices are not shared and there is no index buffer, so three in a row make one
        // triangle: 36 vertices give 12 triangles.
        var mesh = new Mesh { VertexCount = n, TriangleCount = n / 3 };
        mesh.Vertices = (float*)MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.TexCoords = (float*)MemAlloc((uint)(n * 2 * sizeof(float)));
        for (int i = 0; i < n; i++)
        {
            WriteVertex(mesh, i, data.Positions[i], data.Normals[i], data.TexCoords[i]);
        }

        // Colours are taken only when there is one per vertex; otherwise the pointer stays null
        // and the mesh carries no colour array.
        if (data.Colors.Count == n)
        {
            mesh.Colors = (byte*)MemAlloc((uint)(n * 4));
            for (int i = 0; i < n; i++)
            {
                ((uint*)mesh.Colors)[i] = data.Colors[i];
            }
        }

        UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Frees a mesh on the GPU and its CPU arrays.</summary>
    /// <remarks>
    /// The batches' meshes go through this one call, which the renderer runs once when it is made:
    /// a raylib call's first run allocates a little, and a batch rebuilt for the first time in play (a
    /// piece switched off on the tap screen) had paid it in its frame.
    /// </remarks>
    public static void Unload(Mesh mesh) => UnloadMesh(mesh);

    /// <summary>Writes vertex <paramref name="i"/> into a mesh's CPU arrays.</summary>
    public static unsafe void WriteVertex(Mesh mesh, int i, Vector3 p, Vector3 n, Vector2 uv)
    {
        mesh.Vertices[(i * 3) + 0] = p.X;
        mesh.Vertices[(i * 3) + 1] = p.Y;
        mesh.Vertices[(i * 3) + 2] = p.Z;
        mesh.Normals[(i * 3) + 0] = n.X;
        mesh.Normals[(i * 3) + 1] = n.Y;
        mesh.Normals[(i * 3) + 2] = n.Z;
        mesh.TexCoords[(i * 2) + 0] = uv.X;
        mesh.TexCoords[(i * 2) + 1] = uv.Y;
    }
}
