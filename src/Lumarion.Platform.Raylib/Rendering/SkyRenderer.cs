using System.Numerics;
using Lumarion.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.Rendering;

/// <summary>Draws the scene's <see cref="SkyMaterial"/> behind everything: the screen's tiles, each by the build of the sky shader its pixels need.</summary>
/// <remarks>
/// Each pixel's view ray comes from the camera's basis. Above the horizon: a gradient from horizon to zenith
/// that darkens to a blue night as the sun sinks, the sun's disc and glow, the moon opposite it and hashed
/// stars at night. Below: a sea of cloud, the ray met with a plane under the camera and two drifting reads
/// of a density picture, lit by the sun. Round the horizon two rings of far islands from a panorama
/// picture, their lamps lit at night. The horizon band melts into the fog colour so the far track fades
/// into the sky rather than into a wall. The pass is drawn after the opaque world on
/// the far plane, so the depth test skips every pixel the world already covers: the sky costs only the
/// pixels where it shows, which matters most under software rendering. A software renderer also runs
/// every branch for every pixel, so the screen is drawn in tiles (<see cref="SkyTiles"/>), each by a build
/// that leaves out the parts none of its pixels can show.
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

    // Built once per set of parts (SkyTiles.Builds): each part stands between #if and #endif, and a tile
    // is drawn by the build that holds what its pixels need. What a part adds is the same in every build.
    private const string FragmentSource = """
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
            float night = 1.0 - day;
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
            // Below the horizon the cloud sea replaces all of this sky.
            vec3 sky = hor;
        #if UPPER
            sky = mix(hor, zen, pow(clamp(h, 0.0, 1.0), 0.55));
            float s = max(dot(dir, toSun), 0.0);
            if (sunGlow.w > 0.0) {
                sky += sunGlow.rgb * (pow(s, 8.0 / sunGlow.w) * 0.35 + pow(s, 900.0) * 0.8);
                sky += sunGlow.rgb * smoothstep(0.99955, 0.99975, s) * 1.5;
            }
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
        #endif
        #if SEA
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
        #endif
            float band = fog.w * (1.0 - smoothstep(0.0, 0.22, abs(h)));
            sky = mix(sky, fog.rgb, band);
        #if FAR || NEAR
            // The islands stand in a narrow band round the horizon, where the elevation is nearly its sine.
            if (cloudParams.w > 0.0 && h > -0.15 && h < 0.11) {
                float az = atan(dir.x, dir.z) / 6.2831853 + 0.5;
                float el = h;
                // Pale stone like the paths, lit by the same sun and sky, hazed by the distance.
                vec3 stone = vec3(0.86, 0.78, 0.66);
                vec3 shade = stone * (cloudShade * 0.75 + zen * 0.15);
                vec3 lit = stone * (cloudShade * 0.6 + sunColor * (0.55 + 0.35 * facing));
                vec3 lamps = vec3(1.0, 0.72, 0.38) * night * 1.6;
                // Two rings of islands: a far, hazy one and a nearer, larger one turned against it.
        #if FAR
                vec2 uvFar = vec2(az * 3.0 + 0.37, (0.045 - el) / 0.10);
                vec4 far = uvFar.y > 0.0 && uvFar.y < 1.0 ? textureLod(skyline, uvFar, 0.0) : vec4(0.0);
                vec3 farColor = mix(mix(shade, lit, far.r) + lamps * far.g, hor, 0.6);
                sky = mix(sky, farColor, far.a);
        #endif
        #if NEAR
                vec2 uvNear = vec2(az * 2.0 + 0.11, (0.10 - el) / 0.24);
                vec4 near = uvNear.y > 0.0 && uvNear.y < 1.0 ? textureLod(skyline, uvNear, 0.0) : vec4(0.0);
                vec3 nearColor = mix(mix(shade, lit, near.r) + lamps * near.g, hor, 0.32);
                sky = mix(sky, nearColor, near.a);
        #endif
            }
        #endif
            finalColor = vec4(sky, 1.0);
        }
        """;

    private readonly SkyBuild[] _builds;
    private readonly SkyTiles _tiles = new();
    private SkyFrame _frame;
    private bool _hasFrame;
    private bool _warmed;

    public SkyRenderer()
    {
        _builds = new SkyBuild[SkyTiles.Builds.Length];
        try
        {
            for (int i = 0; i < _builds.Length; i++)
            {
                _builds[i] = new SkyBuild(VertexSource, Defines(SkyTiles.Builds[i]) + FragmentSource);
            }
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>The head of one build's fragment shader: the version and which parts it holds.</summary>
    private static string Defines(SkyParts parts) =>
        "#version 330\n"
        + $"#define UPPER {((parts & SkyParts.Upper) != 0 ? 1 : 0)}\n"
        + $"#define SEA {((parts & SkyParts.Sea) != 0 ? 1 : 0)}\n"
        + $"#define FAR {((parts & SkyParts.Far) != 0 ? 1 : 0)}\n"
        + $"#define NEAR {((parts & SkyParts.Near) != 0 ? 1 : 0)}\n";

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

    private void Fill(in SkyFrame frame, int width, int height)
    {
        _tiles.Classify(frame.View, width, height, frame.Skyline.Id != 0 ? frame.SkylineAlpha : null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int b = 0; b < _builds.Length; b++)
        {
            // The first sky drawn compiles every build (a software driver compiles a shader at its first
            // draw), so a turn of the camera later in a run never stalls a frame on it.
            if (_tiles.Count(b) > 0 || !_warmed)
            {
                Draw(_builds[b], frame, width, height, b);
            }
        }

        _warmed = true;
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void Draw(SkyBuild build, in SkyFrame frame, int width, int height, int index)
    {
        build.Set(frame, width, height);
        BeginShaderMode(build.Shader);
        // Switching the shader draws what was batched, which forgets textures handed over before it.
        build.BindTextures(frame);
        Rlgl.Begin(DrawMode.Quads);
        int count = _tiles.Count(index);
        if (count == 0)
        {
            // Nothing to cover: one quad of no size still makes the driver compile the build.
            for (int v = 0; v < 4; v++)
            {
                Rlgl.Vertex2f(-1f, -1f);
            }
        }

        for (int i = 0; i < count; i++)
        {
            int tile = _tiles.Tile(index, i);
            int col = tile % SkyTiles.Columns, row = tile / SkyTiles.Columns;
            // The tiles come row by row: a run of neighbours in one row is one quad (each triangle costs a
            // software renderer its setup), with the same edges, so every pixel is still drawn once.
            int last = col;
            while (i + 1 < count && _tiles.Tile(index, i + 1) == tile + (last - col) + 1 && last + 1 < SkyTiles.Columns)
            {
                i++;
                last++;
            }

            float x0 = SkyTiles.Corner(col, SkyTiles.Columns), x1 = SkyTiles.Corner(last + 1, SkyTiles.Columns);
            float y0 = SkyTiles.Corner(row, SkyTiles.Rows), y1 = SkyTiles.Corner(row + 1, SkyTiles.Rows);
            // Counter-clockwise, as raylib's quads are.
            Rlgl.Vertex2f(x0, y1);
            Rlgl.Vertex2f(x0, y0);
            Rlgl.Vertex2f(x1, y0);
            Rlgl.Vertex2f(x1, y1);
        }

        Rlgl.End();
        EndShaderMode();
    }

    public void Dispose()
    {
        foreach (var build in _builds)
        {
            build?.Dispose();
        }
    }

    /// <summary>One build of the sky shader and where its uniforms are.</summary>
    private sealed class SkyBuild : IDisposable
    {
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

        public SkyBuild(string vertex, string fragment)
        {
            Shader = LoadShaderFromMemory(vertex, fragment);
            if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            {
                throw new InvalidOperationException("The sky shader did not compile.");
            }

            _screenSize = GetShaderLocation(Shader, "screenSize");
            _camRight = GetShaderLocation(Shader, "camRight");
            _camUp = GetShaderLocation(Shader, "camUp");
            _camForward = GetShaderLocation(Shader, "camForward");
            _camPosition = GetShaderLocation(Shader, "camPosition");
            _tanHalf = GetShaderLocation(Shader, "tanHalf");
            _zenith = GetShaderLocation(Shader, "zenith");
            _horizon = GetShaderLocation(Shader, "horizon");
            _sunGlow = GetShaderLocation(Shader, "sunGlow");
            _toSun = GetShaderLocation(Shader, "toSun");
            _sunColor = GetShaderLocation(Shader, "sunColor");
            _stars = GetShaderLocation(Shader, "stars");
            _fog = GetShaderLocation(Shader, "fog");
            _cloudParams = GetShaderLocation(Shader, "cloudParams");
            _cloudBright = GetShaderLocation(Shader, "cloudBright");
            _cloudShade = GetShaderLocation(Shader, "cloudShade");
            _clouds = GetShaderLocation(Shader, "clouds");
            _skyline = GetShaderLocation(Shader, "skyline");
        }

        public Shader Shader { get; }

        public unsafe void Set(in SkyFrame frame, int width, int height)
        {
            var sky = frame.Sky;
            var view = frame.View;
            Set2(_screenSize, new Vector2(width, height));
            Set3(_camRight, view.Right);
            Set3(_camUp, view.Up);
            Set3(_camForward, view.Forward);
            Set3(_camPosition, view.Position);
            Set2(_tanHalf, SkyTiles.TanHalf(view, width, height));
            Set3(_zenith, Interop.Convert.Rgb(sky.Zenith));
            Set3(_horizon, Interop.Convert.Rgb(sky.Horizon));
            var glow = new Vector4(sky.SunGlow.R, sky.SunGlow.G, sky.SunGlow.B, sky.SunGlowSize);
            SetShaderValue(Shader, _sunGlow, &glow, ShaderUniformDataType.Vec4);
            Set3(_toSun, frame.ToSun);
            Set3(_sunColor, frame.SunColor);
            float stars = sky.Stars;
            SetShaderValue(Shader, _stars, &stars, ShaderUniformDataType.Float);
            var fog = new Vector4(frame.FogColor, frame.FogEnabled ? 0.85f : 0f);
            SetShaderValue(Shader, _fog, &fog, ShaderUniformDataType.Vec4);
            var cloud = new Vector4(frame.Seconds % 100000f, sky.CloudDepth, frame.Clouds.Id != 0 ? 1f : 0f, frame.Skyline.Id != 0 ? 1f : 0f);
            SetShaderValue(Shader, _cloudParams, &cloud, ShaderUniformDataType.Vec4);
            Set3(_cloudBright, frame.CloudBright);
            Set3(_cloudShade, frame.CloudShade);
        }

        public void BindTextures(in SkyFrame frame)
        {
            // A build without the part that reads a picture has no sampler for it (location -1).
            if (frame.Clouds.Id != 0 && _clouds >= 0)
            {
                SetShaderValueTexture(Shader, _clouds, frame.Clouds);
            }

            if (frame.Skyline.Id != 0 && _skyline >= 0)
            {
                SetShaderValueTexture(Shader, _skyline, frame.Skyline);
            }
        }

        public void Dispose() => UnloadShader(Shader);

        private unsafe void Set2(int loc, Vector2 v) => SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec2);

        private unsafe void Set3(int loc, Vector3 v) => SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);
    }
}

/// <summary>What one frame's sky pass needs: the sky, the camera, the sun, the fog, the cloud tones, the time, the two pictures (id 0: none) and where the skyline has any alpha.</summary>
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
    Texture2D Skyline,
    AlphaColumns? SkylineAlpha = null);

/// <summary>A camera's world basis and vertical field of view.</summary>
internal readonly record struct ViewBasis(Vector3 Position, Vector3 Right, Vector3 Up, Vector3 Forward, float FieldOfViewRadians);
