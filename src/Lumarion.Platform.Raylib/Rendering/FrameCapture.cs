/*
 * Copies a drawn frame's recorded state into a FrameFileWriter and returns the finished bytes.
 * Write passes on the camera, lights, sky, three draw lists and UI in turn, while Draws, Mesh and
 * Texture turn raylib handles into the indices the file refers to. Two dictionaries, made afresh
 * for each call, keep a mesh or texture used by several draws from being stored again. The meshes'
 * CPU arrays and the GPU textures must still be loaded when this runs, since both are read here.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.Rendering;

/// <summary>
/// Turns a recorded frame into a frame file (<see cref="FrameFileWriter"/>): the meshes' CPU arrays as they
/// were when drawn, each texture read back from the GPU once, the lighting and sky values the shaders got.
/// Needs the window; run outside any measured frame (it reads textures back and allocates freely).
/// </summary>
internal static class FrameCapture
{
    public static unsafe byte[] Write(DrawRecording frame, FrameLighting lighting, Texture2D atlas, string? fontPath, float fontSize, int width, int height)
    {
        var file = new FrameFileWriter(width, height);
        var textures = new Dictionary<uint, int>();
        var meshes = new Dictionary<(nint, int), int>();
        var c = frame.ClearColor;
        file.Camera(Interop.Convert.ToRay(frame.View), Interop.Convert.ToRay(frame.Projection), frame.CameraPosition, Rgba(c));
        // PointCount, not the arrays' length, decides how many lights are stored, so entries past
        // it are ignored.
        var points = new (Vector3, Vector3, float)[lighting.PointCount];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = (lighting.PointPositions[i], lighting.PointColors[i], lighting.PointRanges[i]);
        }

        file.Lights(lighting.SunDirection, lighting.SunColor, lighting.Ambient, lighting.FogColor, lighting.FogRange, lighting.FogBelow, points);
        // Without a sky, the writer keeps the absent-sky mark that its constructor wrote.
        if (frame.Sky is { } s)
        {
            var sky = s.Sky;
            // The drift's seconds are wrapped below 100000, so 250000.5 is stored as 50000.5. The
            // two Texture calls run before Sky is entered, so the clouds and skyline take the
            // first texture indices.
            file.Sky(new FrameSky(
                Interop.Convert.Rgb(sky.Zenith),
                Interop.Convert.Rgb(sky.Horizon),
                new Vector4(sky.SunGlow.R, sky.SunGlow.G, sky.SunGlow.B, sky.SunGlowSize),
                s.ToSun,
                s.SunColor,
                sky.Stars,
                new Vector4(s.FogColor, s.FogEnabled ? 0.85f : 0f),
                s.Seconds % 100000f,
                sky.CloudDepth,
                s.CloudShade,
                s.CloudBright,
                s.View.Position,
                s.View.Right,
                s.View.Up,
                s.View.Forward,
                s.View.FieldOfViewRadians,
                Texture(file, textures, s.Clouds, repeat: true),
                Texture(file, textures, s.Skyline, repeat: true)));
        }

        Draws(file, textures, meshes, FrameFileWriter.DrawList.Opaque, frame.Opaque);
        Draws(file, textures, meshes, FrameFileWriter.DrawList.Shadows, frame.Shadows);
        Draws(file, textures, meshes, FrameFileWriter.DrawList.Transparent, frame.Transparent);
        file.UiResources(Texture(file, textures, atlas, repeat: false), fontPath ?? "", fontSize);
        // Quads and texts go into one stream in recorded order, which keeps what overlaps what.
        foreach (var d in frame.Ui)
        {
            if (d.Text is not null)
            {
                var r = d.TextRect;
                file.AddText(d.Text, new Vector4(r.X, r.Y, r.Width, r.Height), d.Size, (int)d.Align, Rgba(d.Color), Rgba(d.Shadow), d.Rotation);
            }
            else
            {
                file.AddQuad(Rect(d.Source), Rect(d.Dest), d.Origin, d.Rotation, Rgba(d.Color), d.Pushed, d.Pivot, d.PivotRotation);
            }
        }

        return file.Finish();
    }

    private static unsafe void Draws(FrameFileWriter file, Dictionary<uint, int> textures, Dictionary<(nint, int), int> meshes, FrameFileWriter.DrawList list, List<MeshDraw> draws)
    {
        foreach (var d in draws)
        {
            // Draws whose meshes share the same vertex array and count share one stored mesh.
            var key = ((nint)d.Mesh.Vertices, d.Mesh.VertexCount);
            if (!meshes.TryGetValue(key, out int mesh))
            {
                mesh = Mesh(file, d.Mesh);
                meshes[key] = mesh;
            }

            file.AddDraw(list, mesh, d.Model, Texture(file, textures, d.Texture, repeat: true), Rgba(d.Color), d.Planar, d.Tiling, d.Emission, d.Unlit);
        }
    }

    private static unsafe int Mesh(FrameFileWriter file, Mesh m)
    {
        int n = m.VertexCount;
        var empty = ReadOnlySpan<float>.Empty;
        // AddMesh throws unless normals and texture coordinates match the vertex count, so missing
        // ones become zeros: 4 vertices get 12 and 8 floats. Colours and indices may be empty
        // instead.
        return file.AddMesh(
            new ReadOnlySpan<float>(m.Vertices, n * 3),
            m.Normals is null ? new float[n * 3] : new ReadOnlySpan<float>(m.Normals, n * 3),
            m.TexCoords is null ? new float[n * 2] : new ReadOnlySpan<float>(m.TexCoords, n * 2),
            m.Colors is null ? [] : new ReadOnlySpan<byte>(m.Colors, n * 4),
            m.Indices is null ? [] : new ReadOnlySpan<ushort>(m.Indices, m.TriangleCount * 3));
    }

    private static unsafe int Texture(FrameFileWriter file, Dictionary<uint, int> textures, Texture2D texture, bool repeat)
    {
        if (texture.Id == 0)
        {
            return -1;
        }

        // The first call for an id fixes its stored repeat flag; later calls only get the index
        // back.
        if (textures.TryGetValue(texture.Id, out int index))
        {
            return index;
        }

        var image = LoadImageFromTexture(texture);
        // AddTexture accepts exactly 4 bytes a pixel, so other formats are converted first.
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        index = file.AddTexture(image.Width, image.Height, texture.Mipmaps > 1, repeat, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
        // The span points into the image's own memory, so it is freed only after AddTexture has
        // copied the pixels.
        UnloadImage(image);
        textures[texture.Id] = index;
        return index;
    }

    private static Vector4 Rect(Rectangle r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Red is the lowest byte: (1, 2, 3, 4) gives 0x04030201, which the little-endian sink writes
    /// as R, G, B, A.
    /// </summary>
    private static uint Rgba(Raylib_cs.Color c) => c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);
}
