/*
 * Replays a frame read by FrameFile with raylib, as often as its caller asks, with or without the
 * extra passes. The constructor needs an open window, since it uploads meshes and textures and
 * compiles shaders; it also sets the uniforms that stay the same for the whole frame. Draw then
 * walks the draw lists, setting what differs from draw to draw, and leaves EndDrawing to its
 * caller. Mesh and texture numbers are used unchecked here, because the reader has checked them.
 * Dispose has to run before the window closes.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumarion.BareScene;

/// <summary>
/// Draws a <see cref="Frame"/> with plain raylib: its meshes uploaded once, its textures made with their
/// mipmaps, this program's own lighting and sky shaders, then raylib's own 2D calls for the UI. With
/// the passes: opaque meshes, the sky where they left the far plane, blob shadows, see-through meshes
/// and the UI; without: the meshes alone (opaque and see-through).
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    private readonly Frame _frame;
    /// <summary>
    /// Parallel to the frame's Meshes, so a draw's mesh number indexes both; _textures follows the
    /// frame's Textures likewise.
    /// </summary>
    private readonly Mesh[] _meshes;
    private readonly Texture2D[] _textures;
    /// <summary>
    /// Used where a texture number is -1. It belongs to rlgl, so Dispose leaves it alone.
    /// </summary>
    private readonly Texture2D _white;
    private readonly Shader _lit;
    private readonly Shader _sky;
    private readonly Material _material;
    private readonly Font _font;
    /// <summary>
    /// True only when _font was loaded here; raylib's default font isn't this class's to unload.
    /// </summary>
    private readonly bool _ownFont;
    /// <summary>
    /// One entry for each UI item, at the same index: zero-terminated UTF-8 for a text, empty for a
    /// quad.
    /// </summary>
    private readonly byte[][] _texts;
    /// <summary>
    /// This and the next five are shader locations used while drawing, looked up once; the other
    /// uniforms are found by name when they are set.
    /// </summary>
    private readonly int _planar;
    private readonly int _tiling;
    private readonly int _glow;
    private readonly int _flat;
    private readonly int _density;
    private readonly int _islands;

    public SceneDrawer(Frame frame)
    {
        _frame = frame;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _textures = frame.Textures.Select(Upload).ToArray();
        _meshes = frame.Meshes.Select(Upload).ToArray();
        _lit = LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _sky = LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        // raylib can hand back its default shader when one fails to compile, so an id of 0 isn't
        // the only sign of failure.
        if (_lit.Id == 0 || _sky.Id == 0 || _lit.Id == Rlgl.GetShaderIdDefault() || _sky.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("A shader did not compile (OpenGL 3.3 is needed).");
        }

        _material = LoadMaterialDefault();
        _material.Shader = _lit;
        _planar = GetShaderLocation(_lit, "planar");
        _tiling = GetShaderLocation(_lit, "tiling");
        _glow = GetShaderLocation(_lit, "glow");
        _flat = GetShaderLocation(_lit, "unshaded");
        _density = GetShaderLocation(_sky, "density");
        _islands = GetShaderLocation(_sky, "islands");
        // Both calls write into the shaders, so they come after the loading; the values stay in
        // the shaders from frame to frame.
        SetLights();
        SetSky();

        // The texts' characters as raylib reads them, and a font holding every one of them.
        _texts = frame.Ui.Select(u => u.Text is null ? [] : Encoding.UTF8.GetBytes(u.Text + "\0")).ToArray();
        // 32 to 126 are the printable ASCII characters, and the texts' own are added. Runes are
        // taken, not chars, so a character outside the 16-bit range counts once instead of as two
        // surrogates.
        var codepoints = Enumerable.Range(32, 95).Concat(frame.Ui.Where(u => u.Text is not null).SelectMany(u => u.Text!.EnumerateRunes().Select(r => r.Value))).Distinct().ToArray();
        if (frame.FontPath.Length > 0 && File.Exists(frame.FontPath))
        {
            var file = Encoding.UTF8.GetBytes(frame.FontPath + "\0");
            fixed (int* cp = codepoints)
            fixed (byte* name = file)
            {
                // The size is at least 8 and cut to a whole number: 47.9 loads at 47.
                _font = LoadFontEx((sbyte*)name, (int)MathF.Max(8, frame.FontSize), cp, codepoints.Length);
            }

            // LoadFontEx falls back to the default font when it can't load the file; a shared
            // texture id shows that.
            _ownFont = _font.Texture.Id != GetFontDefault().Texture.Id;
            if (_ownFont)
            {
                var texture = _font.Texture;
                // The call notes the number of levels in the struct it is given, so the copy is
                // put back into the font. The trilinear filter needs those levels.
                GenTextureMipmaps(ref texture);
                _font.Texture = texture;
                SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
            }
        }
        else
        {
            _font = GetFontDefault();
        }
    }

    /// <summary>Triangles in the meshes drawn with every pass.</summary>
    public long Triangles => _frame.Opaque.Concat(_frame.Shadows).Concat(_frame.Transparent).Sum(d => (long)_meshes[d.Mesh].TriangleCount);

    /// <summary>
    /// Leaves the frame open: Program's Loop ends it at once, while Shot grabs the picture before
    /// EndDrawing.
    /// </summary>
    public void Draw(bool passes)
    {
        BeginDrawing();
        ClearBackground(Rgba(_frame.Clear));
        // This camera serves only to enter raylib's 3D mode. The next two calls replace its
        // projection and view with the frame's own, so they must come after it.
        BeginMode3D(new Camera3D(_frame.CameraPosition, _frame.CameraPosition + Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(_frame.Projection);
        Rlgl.SetMatrixModelView(_frame.View);
        DrawList(_frame.Opaque);
        if (passes)
        {
            if (_frame.Sky is not null)
            {
                DrawSky();
            }

            // Shadows are tested against the depth but don't write it, so they can't hide the
            // see-through meshes drawn later.
            Rlgl.DisableDepthMask();
            DrawList(_frame.Shadows);
            Rlgl.EnableDepthMask();
        }

        // Needed again, since depth writing is on here with or without the passes. A see-through
        // mesh thus doesn't block one behind it that comes later in the list.
        Rlgl.DisableDepthMask();
        DrawList(_frame.Transparent);
        Rlgl.EnableDepthMask();
        EndMode3D();
        if (passes)
        {
            DrawUi();
        }
    }

    public void Dispose()
    {
        foreach (var m in _meshes)
        {
            UnloadMesh(m);
        }

        foreach (var t in _textures)
        {
            UnloadTexture(t);
        }

        if (_ownFont)
        {
            UnloadFont(_font);
        }

        UnloadShader(_lit);
        UnloadShader(_sky);
    }

    /// <summary>
    /// DrawMesh draws at once instead of batching, so the uniforms set just before it hold for that
    /// mesh alone.
    /// </summary>
    private void DrawList(FrameDraw[] draws)
    {
        // Copies the struct, but Maps is a pointer, so the texture and colour written below land
        // in the shared material. The loop sets both for each draw, so nothing carries over.
        var material = _material;
        foreach (var d in draws)
        {
            var planar = d.Planar;
            var tiling = d.Tiling;
            float emission = d.Emission;
            int unlit = d.Unlit ? 1 : 0;
            SetShaderValue(_lit, _planar, &planar, ShaderUniformDataType.Vec4);
            SetShaderValue(_lit, _tiling, &tiling, ShaderUniformDataType.Vec2);
            SetShaderValue(_lit, _glow, &emission, ShaderUniformDataType.Float);
            SetShaderValue(_lit, _flat, &unlit, ShaderUniformDataType.Int);
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = d.Texture < 0 ? _white : _textures[d.Texture];
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Rgba(d.Color);
            DrawMesh(_meshes[d.Mesh], material, d.Model);
        }
    }

    /// <summary>
    /// Draw calls this only when the frame has a sky.
    /// </summary>
    private void DrawSky()
    {
        var sky = _frame.Sky!;
        // Sends out what raylib has batched so far, before the culling and depth state change
        // under it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        BeginShaderMode(_sky);
        // raylib keeps an extra texture only for the batch being gathered, so it is set anew in
        // each frame, inside the shader mode.
        if (sky.CloudTexture >= 0)
        {
            SetShaderValueTexture(_sky, _density, _textures[sky.CloudTexture]);
        }

        if (sky.SkylineTexture >= 0)
        {
            SetShaderValueTexture(_sky, _islands, _textures[sky.SkylineTexture]);
        }

        // Two triangles over the whole screen; the vertex shader pins them to the far plane.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex2f(-1, -1);
        Rlgl.Vertex2f(1, -1);
        Rlgl.Vertex2f(1, 1);
        Rlgl.Vertex2f(-1, -1);
        Rlgl.Vertex2f(1, 1);
        Rlgl.Vertex2f(-1, 1);
        Rlgl.End();
        // Leaving the shader mode draws the batched triangles, so depth writing and culling may be
        // restored only after it.
        EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Items are drawn in list order, later ones over earlier ones; the index goes along to
    /// DrawText to find its bytes in _texts.
    /// </summary>
    private void DrawUi()
    {
        var atlas = _frame.Atlas < 0 ? _white : _textures[_frame.Atlas];
        for (int i = 0; i < _frame.Ui.Length; i++)
        {
            var u = _frame.Ui[i];
            if (u.Text is not null)
            {
                DrawText(i, u);
                continue;
            }

            var source = new Rectangle(u.Source.X, u.Source.Y, u.Source.Z, u.Source.W);
            var dest = new Rectangle(u.Dest.X, u.Dest.Y, u.Dest.Z, u.Dest.W);
            if (u.Pushed)
            {
                // The quad's place counts from the pivot. With the pivot at (100, 50) and a turn
                // of 90 degrees, a point at (10, 0) lands at (100, 60). The pop keeps the turn
                // from reaching the next item.
                Rlgl.PushMatrix();
                Rlgl.Translatef(u.Pivot.X, u.Pivot.Y, 0);
                Rlgl.Rotatef(u.PivotRotation, 0, 0, 1);
                DrawTexturePro(atlas, source, dest, u.Origin, u.Rotation, Rgba(u.Color));
                Rlgl.PopMatrix();
            }
            else
            {
                DrawTexturePro(atlas, source, dest, u.Origin, u.Rotation, Rgba(u.Color));
            }
        }
    }

    /// <summary>A text placed in its rectangle by its alignment and turned about the rectangle's centre, its shadow a little down and right.</summary>
    private void DrawText(int i, FrameUi u)
    {
        var color = Rgba(u.Color);
        // A text with a fully clear colour is skipped along with its shadow.
        if (u.Size < 1 || color.A == 0)
        {
            return;
        }

        fixed (byte* chars = _texts[i])
        {
            var s = (sbyte*)chars;
            // Grows with the size: 24 gives half a pixel between characters. Measuring and drawing
            // must use the same spacing, or the alignment drifts.
            float spacing = u.Size / 48f;
            var size = MeasureTextEx(_font, s, u.Size, spacing);
            var centre = new Vector2(u.Rect.X + (u.Rect.Z / 2), u.Rect.Y + (u.Rect.W / 2));
            // An alignment of 5 gives column 2 and row 1: the right edge, halfway down.
            int column = u.Align % 3;
            int row = u.Align / 3;
            // Where the text's corner lies from the centre: the rectangle's edge, or the text centred.
            float x = column == 0 ? -u.Rect.Z / 2 : column == 1 ? -size.X / 2 : (u.Rect.Z / 2) - size.X;
            // Works as x does above. For x, a text 80 wide in a rectangle of 200 starts at -100,
            // -40 or 20 from the centre for columns 0, 1 and 2.
            float y = row == 0 ? -u.Rect.W / 2 : row == 1 ? -size.Y / 2 : (u.Rect.W / 2) - size.Y;
            // DrawTextPro subtracts the origin from the position and turns about the position, so
            // the negated corner puts the text in place and keeps the turn about the centre.
            var origin = new Vector2(-x, -y);
            var shadow = Rgba(u.Shadow);
            if (shadow.A > 0)
            {
                // A twentieth of the size but at least a pixel: 48 gives 2.4, and sizes up to 20
                // give 1.
                float step = MathF.Max(1, u.Size / 20);
                DrawTextPro(_font, s, centre + new Vector2(step), origin, u.Rotation, u.Size, spacing, shadow);
            }

            DrawTextPro(_font, s, centre, origin, u.Rotation, u.Size, spacing, color);
        }
    }

    private void SetLights()
    {
        Set(_lit, "eye", _frame.CameraPosition);
        // The frame holds the way the light travels; the shader gets the way back to the sun.
        Set(_lit, "toSunLight", -_frame.SunDirection);
        Set(_lit, "sunLight", _frame.SunColor);
        Set(_lit, "skyLight", _frame.Ambient);
        Set(_lit, "haze", _frame.FogColor);
        Set(_lit, "hazeBelow", _frame.FogBelow);
        Set(_lit, "hazeRange", _frame.FogRange);
        int n = _frame.Points.Length;
        SetShaderValue(_lit, GetShaderLocation(_lit, "lights"), &n, ShaderUniformDataType.Int);
        // Without lights only the count is sent; pinning an empty array would give a null pointer.
        if (n > 0)
        {
            // The shader takes three parallel arrays, so the lights are split up by field, each
            // keeping its index.
            var at = _frame.Points.Select(p => p.Position).ToArray();
            var color = _frame.Points.Select(p => p.Color).ToArray();
            var reach = _frame.Points.Select(p => p.Range).ToArray();
            fixed (Vector3* a = at)
            {
                SetShaderValueV(_lit, GetShaderLocation(_lit, "lightAt"), a, ShaderUniformDataType.Vec3, n);
            }

            fixed (Vector3* c = color)
            {
                SetShaderValueV(_lit, GetShaderLocation(_lit, "lightColor"), c, ShaderUniformDataType.Vec3, n);
            }

            fixed (float* r = reach)
            {
                SetShaderValueV(_lit, GetShaderLocation(_lit, "lightReach"), r, ShaderUniformDataType.Float, n);
            }
        }
    }

    /// <summary>
    /// Without a sky the uniforms stay unset, which is fine because DrawSky isn't called then.
    /// </summary>
    private void SetSky()
    {
        if (_frame.Sky is not { } s)
        {
            return;
        }

        // The field of view is in radians and spans the screen's height, hence its half here.
        float tan = MathF.Tan(s.FieldOfView / 2);
        Set(_sky, "screen", new Vector2(_frame.Width, _frame.Height));
        Set(_sky, "right", s.Right);
        Set(_sky, "up", s.Up);
        Set(_sky, "forward", s.Forward);
        Set(_sky, "eye", s.Position);
        // The width's share is scaled by the aspect: at 1920 by 1080 with a tan of 1 it is about
        // 1.78 by 1. Multiplying by the float first avoids an integer division.
        Set(_sky, "halfTan", new Vector2(tan * _frame.Width / _frame.Height, tan));
        Set(_sky, "zenith", s.Zenith);
        Set(_sky, "horizon", s.Horizon);
        Set(_sky, "glow", s.SunGlow);
        Set(_sky, "sunWay", s.ToSun);
        Set(_sky, "sunTone", s.SunColor);
        float stars = s.Stars;
        SetShaderValue(_sky, GetShaderLocation(_sky, "starAmount"), &stars, ShaderUniformDataType.Float);
        Set(_sky, "band", s.Fog);
        // The last two parts tell the shader, as 1 or 0, whether DrawSky binds the cloud and
        // skyline textures.
        Set(_sky, "sea", new Vector4(s.Seconds, s.CloudDepth, s.CloudTexture >= 0 ? 1 : 0, s.SkylineTexture >= 0 ? 1 : 0));
        Set(_sky, "seaLit", s.CloudBright);
        Set(_sky, "seaShade", s.CloudShade);
    }

    /// <summary>
    /// A name the shader doesn't have gives location -1, which sets nothing and raises no error; a
    /// misspelt name therefore shows only in the picture.
    /// </summary>
    private static void Set(Shader shader, string name, Vector2 v) => SetShaderValue(shader, GetShaderLocation(shader, name), &v, ShaderUniformDataType.Vec2);

    private static void Set(Shader shader, string name, Vector3 v) => SetShaderValue(shader, GetShaderLocation(shader, name), &v, ShaderUniformDataType.Vec3);

    private static void Set(Shader shader, string name, Vector4 v) => SetShaderValue(shader, GetShaderLocation(shader, name), &v, ShaderUniformDataType.Vec4);

    /// <summary>
    /// Red is the lowest byte and alpha the highest: 0x80FF0000 is blue 255 with alpha 128.
    /// </summary>
    private static Color Rgba(uint c) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));

    private static Texture2D Upload(FrameTexture t)
    {
        // The pixels go into memory from raylib's own allocator, because UnloadImage frees them
        // with it.
        var image = new Image
        {
            Data = MemAlloc((uint)t.Rgba.Length),
            Width = t.Width,
            Height = t.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Marshal.Copy(t.Rgba, 0, (nint)image.Data, t.Rgba.Length);
        // The smaller levels are made before the upload, so they go to the GPU together with the
        // top one.
        if (t.Mipmaps)
        {
            ImageMipmaps(&image);
        }

        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, t.Mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        SetTextureWrap(texture, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    private static Mesh Upload(FrameMesh m)
    {
        int n = m.VertexCount;
        // With indices it is their number that counts: 4 vertices and 6 indices are 2 triangles,
        // and so are 6 vertices without indices.
        var mesh = new Mesh { VertexCount = n, TriangleCount = m.Indices is { } ix ? ix.Length / 3 : n / 3 };
        mesh.Vertices = Copy(m.Positions);
        mesh.Normals = Copy(m.Normals);
        mesh.TexCoords = Copy(m.TexCoords);
        // Colours and indices stay null when the mesh has none, which is how raylib knows to do
        // without them.
        if (m.Colors is { } colors)
        {
            mesh.Colors = (byte*)MemAlloc((uint)colors.Length);
            Marshal.Copy(colors, 0, (nint)mesh.Colors, colors.Length);
        }

        if (m.Indices is { } indices)
        {
            mesh.Indices = (ushort*)MemAlloc((uint)(indices.Length * 2));
            fixed (ushort* src = indices)
            {
                // Both sizes are in bytes, 2 for each index.
                Buffer.MemoryCopy(src, mesh.Indices, indices.Length * 2, indices.Length * 2);
            }
        }

        // Fills in the GPU ids, so the struct goes by ref and is returned only afterwards; false
        // asks for static buffers.
        UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// The memory passes to the mesh, and UnloadMesh frees it in Dispose. The size is in bytes, 4
    /// for each float.
    /// </summary>
    private static float* Copy(float[] values)
    {
        var p = (float*)MemAlloc((uint)(values.Length * 4));
        Marshal.Copy(values, 0, (nint)p, values.Length);
        return p;
    }
}
