/*
 * Turns the engine's live renderers and lights into one 3D frame. Draw takes the active camera,
 * sets the frustum planes, has Gather sort the renderers into lists and pick the lights, hands the
 * sky its inputs, then draws opaque world, sky, blob shadows and see-through pieces in that order.
 * The frustum, the lighting and the lists are shared state that the culling and drawing methods
 * read, so they must be filled before anything is drawn. NearestInView reads what the last Draw
 * left behind. Single meshes and static batches pass through Submit; merged moving pieces are
 * drawn by DynamicBatches.
 */
using System.Numerics;
using Lumarion.Platform.Core;
using Lumarion.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = Lumarion.Platform.Rendering.Camera;
using RayMaterial = Raylib_cs.Material;

namespace Lumarion.Platform.Raylib.Rendering;

/// <summary>Draws the 3D world through the active camera: static batches, moving pieces, the sky behind them, blob shadows, see-through pieces.</summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>
    /// Serves twice: FindGround ignores surfaces this far or farther below a caster, and the
    /// shadow's darkness falls to nothing over the same distance. Changing it moves both together.
    /// </summary>
    private const float BlobReach = 12f;

    private readonly LitShader _lit;
    private readonly SkyRenderer _sky;
    private readonly TextureLibrary _textures;
    private readonly StaticBatches _statics = new();
    private readonly DynamicBatches _moving = new();
    /// <summary>
    /// Holds one mesh built at size one for each shape but the capsule, filled in the constructor
    /// and released in Dispose.
    /// </summary>
    private readonly Dictionary<MeshShape, Mesh> _unitMeshes = [];
    /// <summary>
    /// Keyed by size rounded to two decimals. MeshFor adds entries when a new proportion is first
    /// drawn, and they stay until Dispose.
    /// </summary>
    private readonly Dictionary<Vector3, Mesh> _capsules = [];
    private readonly List<MeshRenderer> _dynamic = [];
    private readonly List<MeshRenderer> _transparent = [];
    private readonly List<MeshRenderer> _casters = [];
    /// <summary>
    /// Holds the live lights that are not directional, in registry order; GatherPointLights picks
    /// from them the ones the shader gets.
    /// </summary>
    private readonly List<Light> _points = [];
    private readonly FrameLighting _lighting = new();
    /// <summary>
    /// Normalised planes whose positive side is inside the view. ExtractFrustum refills them on
    /// each Draw, and SphereVisible reads them afterwards, also for NearestInView.
    /// </summary>
    private readonly Plane[] _frustum = new Plane[6];
    private readonly Mesh _blobMesh;
    /// <summary>
    /// Not readonly, because its shader is replaced and it is passed by reference to the merged
    /// draws. Its maps sit behind a pointer, so a copy of the struct sees the texture and colour
    /// last set by SetSurface.
    /// </summary>
    private RayMaterial _material;
    /// <summary>
    /// Registry version the lists were last sized for; -1 makes the first Gather differ from a
    /// version counted from zero and so prepare.
    /// </summary>
    private int _preparedVersion = -1;

    public SceneRenderer(TextureLibrary textures)
    {
        _textures = textures;
        _lit = new LitShader();
        // A constructor that throws leaves the caller no object to dispose, so the lighting shader
        // made just before must be released here if the sky shader fails to compile.
        try
        {
            _sky = new SkyRenderer();
        }
        catch (InvalidOperationException)
        {
            _lit.Dispose();
            throw;
        }

        _material = LoadMaterialDefault();
        _material.Shader = _lit.Shader;
        foreach (var shape in Enum.GetValues<MeshShape>())
        {
            if (shape != MeshShape.Capsule)
            {
                // Capsules are left out because stretching one mesh would flatten their caps;
                // MeshFor builds them by size.
                _unitMeshes[shape] = GpuMesh.Upload(MeshShapes.Build(shape, Vector3.One));
            }
        }

        // The shadow disc spans its texture once, unlike surfaces whose textures tile by world size.
        var disc = MeshShapes.Build(MeshShape.Plane, Vector3.One);
        for (int i = 0; i < disc.VertexCount; i++)
        {
            // Shifts positions into texture space: a vertex at X = -0.5 gets 0 and one at X = 0.5
            // gets 1.
            disc.TexCoords[i] = new Vector2(disc.Positions[i].X + 0.5f, disc.Positions[i].Z + 0.5f);
        }

        _blobMesh = GpuMesh.Upload(disc);

        // The unload of a mesh run once now, not in the first frame that rebuilds a batch (see GpuMesh.Unload).
        GpuMesh.Unload(GpuMesh.Upload(disc));
    }

    /// <summary>The sky pass, shared with the bare benchmark loop.</summary>
    public SkyRenderer Sky => _sky;

    /// <summary>The lighting shader, shared with the bare benchmark loop.</summary>
    public LitShader Lit => _lit;

    /// <summary>Meshes drawn in the last frame (batches and pieces), for the benchmark's report.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The lighting of the last frame drawn.</summary>
    public FrameLighting Lighting => _lighting;

    /// <summary>The material every mesh is drawn with (the lighting shader).</summary>
    public RayMaterial Material => _material;

    /// <summary>When set, every draw of the frames drawn is written into it (the benchmark's bare loop plays it back).</summary>
    public DrawRecording? Recording { get; set; }

    /// <summary>The camera matrices of the last frame drawn (System.Numerics layout).</summary>
    public (Matrix4x4 View, Matrix4x4 Projection) LastCamera { get; private set; }

    /// <summary>Draws the world; false when no camera is live (the caller clears the screen instead).</summary>
    public bool Draw(Engine engine, int width, int height)
    {
        var camera = Camera.Active(engine);
        // Leaves before any state changes, so LastCamera, DrawCalls and Lighting still describe
        // the last frame that was drawn.
        if (camera is null)
        {
            return false;
        }

        _textures.Log = engine.Log;
        var settings = engine.RenderSettings;
        var (position, right, up, forward, fov, view, projection) = ViewOf(camera, width, height);
        // Must come before Gather, which already tests the lamps' reach against these planes. The
        // order view, then projection, follows the row-vector layout.
        ExtractFrustum(view * projection);
        LastCamera = (view, projection);
        if (Recording is { } rec)
        {
            rec.View = view;
            rec.Projection = projection;
            rec.CameraPosition = position;
        }

        // Also sets the sun's direction and colour, which the cloud tones and the sky frame below
        // are worked out from.
        Gather(engine);

        _lighting.ViewPosition = position;
        _lighting.FogColor = Interop.Convert.Rgb(settings.FogColor);
        // Packs the fog's start, its end and an on/off switch (1 or 0) into one vector.
        _lighting.FogRange = new Vector3(settings.FogStart, settings.FogEnd, settings.FogEnabled ? 1f : 0f);
        _lighting.Ambient = Interop.Convert.Rgb(settings.AmbientLight);
        var toSun = -_lighting.SunDirection;
        // Without a skybox both tones are the fog colour, so the blend below gives the fog colour
        // again.
        var (cloudShade, cloudBright) = settings.Skybox is { } seaSky
            ? SkyRenderer.CloudTones(seaSky, toSun, _lighting.SunColor, _lighting.Ambient)
            : (_lighting.FogColor, _lighting.FogColor);
        // The same 0.55 blend stands in the sky shader's cloud sea. Both must change together, or
        // world pieces below the horizon fade to another tone than the sea behind them.
        _lighting.FogBelow = Vector3.Lerp(cloudShade, cloudBright, 0.55f);
        if (settings.Skybox is { } sky)
        {
            var frame = new SkyFrame(
                sky,
                new ViewBasis(position, right, up, forward, fov),
                toSun,
                _lighting.SunColor,
                _lighting.FogColor,
                settings.FogEnabled,
                cloudShade,
                cloudBright,
                (float)(engine.Time.GameSeconds * settings.CloudDrift),
                sky.CloudTexture is null ? default : _textures.Get(sky.CloudTexture),
                sky.SkylineTexture is null ? default : _textures.Get(sky.SkylineTexture),
                _textures.Alpha(sky.SkylineTexture));
            // Only stores the frame; the pixels are filled by Composite, later in the 3D pass. A
            // picture left at default has id 0, which switches off the clouds or islands in the
            // shader.
            _sky.Prepare(frame);
            if (Recording is { } recordSky)
            {
                recordSky.Sky = frame;
            }
        }

        // BeginMode3D pushes the 2D matrices that EndMode3D restores; the camera's own matrices replace its guesses.
        BeginMode3D(new Camera3D(position, position + forward, up, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Interop.Convert.ToRay(projection));
        Rlgl.SetMatrixModelView(Interop.Convert.ToRay(view));
        _lit.SetFrame(_lighting);

        // Counts from here through Submit and the merged draws; the sky's quads are not included.
        DrawCalls = 0;
        DrawBatches(transparent: false);
        DrawPieces(_dynamic, merge: true);
        // The sky renderer keeps its last frame, so without this test a scene that dropped its
        // skybox would go on showing the old sky.
        if (settings.Skybox is not null)
        {
            // Comes after the opaque world, so the depth test spares covered pixels, and before
            // shadows and see-through pieces, which must blend over the finished sky.
            _sky.Composite(width, height);
        }

        DrawBlobShadows();
        // See-through surfaces are still tested against the opaque world's depth but write none,
        // so one does not cut out another drawn after it. DrawBlobShadows may have switched
        // writing back on, hence the call here.
        Rlgl.DisableDepthMask();
        DrawBatches(transparent: true);
        DrawPieces(_transparent, merge: false);
        Rlgl.EnableDepthMask();
        EndMode3D();
        return true;
    }

    /// <summary>
    /// The meshes and shaders live in the graphics context, so this has to run while raylib's
    /// window is still open.
    /// </summary>
    public void Dispose()
    {
        _statics.Dispose();
        _moving.Dispose();
        foreach (var m in _unitMeshes.Values)
        {
            UnloadMesh(m);
        }

        foreach (var m in _capsules.Values)
        {
            UnloadMesh(m);
        }

        UnloadMesh(_blobMesh);

        // The shader belongs to the lighting shader object, which releases it next; the material
        // lets go of it first.
        _material.Shader = default;
        _lit.Dispose();
        _sky.Dispose();
    }

    /// <summary>The camera's basis, vertical field of view (radians) and matrices for a view of <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public static (Vector3 Position, Vector3 Right, Vector3 Up, Vector3 Forward, float Fov, Matrix4x4 View, Matrix4x4 Projection) ViewOf(Camera camera, int width, int height)
    {
        var t = camera.Transform;
        var position = t.Position;
        var forward = Vector3.Normalize(t.Forward);
        var up = Vector3.Normalize(t.Up);
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        float fov = camera.FieldOfView * MathF.PI / 180f;
        // A height of 0, as with a collapsed window, counts as 1 to avoid dividing by zero.
        // 1280×720 gives about 1.78.
        float aspect = width / (float)Math.Max(1, height);
        var view = Matrix4x4.CreateLookAt(position, position + forward, up);
        return (position, right, up, forward, fov, view, Perspective(fov, aspect, camera.NearClip, camera.FarClip));
    }

    /// <summary>How near the camera of the last frame drawn the nearest static piece in its view comes (the far clip when none is).</summary>
    public float NearestInView(float farClip)
    {
        // Uses the eye, the planes and the static batches of the last Draw, so it means something
        // only after a frame has been drawn.
        var position = _lighting.ViewPosition;
        float nearest = farClip;
        var batches = _statics.All;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!b.HasMesh || !b.IsShown)
            {
                continue;
            }

            var toWorld = b.Key.Parent is null ? Matrix4x4.Identity : b.Key.Parent.Transform.LocalToWorld;
            float scale = MaxScale(toWorld);
            if (!SphereVisible(Vector3.Transform(b.Centre, toWorld), b.Radius * scale))
            {
                continue;
            }

            // Piece by piece, box by box: a batch's own sphere spans a whole stretch of track and would put it at the lens.
            Matrix4x4.Invert(toWorld, out var toLocal);
            // Member boxes are in the parent's space, so the eye is brought there once per batch
            // instead of moving each box into the world.
            var eye = Vector3.Transform(position, toLocal);
            var members = b.Members;
            for (int j = 0; j < members.Count; j++)
            {
                var m = members[j];
                if (!m.Present)
                {
                    continue;
                }

                var (min, max) = m.LocalBounds;
                var centre = Vector3.Transform((min + max) / 2f, toWorld);
                float radius = (max - min).Length() / 2f * scale;
                if (SphereVisible(centre, radius))
                {
                    // Per axis, how far the eye lies outside the box, or 0 within its span. For a
                    // box from 0 to 2 on each axis and an eye at (5, 1, 1) this is (3, 0, 0), so 3
                    // away; inside the box it is 0. The scale turns the length back into world
                    // units, exactly so when the parent is scaled evenly.
                    var outside = Vector3.Max(Vector3.Max(min - eye, eye - max), Vector3.Zero);
                    nearest = MathF.Min(nearest, outside.Length() * scale);
                }
            }
        }

        return nearest;
    }

    /// <summary>An OpenGL projection (depth −1 to 1) in System.Numerics' row-vector layout.</summary>
    public static Matrix4x4 Perspective(float fovY, float aspect, float near, float far)
    {
        // System.Numerics' own builder gives depth 0 to 1, so the matrix is written out here. With
        // near 1 and far 3 the depth terms are -2 and -3: a point at z = -1 gets 2 - 3 = -1 over w
        // = 1, so -1, and one at z = -3 gets 6 - 3 = 3 over w = 3, so 1.
        float f = 1f / MathF.Tan(fovY / 2f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>The registry's renderers sorted into static, moving and see-through; its lights gathered.</summary>
    private void Gather(Engine engine)
    {
        // Clearing keeps the lists' capacity, so refilling them each frame allocates nothing while
        // the room suffices.
        _dynamic.Clear();
        _transparent.Clear();
        _casters.Clear();
        _points.Clear();
        _statics.BeginFrame();
        var renderers = engine.Objects.Renderers.Items;
        if (engine.Objects.MeshRenderersVersion != _preparedVersion)
        {
            // The renderers change with loads and clones: room for all of them, switched on or not, is made
            // then, so that no frame of play meets a piece for the first time.
            _preparedVersion = engine.Objects.MeshRenderersVersion;
            _statics.Prepare(renderers);
            _moving.Prepare(renderers);
            // A renderer may land in any of these lists as its fade or colour changes, so each
            // gets room for all. For 100 renderers a list too small grows to 125, and the next 25
            // clones cost no growth.
            Room.Ensure(_dynamic, renderers.Count);
            Room.Ensure(_transparent, renderers.Count);
            Room.Ensure(_casters, renderers.Count);
            Room.Ensure(_points, engine.Objects.Lights.Items.Count);
        }

        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsLive)
            {
                continue;
            }

            if (r.CastBlobShadow)
            {
                // Decided before the fade is looked at, so a piece faded out of sight keeps its
                // shadow.
                _casters.Add(r);
            }

            if (r.Fade < 0.999f)
            {
                // Faded by the game (a camera passing close): out of its batch, see-through or not drawn.
                if (r.Fade > 0.01f)
                {
                    _transparent.Add(r);
                }
            }
            else if (r.IsStatic)
            {
                // Static pieces go to the batches whatever their colour's alpha; the Transparent
                // flag in a batch's key then decides in which pass it is drawn.
                _statics.See(r);
            }
            else if (r.Material.Color.A < 0.999f)
            {
                _transparent.Add(r);
            }
            else
            {
                _dynamic.Add(r);
            }
        }

        Light? sun = null;
        var lights = engine.Objects.Lights.Items;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.IsLive)
            {
                continue;
            }

            if (l.Type == LightType.Directional)
            {
                // The first live directional light in the registry is the sun; later ones are
                // ignored.
                sun ??= l;
            }
            else
            {
                _points.Add(l);
            }
        }

        // Closes what BeginFrame opened, once the loop above has reported the live, unfaded static
        // pieces.
        _statics.EndFrame();
        if (sun is not null)
        {
            _lighting.SunDirection = Vector3.Normalize(sun.Transform.Forward);
            _lighting.SunColor = Interop.Convert.Rgb(sun.Color) * sun.Intensity;
        }
        else
        {
            // Only the colour is cleared. The direction keeps its last value, so the sky still has
            // a usable vector towards the sun.
            _lighting.SunColor = Vector3.Zero;
        }

        GatherPointLights();
    }

    private void GatherPointLights()
    {
        // The shader takes eight lamps: the first eight whose reach is in view.
        int count = 0;
        for (int i = 0; i < _points.Count && count < LitShader.MaxPointLights; i++)
        {
            var l = _points[i];
            var centre = l.Transform.Position;
            if (!SphereVisible(centre, l.Range))
            {
                continue;
            }

            _lighting.PointPositions[count] = centre;
            _lighting.PointColors[count] = Interop.Convert.Rgb(l.Color) * l.Intensity;
            // Keeps a lamp with no range from reaching the shader as zero.
            _lighting.PointRanges[count] = MathF.Max(0.01f, l.Range);
            count++;
        }

        // Slots from this count on still hold lamps of earlier frames.
        _lighting.PointCount = count;
    }

    private void DrawBatches(bool transparent)
    {
        var batches = _statics.All;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!b.HasMesh || !b.IsShown || b.Key.Transparent != transparent)
            {
                continue;
            }

            var parent = b.Key.Parent;
            // A batch without a parent is already in world space; one with a parent is drawn
            // through the parent's matrix and so moves as a whole without being rebuilt.
            var toWorld = parent is null ? Matrix4x4.Identity : parent.Transform.LocalToWorld;
            var centre = Vector3.Transform(b.Centre, toWorld);
            if (!SphereVisible(centre, b.Radius * MaxScale(toWorld)))
            {
                continue;
            }

            // Many pieces share this one draw, so size, colour and tiling cannot vary through its
            // switches: it passes neutral values where DrawPieces passes each piece's own.
            Submit(new MeshDraw(b.Mesh, Interop.Convert.ToRay(toWorld), _textures.Get(b.Key.Texture), Raylib_cs.Color.White, Vector4.Zero, Vector2.One, b.Key.Emission, b.Key.Unlit), transparent ? Recording?.Transparent : Recording?.Opaque);
        }
    }

    private void DrawPieces(List<MeshRenderer> pieces, bool merge)
    {
        if (merge)
        {
            _moving.BeginFrame();
        }

        for (int i = 0; i < pieces.Count; i++)
        {
            var r = pieces[i];
            var t = r.Transform;
            var toWorld = t.LocalToWorld;
            // A mirrored piece has a negative scale; the absolute value keeps its size positive.
            var worldSize = r.Size * Vector3.Abs(t.LossyScale);
            var centre = Vector3.Transform(r.Offset, toWorld);
            // Half the box's diagonal encloses the piece however it is turned: a size of (2, 1, 2)
            // gives a radius of 1.5.
            if (!SphereVisible(centre, worldSize.Length() / 2f))
            {
                continue;
            }

            var m = r.Material;
            var model = r.ShapeMatrix * toWorld;
            // Opaque moving pieces are collected and drawn together after the loop. When the shape
            // is not accepted or Add returns false, the piece falls through to a draw of its own.
            if (merge && _moving.Accepts(r.Shape) && _moving.Add(r, model, worldSize))
            {
                continue;
            }

            // The fade multiplies the material's own alpha: 0.8 at a fade of 0.5 is drawn at 0.4.
            var color = r.Fade < 1f ? m.Color.WithAlpha(m.Color.A * r.Fade) : m.Color;
            Submit(new MeshDraw(MeshFor(r), Interop.Convert.ToRay(model), _textures.Get(m.Texture), Interop.Convert.ToRay(color), new Vector4(worldSize / LitShader.TextureWorldSize, 1f), m.Tiling, m.Emission, m.Unlit), merge ? Recording?.Opaque : Recording?.Transparent);
        }

        if (merge)
        {
            // These draws bypass Submit, so their count is added here and the recording's list is
            // handed on.
            DrawCalls += _moving.Draw(_lit, ref _material, _textures, Recording?.Opaque);
        }
    }

    /// <summary>A soft dark disc on the highest static surface below each caster, fading as it rises.</summary>
    private void DrawBlobShadows()
    {
        if (_casters.Count == 0)
        {
            return;
        }

        // Discs lying on the same ground would otherwise hide parts of each other through the
        // depth buffer.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _casters.Count; i++)
        {
            var r = _casters[i];
            var t = r.Transform;
            var centre = Vector3.Transform(r.Offset, t.LocalToWorld);
            var worldSize = r.Size * Vector3.Abs(t.LossyScale);
            float bottom = centre.Y - (worldSize.Y / 2f);
            // The 0.05 of slack lets a piece that rests on a surface, or sinks slightly into it,
            // still find that surface.
            if (!FindGround(centre, bottom + 0.05f, out float ground, r))
            {
                continue;
            }

            // Clamped because that slack allows the ground to lie just above the piece's bottom.
            float height = MathF.Max(0f, bottom - ground);
            float fade = 1f - Math.Clamp(height / BlobReach, 0f, 1f);
            if (fade <= 0f)
            {
                continue;
            }

            // The disc widens as it pales. At a height of 3 the fade is 0.75, the alpha 112 and
            // the diameter 1.54 times the caster's wider side.
            float diameter = MathF.Max(worldSize.X, worldSize.Z) * (1.3f + (height * 0.08f));
            // Raised 0.03 above the ground so that the two surfaces do not flicker through each
            // other.
            var model = Matrix4x4.CreateScale(diameter, 1f, diameter) * Matrix4x4.CreateTranslation(centre.X, ground + 0.03f, centre.Z);
            Submit(new MeshDraw(_blobMesh, Interop.Convert.ToRay(model), _textures.Blob, new Raylib_cs.Color(0, 0, 0, (int)(150 * fade)), Vector4.Zero, Vector2.One, 0f, true), Recording?.Shadows);
        }

        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Looks for the highest top of a static piece under the point, using bounding boxes rather
    /// than meshes. Moving pieces never count as ground; when nothing fits it returns false.
    /// </summary>
    private bool FindGround(Vector3 point, float below, out float ground, MeshRenderer self)
    {
        ground = float.MinValue;
        var batches = _statics.All;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!b.HasMesh || !b.IsShown)
            {
                continue;
            }

            var parent = b.Key.Parent;
            var toWorld = parent is null ? Matrix4x4.Identity : parent.Transform.LocalToWorld;
            var local = point;
            if (parent is not null)
            {
                Matrix4x4.Invert(toWorld, out var inverse);
                local = Vector3.Transform(point, inverse);
            }

            var members = b.Members;
            for (int j = 0; j < members.Count; j++)
            {
                var m = members[j];
                // A static caster stands in these batches too and must not be taken for its own
                // ground.
                if (!m.Present || m.Renderer == self)
                {
                    continue;
                }

                var (min, max) = m.LocalBounds;
                if (local.X < min.X || local.X > max.X || local.Z < min.Z || local.Z > max.Z)
                {
                    continue;
                }

                // Takes the box's top right at the caster's spot and moves it to the world, so a
                // tilted parent gives the height of the slope there.
                float top = Vector3.Transform(new Vector3(local.X, max.Y, local.Z), toWorld).Y;
                // With a limit of 5 and tops at 1, 3 and 6, the 6 lies too high and 3 wins over 1,
                // whatever the order of the members.
                if (top <= below && top > ground && below - top < BlobReach)
                {
                    ground = top;
                }
            }
        }

        return ground > float.MinValue;
    }

    private Mesh MeshFor(MeshRenderer r)
    {
        if (r.Shape != MeshShape.Capsule)
        {
            return _unitMeshes[r.Shape];
        }

        // Capsules keep round caps, so each proportion gets its own mesh (there are few: figures, not scenery).
        var key = new Vector3(MathF.Round(r.Size.X, 2), MathF.Round(r.Size.Y, 2), MathF.Round(r.Size.Z, 2));
        // Rounding lets nearly equal sizes share a mesh: 0.501 and 0.499 both become 0.5. Without
        // it, a size that changes smoothly would upload a new mesh at each step.
        if (!_capsules.TryGetValue(key, out var mesh))
        {
            mesh = GpuMesh.Upload(MeshShapes.Build(MeshShape.Capsule, key));
            _capsules[key] = mesh;
        }

        return mesh;
    }

    /// <summary>Draws one mesh with its shader switches, and writes it into the recording's list when one is given.</summary>
    private void Submit(in MeshDraw d, List<MeshDraw>? record)
    {
        // The switches and the surface are state that DrawMesh reads, so both are set before each
        // draw; a skipped one would carry over from the mesh before.
        _lit.SetDraw(d.Planar, d.Tiling, d.Emission, d.Unlit);
        SetSurface(d.Texture, d.Color);
        DrawMesh(d.Mesh, _material, d.Model);
        DrawCalls++;
        record?.Add(d);
    }

    private unsafe void SetSurface(Texture2D texture, Raylib_cs.Color color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
    }

    private void ExtractFrustum(Matrix4x4 m)
    {
        // Row-vector clip = v · M: the planes are sums and differences of M's columns.
        _frustum[0] = Plane.Normalize(new Plane(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41));
        _frustum[1] = Plane.Normalize(new Plane(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41));
        _frustum[2] = Plane.Normalize(new Plane(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42));
        _frustum[3] = Plane.Normalize(new Plane(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42));
        _frustum[4] = Plane.Normalize(new Plane(m.M14 + m.M13, m.M24 + m.M23, m.M34 + m.M33, m.M44 + m.M43));
        _frustum[5] = Plane.Normalize(new Plane(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43));
    }

    private bool SphereVisible(Vector3 centre, float radius)
    {
        for (int i = 0; i < 6; i++)
        {
            // Rejects a sphere only when it lies wholly behind one plane: with a radius of 2, a
            // centre at -1.5 is kept and one at -2.5 is not. Near the frustum's corners a sphere
            // outside may still pass, which costs a draw but loses nothing.
            if (Plane.DotCoordinate(_frustum[i], centre) < -radius)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The first three rows are the images of the unit axes, so the longest gives the largest
    /// stretch: a scale of (1, 3, 2) gives 3. Bounding spheres need the largest, or stretched
    /// batches would vanish at the screen's edge.
    /// </summary>
    private static float MaxScale(Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max((m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13),
            MathF.Max((m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23), (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33))));
}
