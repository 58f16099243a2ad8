/*
 * Compiles the lighting program and feeds it its uniforms at two rates. The constructor builds the
 * shader and looks up the uniform locations; SetFrame then sends the lights, fog and view position
 * from a FrameLighting, and SetDraw sends the switches that differ between draws. SetDraw
 * remembers what it last sent and skips equal values, which works because uniforms keep their
 * values in the program between draws. Code that writes those switches directly must call
 * ForgetDrawState before the next SetDraw.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.Rendering;

/// <summary>
/// The one lighting shader of every 3D draw: a directional sun, ambient light, up to eight point lights,
/// emission, linear fog, and planar texture coordinates for unbatched meshes.
/// </summary>
/// <remarks>
/// raylib binds mvp, matModel, matNormal, colDiffuse and texture0 by these names on every draw; everything
/// else (lights, fog, the view position) is set here once a frame, and the per-draw switches before each draw.
/// </remarks>
internal sealed class LitShader : IDisposable
{
    /// <summary>World units covered by one repeat of a texture at tiling 1.</summary>
    public const float TextureWorldSize = 2f;

    /// <summary>
    /// Must equal the array length 8 written into the fragment source; it also sizes the arrays of
    /// FrameLighting.
    /// </summary>
    public const int MaxPointLights = 8;

    /// <summary>
    /// With planarUv.w above 0 the texture coordinates come from the scaled position, dropping the
    /// axis the normal faces most. The axis choice and signs must stay equal to MeshShapes.Planar,
    /// or batched and unbatched pieces would show different textures. For a box 4 units wide,
    /// planarUv.x is 4 / 2 = 2, so x from -0.5 to 0.5 gives u from -1 to 1: two repeats at tiling
    /// 1.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        // xyz: the mesh's size in world units over the texture's world size; w > 0: project from the position.
        uniform vec4 planarUv;
        uniform vec2 tiling;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main() {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec2 uv = vertexTexCoord;
            if (planarUv.w > 0.0) {
                vec3 p = vertexPosition * planarUv.xyz;
                vec3 n = abs(vertexNormal);
                uv = (n.x > n.y && n.x > n.z) ? vec2(p.z, -p.y) : ((n.y > n.z) ? p.xz : vec2(p.x, -p.y));
            }
            fragTexCoord = uv * tiling;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Unlit surfaces skip the sun, ambient, point lights and emission but still take fog. Fog
    /// grows linearly: with start 10 and end 50, a surface 30 away is half fogged. The fog colour
    /// turns from fogColor to fogBelow as the view ray points down, and is fully fogBelow once the
    /// drop reaches 0.3 of the distance. The small max() bounds keep the divisions by distance and
    /// fog length from dividing by zero.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform int pointCount;
        uniform vec3 pointPosition[8];
        uniform vec3 pointColor[8];
        uniform float pointRange[8];
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        // What lies below the horizon (the cloud sea): a surface seen from above fades into it, not into the horizon's haze.
        uniform vec3 fogBelow;
        // x: start, y: end, z: 1 with fog, 0 without.
        uniform vec3 fogRange;
        uniform float emission;
        uniform int unlit;
        out vec4 finalColor;
        void main() {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (unlit == 0) {
                vec3 n = normalize(fragNormal);
                float sun = max(dot(n, -sunDirection), 0.0);
                vec3 light = ambient + sunColor * sun;
                for (int i = 0; i < pointCount; i++) {
                    vec3 d = pointPosition[i] - fragPosition;
                    float dist = length(d);
                    float falloff = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                    light += pointColor[i] * falloff * falloff * max(dot(n, d / max(dist, 1e-4)), 0.0);
                }
                color = base.rgb * light + base.rgb * emission;
            }
            float dist = length(viewPosition - fragPosition);
            float fog = fogRange.z * clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
            float below = smoothstep(0.0, 0.3, (viewPosition.y - fragPosition.y) / max(dist, 1e-3));
            finalColor = vec4(mix(color, mix(fogColor, fogBelow, below), fog), base.a);
        }
        """;

    private readonly int _planarUv;
    private readonly int _tiling;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambient;
    private readonly int _pointCount;
    private readonly int _pointPosition;
    private readonly int _pointColor;
    private readonly int _pointRange;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _fogBelow;
    private readonly int _emission;
    private readonly int _unlit;
    /// <summary>
    /// False until the first SetDraw and after ForgetDrawState; while false, the _last values below
    /// mean nothing and are not trusted.
    /// </summary>
    private bool _drawKnown;
    private Vector4 _lastPlanarUv;
    private Vector2 _lastTiling;
    private float _lastEmission;
    private bool _lastUnlit;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        // raylib can hand back its default shader when compiling fails, so a zero id alone would
        // not reveal the failure.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The lighting shader did not compile (OpenGL 3.3 is needed).");
        }

        // Locations stay fixed once the program is linked, so looking them up by name once is
        // enough. The names must match the uniforms in the sources above.
        _planarUv = GetShaderLocation(Shader, "planarUv");
        _tiling = GetShaderLocation(Shader, "tiling");
        _sunDirection = GetShaderLocation(Shader, "sunDirection");
        _sunColor = GetShaderLocation(Shader, "sunColor");
        _ambient = GetShaderLocation(Shader, "ambient");
        _pointCount = GetShaderLocation(Shader, "pointCount");
        _pointPosition = GetShaderLocation(Shader, "pointPosition");
        _pointColor = GetShaderLocation(Shader, "pointColor");
        _pointRange = GetShaderLocation(Shader, "pointRange");
        _viewPosition = GetShaderLocation(Shader, "viewPosition");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogRange = GetShaderLocation(Shader, "fogRange");
        _fogBelow = GetShaderLocation(Shader, "fogBelow");
        _emission = GetShaderLocation(Shader, "emission");
        _unlit = GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    /// <summary>Scene-wide values, once a frame.</summary>
    public unsafe void SetFrame(in FrameLighting l)
    {
        Set(_sunDirection, l.SunDirection);
        Set(_sunColor, l.SunColor);
        Set(_ambient, l.Ambient);
        Set(_viewPosition, l.ViewPosition);
        Set(_fogColor, l.FogColor);
        Set(_fogRange, l.FogRange);
        Set(_fogBelow, l.FogBelow);
        // Copied to a local because the address of a property cannot be taken.
        int count = l.PointCount;
        SetShaderValue(Shader, _pointCount, &count, ShaderUniformDataType.Int);
        // With no point lights the arrays keep their old contents, which is harmless as the shader
        // loops only up to pointCount.
        if (count > 0)
        {
            // Pins the managed array so the garbage collector cannot move it while native code
            // reads it.
            fixed (Vector3* p = l.PointPositions)
            {
                SetShaderValueV(Shader, _pointPosition, p, ShaderUniformDataType.Vec3, count);
            }

            fixed (Vector3* c = l.PointColors)
            {
                SetShaderValueV(Shader, _pointColor, c, ShaderUniformDataType.Vec3, count);
            }

            fixed (float* r = l.PointRanges)
            {
                SetShaderValueV(Shader, _pointRange, r, ShaderUniformDataType.Float, count);
            }
        }
    }

    /// <summary>Per-draw switches: texture projection, tiling, emission, lit or not. Unchanged values are not sent again.</summary>
    public unsafe void SetDraw(Vector4 planarUv, Vector2 tiling, float emission, bool unlit)
    {
        // Two draws in a row that differ only in emission send one uniform, not four.
        if (!_drawKnown || planarUv != _lastPlanarUv)
        {
            SetShaderValue(Shader, _planarUv, &planarUv, ShaderUniformDataType.Vec4);
            _lastPlanarUv = planarUv;
        }

        if (!_drawKnown || tiling != _lastTiling)
        {
            SetShaderValue(Shader, _tiling, &tiling, ShaderUniformDataType.Vec2);
            _lastTiling = tiling;
        }

        if (!_drawKnown || emission != _lastEmission)
        {
            SetShaderValue(Shader, _emission, &emission, ShaderUniformDataType.Float);
            _lastEmission = emission;
        }

        if (!_drawKnown || unlit != _lastUnlit)
        {
            // The shader declares unlit as an int, so the bool is widened to 0 or 1 first.
            int u = unlit ? 1 : 0;
            SetShaderValue(Shader, _unlit, &u, ShaderUniformDataType.Int);
            _lastUnlit = unlit;
        }

        // Set only after the four checks, so a first call sends every value even where it equals a
        // field's default.
        _drawKnown = true;
    }

    /// <summary>Forgets the per-draw values sent, for a caller that sets them behind this object's back.</summary>
    public void ForgetDrawState() => _drawKnown = false;

    public void Dispose() => UnloadShader(Shader);

    private unsafe void Set(int loc, Vector3 v) => SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);
}

/// <summary>The lighting of one frame, gathered from the scene's lights and render settings.</summary>
internal sealed class FrameLighting
{
    /// <summary>
    /// The way the light travels, not the way to the sun; the shader negates it. The default shines
    /// straight down, so an upward normal gets the full sun colour.
    /// </summary>
    public Vector3 SunDirection { get; set; } = -Vector3.UnitY;

    public Vector3 SunColor { get; set; }

    public Vector3 Ambient { get; set; }

    public Vector3 ViewPosition { get; set; }

    public Vector3 FogColor { get; set; }

    /// <summary>
    /// Start distance, end distance, and 1 or 0 for fog on or off; the zero default therefore means
    /// no fog.
    /// </summary>
    public Vector3 FogRange { get; set; }

    public Vector3 FogBelow { get; set; }

    /// <summary>
    /// How many leading entries of the three arrays below are in use; it must stay within 0 to
    /// LitShader.MaxPointLights, since SetFrame sends that many from each.
    /// </summary>
    public int PointCount { get; set; }

    /// <summary>
    /// The three arrays run in parallel: index i describes one light in each. They are filled in
    /// place and reused.
    /// </summary>
    public Vector3[] PointPositions { get; } = new Vector3[LitShader.MaxPointLights];

    public Vector3[] PointColors { get; } = new Vector3[LitShader.MaxPointLights];

    /// <summary>
    /// The distance at which a light fades to nothing. The falloff is squared, so at range 6 a
    /// surface 3 away gets 0.5 × 0.5 = 0.25 of the light, before the angle counts.
    /// </summary>
    public float[] PointRanges { get; } = new float[LitShader.MaxPointLights];
}
