using System.Numerics;
using Lumarion.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.Rendering;

/// <summary>Draws the scene's <see cref="SkyMaterial"/> behind everything: one full-screen pass, no geometry.</summary>
/// <remarks>
/// Each pixel's view ray comes from the camera's basis. Above the horizon: a gradient from horizon to zenith
/// that darkens to a blue night as the sun sinks, the sun's disc and glow, the moon opposite it and hashed
/// stars at night. Below: a sea of cloud, the ray met with a plane under the camera and two drifting reads
/// of a density picture, lit by the sun. Round the horizon two rings of far islands from a panorama
/// picture, their lamps lit at night. The horizon band melts into the fog colour so the far track fades
/// into the sky rather than into a wall. The pass is drawn after the opaque world on
/// the far plane, so the depth test skips every pixel the world already covers: the sky costs only the
/// pixels where it shows, which matters most under software rendering.
/// </remarks>
internal sealed class SkyRenderer : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // The quad is given in clip space and pinned to the far plane.
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 screenSize;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec3 camPosition;
        uniform vec2 tanHalf;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec4 sunGlow;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform float stars;
        uniform vec4 fog;
        // x: seconds for the drift, y: depth of the cloud top below the camera, z: 1 with clouds, w: 1 with islands.
        uniform vec4 cloudParams;
        uniform vec3 cloudBright;
        uniform vec3 cloudShade;
        uniform sampler2D clouds;
        uniform sampler2D skyline;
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
            float day = smoothstep(-0.25, 0.15, toSun.y);
            float low = 1.0 - smoothstep(0.0, 0.4, abs(toSun.y + 0.05));
            vec3 zen = mix(vec3(0.012, 0.03, 0.10), zenith, day);
            vec3 hor = mix(vec3(0.06, 0.24, 0.33), horizon, day);
            vec2 sunFlat = normalize(toSun.xz + vec2(1e-4));
            vec2 dirFlat = normalize(dir.xz + vec2(1e-4));
            // Clamped: straight away from the sun the dot product rounds a hair below -1, and pow() of a
            // negative number is undefined (a dashed dark line ran down the cloud sea there).
            float facing = clamp(dot(sunFlat, dirFlat) * 0.5 + 0.5, 0.0, 1.0);
            // A low sun sets the horizon on fire on its own side.
            hor = mix(hor, vec3(1.0, 0.52, 0.24), low * facing * facing * 0.65);
            vec3 sky = mix(hor, zen, pow(clamp(h, 0.0, 1.0), 0.55));
            float s = max(dot(dir, toSun), 0.0);
            if (sunGlow.w > 0.0) {
                sky += sunGlow.rgb * (pow(s, 8.0 / sunGlow.w) * 0.35 + pow(s, 900.0) * 0.8);
                sky += sunGlow.rgb * smoothstep(0.99955, 0.99975, s) * 1.5;
            }
            float night = 1.0 - day;
            if (night > 0.0) {
                float m = max(dot(dir, -toSun), 0.0);
                sky += vec3(0.80, 0.88, 1.0) * night * (smoothstep(0.99965, 0.99980, m) * 1.2 + pow(m, 300.0) * 0.12);
            }
            float starLight = clamp(stars + night, 0.0, 1.0) * (1.0 - 0.8 * day);
            if (starLight > 0.0 && h > 0.0) {
                vec3 cell = floor(dir * 260.0);
                float r = hash(cell);
                float star = step(1.0 - 0.012 * starLight, r) * smoothstep(0.0, 0.25, h);
                sky += vec3(star * (0.5 + 0.5 * hash(cell + 7.0)));
            }
            if (h < 0.0) {
                vec3 sea = mix(cloudShade, cloudBright, 0.55);
                if (cloudParams.z > 0.0) {
                    float t = cloudParams.y / max(-h, 0.02);
                    vec2 p = camPosition.xz + dir.xz * t;
                    float time = cloudParams.x;
                    // One read, its level from the distance: no screen derivatives, which software rendering pays dearly for.
                    float lod = clamp(log2(t * 0.002 / max(-h, 0.05)), 0.0, 7.0);
                    vec2 c2 = textureLod(clouds, p / 220.0 + vec2(time * 0.0030, time * 0.0011), lod).rg;
                    float d = c2.r * 0.7 + c2.g * 0.3;
                    float crest = smoothstep(0.42, 0.80, d);
                    vec3 c = mix(cloudShade, cloudBright, crest);
                    c += sunColor * pow(facing, 6.0) * crest * 0.25 * low;
                    // Far off the billows flatten into one haze.
                    sea = mix(c, sea, clamp(t / 1400.0, 0.0, 1.0));
                }
                sky = mix(hor, sea, smoothstep(0.0, 0.06, -h));
            }
            float band = fog.w * (1.0 - smoothstep(0.0, 0.22, abs(h)));
            sky = mix(sky, fog.rgb, band);
            // The islands stand in a narrow band round the horizon, where the elevation is nearly its sine.
            if (cloudParams.w > 0.0 && h > -0.15 && h < 0.11) {
                float az = atan(dir.x, dir.z) / 6.2831853 + 0.5;
                float el = h;
                // Two rings of islands: a far, hazy one and a nearer, larger one turned against it.
                vec2 uvFar = vec2(az * 3.0 + 0.37, (0.045 - el) / 0.10);
                vec2 uvNear = vec2(az * 2.0 + 0.11, (0.10 - el) / 0.24);
                vec4 far = uvFar.y > 0.0 && uvFar.y < 1.0 ? textureLod(skyline, uvFar, 0.0) : vec4(0.0);
                vec4 near = uvNear.y > 0.0 && uvNear.y < 1.0 ? textureLod(skyline, uvNear, 0.0) : vec4(0.0);
                // Pale stone like the paths, lit by the same sun and sky, hazed by the distance.
                vec3 stone = vec3(0.86, 0.78, 0.66);
                vec3 shade = stone * (cloudShade * 0.75 + zen * 0.15);
                vec3 lit = stone * (cloudShade * 0.6 + sunColor * (0.55 + 0.35 * facing));
                vec3 lamps = vec3(1.0, 0.72, 0.38) * night * 1.6;
                vec3 farColor = mix(mix(shade, lit, far.r) + lamps * far.g, hor, 0.6);
                sky = mix(sky, farColor, far.a);
                vec3 nearColor = mix(mix(shade, lit, near.r) + lamps * near.g, hor, 0.32);
                sky = mix(sky, nearColor, near.a);
            }
            finalColor = vec4(sky, 1.0);
        }
        """;

    private readonly Shader _shader;
    private SkyFrame _frame;
    private bool _hasFrame;
    private readonly int _screenSize;
    private readonly int _camRight;
    private readonly int _camUp;
    private readonly int _camForward;
    private readonly int _camPosition;
    private readonly int _tanHalf;
    private readonly int _zenith;
    private readonly int _horizon;
    private readonly int _sunGlow;
    private readonly int _toSun;
    private readonly int _sunColor;
    private readonly int _stars;
    private readonly int _fog;
    private readonly int _cloudParams;
    private readonly int _cloudBright;
    private readonly int _cloudShade;
    private readonly int _clouds;
    private readonly int _skyline;

    public SkyRenderer()
    {
        _shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The sky shader did not compile.");
        }

        _screenSize = GetShaderLocation(_shader, "screenSize");
        _camRight = GetShaderLocation(_shader, "camRight");
        _camUp = GetShaderLocation(_shader, "camUp");
        _camForward = GetShaderLocation(_shader, "camForward");
        _camPosition = GetShaderLocation(_shader, "camPosition");
        _tanHalf = GetShaderLocation(_shader, "tanHalf");
        _zenith = GetShaderLocation(_shader, "zenith");
        _horizon = GetShaderLocation(_shader, "horizon");
        _sunGlow = GetShaderLocation(_shader, "sunGlow");
        _toSun = GetShaderLocation(_shader, "toSun");
        _sunColor = GetShaderLocation(_shader, "sunColor");
        _stars = GetShaderLocation(_shader, "stars");
        _fog = GetShaderLocation(_shader, "fog");
        _cloudParams = GetShaderLocation(_shader, "cloudParams");
        _cloudBright = GetShaderLocation(_shader, "cloudBright");
        _cloudShade = GetShaderLocation(_shader, "cloudShade");
        _clouds = GetShaderLocation(_shader, "clouds");
        _skyline = GetShaderLocation(_shader, "skyline");
    }

    /// <summary>
    /// The two tones of the cloud sea under this light: its shaded hollows and its sunlit crests. The
    /// lighting shader fades what lies below the horizon into their mean, so the track melts into the sea.
    /// </summary>
    public static (Vector3 Shade, Vector3 Bright) CloudTones(SkyMaterial sky, Vector3 toSun, Vector3 sunColor, Vector3 ambient)
    {
        var tint = Vector3.Lerp(Vector3.One, Interop.Convert.Rgb(sky.Ground), 0.5f);
        float up = Math.Clamp(toSun.Y * 2f, 0f, 1f);
        var bright = (ambient + (sunColor * (0.4f + (0.6f * up)))) * tint;
        var shade = ambient * tint * 0.8f;
        return (Vector3.Min(shade, Vector3.One), Vector3.Min(bright, new Vector3(1.1f)));
    }

    /// <summary>Takes the frame's sky, camera and light, before the 3D pass.</summary>
    /// <remarks>
    /// A sky drawn first into a smaller picture and read back after the world cost more than this one
    /// pass under software rendering: switching the drawing target stalls it more than the pixels saved.
    /// </remarks>
    public void Prepare(in SkyFrame frame)
    {
        _frame = frame;
        _hasFrame = true;
    }

    /// <summary>Fills the pixels the world left uncovered with the sky (inside the 3D pass, after the opaque world).</summary>
    public void Composite(int width, int height)
    {
        if (!_hasFrame)
        {
            return;
        }

        Fill(_frame, width, height);
    }

    private unsafe void Fill(in SkyFrame frame, int width, int height)
    {
        var sky = frame.Sky;
        var view = frame.View;
        Set2(_screenSize, new Vector2(width, height));
        Set3(_camRight, view.Right);
        Set3(_camUp, view.Up);
        Set3(_camForward, view.Forward);
        Set3(_camPosition, view.Position);
        float tan = MathF.Tan(view.FieldOfViewRadians / 2f);
        Set2(_tanHalf, new Vector2(tan * width / MathF.Max(1, height), tan));
        Set3(_zenith, Interop.Convert.Rgb(sky.Zenith));
        Set3(_horizon, Interop.Convert.Rgb(sky.Horizon));
        var glow = new Vector4(sky.SunGlow.R, sky.SunGlow.G, sky.SunGlow.B, sky.SunGlowSize);
        SetShaderValue(_shader, _sunGlow, &glow, ShaderUniformDataType.Vec4);
        Set3(_toSun, frame.ToSun);
        Set3(_sunColor, frame.SunColor);
        float stars = sky.Stars;
        SetShaderValue(_shader, _stars, &stars, ShaderUniformDataType.Float);
        var fog = new Vector4(frame.FogColor, frame.FogEnabled ? 0.85f : 0f);
        SetShaderValue(_shader, _fog, &fog, ShaderUniformDataType.Vec4);
        var cloud = new Vector4(frame.Seconds % 100000f, sky.CloudDepth, frame.Clouds.Id != 0 ? 1f : 0f, frame.Skyline.Id != 0 ? 1f : 0f);
        SetShaderValue(_shader, _cloudParams, &cloud, ShaderUniformDataType.Vec4);
        Set3(_cloudBright, frame.CloudBright);
        Set3(_cloudShade, frame.CloudShade);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        BeginShaderMode(_shader);
        // Switching the shader draws what was batched, which forgets textures handed over before it.
        if (frame.Clouds.Id != 0)
        {
            SetShaderValueTexture(_shader, _clouds, frame.Clouds);
        }

        if (frame.Skyline.Id != 0)
        {
            SetShaderValueTexture(_shader, _skyline, frame.Skyline);
        }

        DrawRectangleRec(new Rectangle(-1, -1, 2, 2), Raylib_cs.Color.White);
        EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => UnloadShader(_shader);

    private unsafe void Set2(int loc, Vector2 v) => SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Vec2);

    private unsafe void Set3(int loc, Vector3 v) => SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Vec3);
}

/// <summary>What one frame's sky pass needs: the sky, the camera, the sun, the fog, the cloud tones, the time and the two pictures (id 0: none).</summary>
internal readonly record struct SkyFrame(
    SkyMaterial Sky,
    ViewBasis View,
    Vector3 ToSun,
    Vector3 SunColor,
    Vector3 FogColor,
    bool FogEnabled,
    Vector3 CloudShade,
    Vector3 CloudBright,
    float Seconds,
    Texture2D Clouds,
    Texture2D Skyline);

/// <summary>A camera's world basis and vertical field of view.</summary>
internal readonly record struct ViewBasis(Vector3 Position, Vector3 Right, Vector3 Up, Vector3 Forward, float FieldOfViewRadians);
