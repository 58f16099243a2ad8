using System.Numerics;
using Lumarion.Platform.Rendering;
using Raylib_cs;

namespace Lumarion.Platform.Raylib.Rendering;

/// <summary>
/// Every draw of one frame, as the renderer made it: the meshes with their shader switches, the sky pass,
/// the shadows, the see-through meshes and the UI's quads and texts. The benchmark's bare loop plays it
/// back with plain raylib calls, so both sides draw the same things with the same shaders and passes.
/// </summary>
internal sealed class DrawRecording
{
    public List<MeshDraw> Opaque { get; } = new(512);

    public List<MeshDraw> Shadows { get; } = new(64);

    public List<MeshDraw> Transparent { get; } = new(128);

    public List<UiDraw> Ui { get; } = new(512);

    public SkyFrame? Sky { get; set; }

    public Matrix4x4 View { get; set; }

    public Matrix4x4 Projection { get; set; }

    public Vector3 CameraPosition { get; set; }

    public Raylib_cs.Color ClearColor { get; set; }

    public int Texts { get; private set; }

    public void Clear()
    {
        Opaque.Clear();
        Shadows.Clear();
        Transparent.Clear();
        Ui.Clear();
        Sky = null;
        Texts = 0;
    }

    /// <summary>Writes down a text drawn; its characters are copied (recording is outside the measured frames).</summary>
    public void AddText(ReadOnlySpan<char> text, Rect rect, float size, TextAlign align, Raylib_cs.Color color, Raylib_cs.Color shadow, float rotation)
    {
        Ui.Add(new UiDraw(default, default, default, 0f, color, default, 0f, false, new string(text), rect, size, align, shadow));
        Texts++;
    }
}

/// <summary>One mesh drawn with the lighting shader: the mesh, its model matrix (raylib layout) and the per-draw switches.</summary>
internal readonly record struct MeshDraw(Mesh Mesh, Matrix4x4 Model, Texture2D Texture, Raylib_cs.Color Color, Vector4 Planar, Vector2 Tiling, float Emission, bool Unlit);

/// <summary>
/// One UI draw: an atlas quad (with the matrix push of a nine-slice frame about <see cref="Pivot"/>) or,
/// when <see cref="Text"/> is set, a text drawn by the text drawer.
/// </summary>
internal readonly record struct UiDraw(
    Rectangle Source,
    Rectangle Dest,
    Vector2 Origin,
    float Rotation,
    Raylib_cs.Color Color,
    Vector2 Pivot,
    float PivotRotation,
    bool Pushed,
    string? Text,
    Rect TextRect,
    float Size,
    TextAlign Align,
    Raylib_cs.Color Shadow);
