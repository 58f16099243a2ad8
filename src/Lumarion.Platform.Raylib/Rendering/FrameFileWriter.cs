using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Lumarion.Platform.Raylib.Rendering;

/// <summary>
/// Writes one drawn frame as plain data (docs/frame-file.md): the camera, the light and fog, the sky's
/// values, the textures' pixels, the meshes' vertices, the three lists of mesh draws, the UI's quads and
/// texts, and a checksum. An independent program reads it to draw the same frame with its own code, so
/// nothing here knows how the frame was drawn, only what was drawn.
/// </summary>
/// <remarks>
/// Sections may be given in any order; <see cref="Finish"/> lays them out in the file's fixed order.
/// Matrices are raylib's (column vectors), stored M11 to M44 as Raylib-cs holds them.
/// </remarks>
internal sealed class FrameFileWriter
{
    public const int Version = 1;

    private readonly Sink _camera = new();
    private readonly Sink _lights = new();
    private readonly Sink _sky = new();
    private readonly Sink _textures = new();
    private readonly Sink _meshes = new();
    private readonly Sink[] _draws = [new(), new(), new()];
    private readonly Sink _ui = new();
    private readonly int[] _drawCounts = new int[3];
    private int _textureCount;
    private int _meshCount;
    private int _uiCount;
    private int _atlas = -1;
    private string _fontPath = "";
    private float _fontSize;

    public FrameFileWriter(int width, int height)
    {
        Width = width;
        Height = height;
        WriteSky(null);
        Lights(-Vector3.UnitY, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero, []);
    }

    /// <summary>The three lists of mesh draws, drawn in this order: opaque, then blob shadows, then see-through.</summary>
    public enum DrawList
    {
        Opaque,
        Shadows,
        Transparent,
    }

    public int Width { get; }

    public int Height { get; }

    public void Camera(Matrix4x4 view, Matrix4x4 projection, Vector3 position, uint clearRgba)
    {
        _camera.Clear();
        var w = _camera;
        Matrix(w, view);
        Matrix(w, projection);
        Vec(w, position);
        w.Write(clearRgba);
    }

    /// <summary>The light and fog: <paramref name="fogRange"/> is start, end and 1 with fog (0 without).</summary>
    public void Lights(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, Vector3 fogRange, Vector3 fogBelow, ReadOnlySpan<(Vector3 Position, Vector3 Color, float Range)> points)
    {
        _lights.Clear();
        var w = _lights;
        Vec(w, sunDirection);
        Vec(w, sunColor);
        Vec(w, ambient);
        Vec(w, fogColor);
        Vec(w, fogRange);
        Vec(w, fogBelow);
        w.Write(points.Length);
        foreach (var (p, c, r) in points)
        {
            Vec(w, p);
            Vec(w, c);
            w.Write(r);
        }
    }

    public void Sky(in FrameSky sky) => WriteSky(sky);

    /// <summary>Adds a texture's top level (RGBA, 8 bits each, rows from the top); returns its index.</summary>
    public int AddTexture(int width, int height, bool mipmaps, bool repeat, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width}×{height} texture has {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }

        var w = _textures;
        w.Write(width);
        w.Write(height);
        w.Write((byte)(mipmaps ? 1 : 0));
        w.Write((byte)(repeat ? 1 : 0));
        w.Write(rgba);
        return _textureCount++;
    }

    /// <summary>Adds a mesh: 3 floats a vertex for positions and normals, 2 for texture coordinates, 4 bytes of colour (or none), 16-bit indices (or none); returns its index.</summary>
    public int AddMesh(ReadOnlySpan<float> positions, ReadOnlySpan<float> normals, ReadOnlySpan<float> texCoords, ReadOnlySpan<byte> colors, ReadOnlySpan<ushort> indices)
    {
        int n = positions.Length / 3;
        if (positions.Length != n * 3 || normals.Length != n * 3 || texCoords.Length != n * 2 || (colors.Length != 0 && colors.Length != n * 4))
        {
            throw new ArgumentException("A mesh's arrays do not hold the same number of vertices.");
        }

        var w = _meshes;
        w.Write(n);
        w.Write(indices.Length);
        w.Write((byte)(colors.Length != 0 ? 1 : 0));
        Floats(w, positions);
        Floats(w, normals);
        Floats(w, texCoords);
        w.Write(colors);
        foreach (ushort i in indices)
        {
            w.Write(i);
        }

        return _meshCount++;
    }

    /// <summary>One draw of a mesh with the lighting: its model matrix, texture (-1: plain white), colour, planar projection (w &gt; 0: texture coordinates from the position scaled by xyz), tiling, emission, unlit.</summary>
    public void AddDraw(DrawList list, int mesh, Matrix4x4 model, int texture, uint colorRgba, Vector4 planar, Vector2 tiling, float emission, bool unlit)
    {
        var w = _draws[(int)list];
        w.Write(mesh);
        Matrix(w, model);
        w.Write(texture);
        w.Write(colorRgba);
        Vec4(w, planar);
        w.Write(tiling.X);
        w.Write(tiling.Y);
        w.Write(emission);
        w.Write((byte)(unlit ? 1 : 0));
        _drawCounts[(int)list]++;
    }

    /// <summary>The UI's sprite atlas (a texture index) and font (a file, empty for raylib's own, and the size it is rasterised at).</summary>
    public void UiResources(int atlas, string fontPath, float fontSize)
    {
        _atlas = atlas;
        _fontPath = fontPath;
        _fontSize = fontSize;
    }

    /// <summary>An atlas quad; with <paramref name="pushed"/>, drawn turned by <paramref name="pivotRotation"/> degrees about <paramref name="pivot"/>.</summary>
    public void AddQuad(Vector4 source, Vector4 dest, Vector2 origin, float rotation, uint colorRgba, bool pushed, Vector2 pivot, float pivotRotation)
    {
        var w = _ui;
        w.Write((byte)(pushed ? 1 : 0));
        Vec4(w, source);
        Vec4(w, dest);
        w.Write(origin.X);
        w.Write(origin.Y);
        w.Write(rotation);
        w.Write(colorRgba);
        if (pushed)
        {
            w.Write(pivot.X);
            w.Write(pivot.Y);
            w.Write(pivotRotation);
        }

        _uiCount++;
    }

    /// <summary>A text in a pixel rectangle (y down): <paramref name="align"/> is row × 3 + column (0 top/left, 1 middle, 2 bottom/right), the shadow's alpha 0 for none, turned about its centre.</summary>
    public void AddText(string text, Vector4 rect, float size, int align, uint colorRgba, uint shadowRgba, float rotation)
    {
        var w = _ui;
        w.Write((byte)2);
        Text(w, text);
        Vec4(w, rect);
        w.Write(size);
        w.Write((byte)align);
        w.Write(colorRgba);
        w.Write(shadowRgba);
        w.Write(rotation);
        _uiCount++;
    }

    /// <summary>The whole file.</summary>
    public byte[] Finish()
    {
        if (_camera.Count == 0)
        {
            throw new InvalidOperationException("A frame file needs its camera.");
        }

        var file = new Sink();
        var w = file;
        w.Write("LUMFRAME"u8);
        w.Write(Version);
        w.Write(Width);
        w.Write(Height);
        Section(w, "CAMR", _camera);
        Section(w, "LITE", _lights);
        Section(w, "SKY ", _sky);
        Section(w, "TEXS", _textureCount, _textures);
        Section(w, "MESH", _meshCount, _meshes);
        w.Write("DRAW"u8);
        for (int i = 0; i < _draws.Length; i++)
        {
            w.Write(_drawCounts[i]);
            file.Write(_draws[i].Span);
        }

        w.Write("UI  "u8);
        w.Write(_atlas);
        Text(w, _fontPath);
        w.Write(_fontSize);
        w.Write(_uiCount);
        file.Write(_ui.Span);
        ulong sum = Checksum(file.Span);
        w.Write("END!"u8);
        w.Write(sum);
        return file.Span.ToArray();
    }

    /// <summary>64-bit FNV-1a of everything before the end mark.</summary>
    public static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in bytes)
        {
            h = (h ^ b) * 1099511628211UL;
        }

        return h;
    }

    private void WriteSky(FrameSky? sky)
    {
        _sky.Clear();
        var w = _sky;
        w.Write((byte)(sky is null ? 0 : 1));
        if (sky is not { } s)
        {
            return;
        }

        Vec(w, s.Zenith);
        Vec(w, s.Horizon);
        Vec4(w, s.SunGlow);
        Vec(w, s.ToSun);
        Vec(w, s.SunColor);
        w.Write(s.Stars);
        Vec4(w, s.Fog);
        w.Write(s.Seconds);
        w.Write(s.CloudDepth);
        Vec(w, s.CloudShade);
        Vec(w, s.CloudBright);
        Vec(w, s.Position);
        Vec(w, s.Right);
        Vec(w, s.Up);
        Vec(w, s.Forward);
        w.Write(s.FieldOfViewRadians);
        w.Write(s.CloudTexture);
        w.Write(s.SkylineTexture);
    }

    private static void Section(Sink w, string tag, Sink body)
    {
        w.Write(Encoding.ASCII.GetBytes(tag));
        w.Write(body.Span);
    }

    private static void Section(Sink w, string tag, int count, Sink body)
    {
        w.Write(Encoding.ASCII.GetBytes(tag));
        w.Write(count);
        w.Write(body.Span);
    }

    private static void Text(Sink w, string s)
    {
        var bytes = Encoding.UTF8.GetBytes(s);
        w.Write(bytes.Length);
        w.Write(bytes);
    }

    private static void Floats(Sink w, ReadOnlySpan<float> values)
    {
        foreach (float v in values)
        {
            w.Write(v);
        }
    }

    private static void Matrix(Sink w, Matrix4x4 m)
    {
        for (int r = 0; r < 4; r++)
        {
            for (int c = 0; c < 4; c++)
            {
                w.Write(m[r, c]);
            }
        }
    }

    private static void Vec(Sink w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static void Vec4(Sink w, Vector4 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
        w.Write(v.W);
    }
}

/// <summary>A growing buffer of little-endian values.</summary>
internal sealed class Sink
{
    private byte[] _bytes = new byte[256];

    public int Count { get; private set; }

    public ReadOnlySpan<byte> Span => _bytes.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Write(byte v) => Room(1)[0] = v;

    public void Write(ushort v) => BinaryPrimitives.WriteUInt16LittleEndian(Room(2), v);

    public void Write(int v) => BinaryPrimitives.WriteInt32LittleEndian(Room(4), v);

    public void Write(uint v) => BinaryPrimitives.WriteUInt32LittleEndian(Room(4), v);

    public void Write(ulong v) => BinaryPrimitives.WriteUInt64LittleEndian(Room(8), v);

    public void Write(float v) => BinaryPrimitives.WriteSingleLittleEndian(Room(4), v);

    public void Write(ReadOnlySpan<byte> v) => v.CopyTo(Room(v.Length));

    private Span<byte> Room(int n)
    {
        if (Count + n > _bytes.Length)
        {
            Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, Count + n));
        }

        var span = _bytes.AsSpan(Count, n);
        Count += n;
        return span;
    }
}

/// <summary>
/// The sky's values for one frame: its colours (the sun's glow with its size in w), the way to the sun and
/// its colour, the stars, the fog colour with how much of the horizon band it takes (w), the drift's
/// seconds, the cloud sea's depth below the camera and its two tones, the camera's basis and vertical
/// field of view, and the cloud and skyline textures (indices, -1: none).
/// </summary>
internal readonly record struct FrameSky(
    Vector3 Zenith,
    Vector3 Horizon,
    Vector4 SunGlow,
    Vector3 ToSun,
    Vector3 SunColor,
    float Stars,
    Vector4 Fog,
    float Seconds,
    float CloudDepth,
    Vector3 CloudShade,
    Vector3 CloudBright,
    Vector3 Position,
    Vector3 Right,
    Vector3 Up,
    Vector3 Forward,
    float FieldOfViewRadians,
    int CloudTexture,
    int SkylineTexture);
