using System.Numerics;
using Lumarion.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.Rendering;

/// <summary>Draws the scene's <see cref="SkyMaterial"/> behind everything: one full-screen pass, no geometry.</summary>
/// <remarks>
/// Each pixel's view ray comes from the camera's basis; the gradient runs ground – horizon – zenith, a glow
/// sits around the sun, stars are hashed from the ray, and the horizon band melts into the fog colour so
/// the far track fades into the sky rather than into a wall.
/// </remarks>
internal sealed unsafe class SkyRenderer : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 screenSize;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec4 sunGlow;
        uniform vec3 toSun;
        uniform float stars;
        uniform vec4 fog;
        out vec4 finalColor;
        float hash(vec3 p) {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }
        void main() {
            vec2 ndc = (gl_FragCoord.xy / screenSize) * 2.0 - 1.0;
            vec3 dir = normalize(camForward + ndc.x * tanHalf.x * camRight + ndc.y * tanHalf.y * camUp);
            float h = dir.y;
            vec3 sky = h >= 0.0 ? mix(horizon, zenith, pow(clamp(h, 0.0, 1.0), 0.55)) : mix(horizon, ground, clamp(-h * 4.0, 0.0, 1.0));
            float s = max(dot(dir, toSun), 0.0);
            if (sunGlow.w > 0.0) {
                float size = sunGlow.w;
                sky += sunGlow.rgb * (pow(s, 8.0 / size) * 0.35 + pow(s, 900.0) * 1.5);
            }
            if (stars > 0.0 && h > 0.0) {
                vec3 cell = floor(dir * 260.0);
                float r = hash(cell);
                float star = step(1.0 - 0.012 * stars, r) * smoothstep(0.0, 0.25, h);
                sky += vec3(star * (0.5 + 0.5 * hash(cell + 7.0)));
            }
            float band = fog.w * (1.0 - smoothstep(0.0, 0.28, abs(h)));
            finalColor = vec4(mix(sky, fog.rgb, band), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _screenSize;
    private readonly int _camRight;
    private readonly int _camUp;
    private readonly int _camForward;
    private readonly int _tanHalf;
    private readonly int _zenith;
    private readonly int _horizon;
    private readonly int _ground;
    private readonly int _sunGlow;
    private readonly int _toSun;
    private readonly int _stars;
    private readonly int _fog;

    public SkyRenderer()
    {
        _shader = LoadShaderFromMemory(null, FragmentSource);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The sky shader did not compile.");
        }

        _screenSize = GetShaderLocation(_shader, "screenSize");
        _camRight = GetShaderLocation(_shader, "camRight");
        _camUp = GetShaderLocation(_shader, "camUp");
        _camForward = GetShaderLocation(_shader, "camForward");
        _tanHalf = GetShaderLocation(_shader, "tanHalf");
        _zenith = GetShaderLocation(_shader, "zenith");
        _horizon = GetShaderLocation(_shader, "horizon");
        _ground = GetShaderLocation(_shader, "ground");
        _sunGlow = GetShaderLocation(_shader, "sunGlow");
        _toSun = GetShaderLocation(_shader, "toSun");
        _stars = GetShaderLocation(_shader, "stars");
        _fog = GetShaderLocation(_shader, "fog");
    }

    /// <summary>Fills the screen with the sky seen through a camera with this basis and field of view.</summary>
    public void Draw(SkyMaterial sky, RenderSettings settings, in ViewBasis view, Vector3 toSun, int width, int height)
    {
        Set2(_screenSize, new Vector2(width, height));
        Set3(_camRight, view.Right);
        Set3(_camUp, view.Up);
        Set3(_camForward, view.Forward);
        float tan = MathF.Tan(view.FieldOfViewRadians / 2f);
        Set2(_tanHalf, new Vector2(tan * width / MathF.Max(1, height), tan));
        Set3(_zenith, Interop.Convert.Rgb(sky.Zenith));
        Set3(_horizon, Interop.Convert.Rgb(sky.Horizon));
        Set3(_ground, Interop.Convert.Rgb(sky.Ground));
        var glow = new Vector4(sky.SunGlow.R, sky.SunGlow.G, sky.SunGlow.B, sky.SunGlowSize);
        SetShaderValue(_shader, _sunGlow, &glow, ShaderUniformDataType.Vec4);
        Set3(_toSun, toSun);
        float stars = sky.Stars;
        SetShaderValue(_shader, _stars, &stars, ShaderUniformDataType.Float);
        var fog = new Vector4(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B, settings.FogEnabled ? 0.85f : 0f);
        SetShaderValue(_shader, _fog, &fog, ShaderUniformDataType.Vec4);

        BeginShaderMode(_shader);
        DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        EndShaderMode();
    }

    public void Dispose() => UnloadShader(_shader);

    private void Set2(int loc, Vector2 v) => SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Vec2);

    private void Set3(int loc, Vector3 v) => SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Vec3);
}

/// <summary>A camera's world basis and vertical field of view.</summary>
internal readonly record struct ViewBasis(Vector3 Position, Vector3 Right, Vector3 Up, Vector3 Forward, float FieldOfViewRadians);
