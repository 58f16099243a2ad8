/*
 * Supplies two GLSL 330 programs as plain strings, one for the scene's surfaces and one for the
 * sky behind them. In the surface pair the vertex stage hands worldPos, worldNormal, uv and tint
 * to the fragment stage, which lights the surface and then fades it into haze. The sky pair passes
 * nothing between its stages: the fragment stage rebuilds a view ray from the pixel's position and
 * the camera uniforms. The C# compiler does not check this text, so a syntax error or a mismatched
 * in/out name shows only when the shader is compiled or linked at run time.
 */
namespace Lumarion.BareScene;

/// <summary>
/// This program's own GLSL, written from what the frame file holds and the game's lighting as its docs
/// describe it: a sun, ambient light, up to eight point lights fading to their reach, emission, unlit
/// surfaces, linear fog that turns to the cloud sea's tone below the eye; and a sky of the same parts
/// (gradient, sun, moon and stars, a sea of cloud read from its density picture, two rings of islands).
/// </summary>
internal static class Shaders
{
    /// <summary>
    /// With planar.w at zero or below, the mesh's own texture coordinates are used; above zero they
    /// come from the object-space position scaled by planar.xyz, so texture density follows the
    /// piece's size. The normal's largest component picks the projection, and an x/y tie goes to y.
    /// For planar (4, 1, 2, 1), vertex (0.5, 0.5, 0.5) and normal (0, 1, 0), q is (2, 0.5, 1), st
    /// is (2, 1), and tiling (0.5, 0.5) gives uv (1, 0.5). The zero w keeps translation out of the
    /// normal, whose length is only restored in the fragment stage.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 planar;
        uniform vec2 tiling;
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 tint;
        void main() {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            worldPos = world.xyz;
            worldNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            vec2 st = vertexTexCoord;
            if (planar.w > 0.0) {
                // Each face takes its texture from the side it faces, in the piece's own units.
                vec3 q = vertexPosition * planar.xyz;
                vec3 a = abs(vertexNormal);
                if (a.x > a.y && a.x > a.z) st = vec2(q.z, -q.y);
                else if (a.y > a.z) st = q.xz;
                else st = vec2(q.x, -q.y);
            }
            uv = st * tiling;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Point lights fade by the square of 1 - d / reach: a quarter strength at half reach, nothing
    /// from the reach outwards. Each light in use needs a reach above zero, and a count over 8 is
    /// cut to the array size. The normal is normalised here but toSunLight is not, so it must
    /// arrive with unit length. Haze comes last, so unshaded surfaces get it too, and alpha stays
    /// as it was. With hazeRange (50, 150, 0.8), a surface 100 away is mixed 0.4 towards the haze.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 eye;
        uniform vec3 toSunLight;
        uniform vec3 sunLight;
        uniform vec3 skyLight;
        uniform int lights;
        uniform vec3 lightAt[8];
        uniform vec3 lightColor[8];
        uniform float lightReach[8];
        uniform vec3 haze;
        uniform vec3 hazeBelow;
        uniform vec3 hazeRange;
        uniform float glow;
        uniform int unshaded;
        out vec4 outColor;
        void main() {
            vec4 surface = texture(texture0, uv) * colDiffuse * tint;
            vec3 rgb = surface.rgb;
            if (unshaded == 0) {
                vec3 n = normalize(worldNormal);
                vec3 sum = skyLight + sunLight * max(0.0, dot(n, toSunLight));
                for (int k = 0; k < 8; k++) {
                    if (k >= lights) break;
                    vec3 to = lightAt[k] - worldPos;
                    float d = length(to);
                    float f = max(0.0, 1.0 - d / lightReach[k]);
                    sum += lightColor[k] * (f * f) * max(0.0, dot(n, to) / max(d, 0.0001));
                }
                rgb = rgb * (sum + vec3(glow));
            }
            vec3 toEye = eye - worldPos;
            float far = length(toEye);
            float amount = hazeRange.z * clamp((far - hazeRange.x) / max(0.001, hazeRange.y - hazeRange.x), 0.0, 1.0);
            // Looking down on it, a surface melts into the cloud sea rather than the horizon's haze.
            float down = smoothstep(0.0, 0.3, toEye.y / max(far, 0.001));
            outColor = vec4(mix(rgb, mix(haze, hazeBelow, down), amount), surface.a);
        }
        """;

    /// <summary>
    /// No matrix is applied, so the mesh must already cover the screen in clip coordinates from -1
    /// to 1. Setting z and w both to 1 puts the sky on the far plane, where a depth test against a
    /// buffer cleared to 1 has to accept equal depth for it to show.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        void main() {
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// Layers are painted back to front, so their order matters: gradient, sun, moon and stars,
    /// then the sea below the horizon, the band, and the far island ring before the near one. el is
    /// the sine of the ray's elevation, and sunWay must have unit length. For sea.y 40 and el -0.1
    /// the ray meets the sea 400 along, which picks mip level log2(400 * 0.002 / 0.1) = 3 and
    /// blends 0.29 towards the flat tone, hiding shimmer at grazing angles. The rings repeat a
    /// whole 3 and 2 times per turn, so a repeating texture meets itself where atan wraps.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        uniform vec2 screen;
        uniform vec3 right;
        uniform vec3 up;
        uniform vec3 forward;
        uniform vec3 eye;
        uniform vec2 halfTan;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec4 glow;
        uniform vec3 sunWay;
        uniform vec3 sunTone;
        uniform float starAmount;
        uniform vec4 band;
        uniform vec4 sea;
        uniform vec3 seaLit;
        uniform vec3 seaShade;
        uniform sampler2D density;
        uniform sampler2D islands;
        out vec4 outColor;
        float noise(vec3 c) {
            vec3 q = fract(c * vec3(0.1031, 0.1030, 0.0973));
            q += dot(q, q.yxz + 33.33);
            return fract((q.x + q.y) * q.z);
        }
        void main() {
            vec2 p = gl_FragCoord.xy / screen * 2.0 - 1.0;
            vec3 ray = normalize(forward + right * (p.x * halfTan.x) + up * (p.y * halfTan.y));
            float el = ray.y;
            float daylight = smoothstep(-0.25, 0.15, sunWay.y);
            float dusk = 1.0 - smoothstep(0.0, 0.4, abs(sunWay.y + 0.05));
            vec3 top = mix(vec3(0.012, 0.03, 0.10), zenith, daylight);
            vec3 rim = mix(vec3(0.06, 0.24, 0.33), horizon, daylight);
            float towards = clamp(0.5 + 0.5 * dot(normalize(sunWay.xz + 1e-4), normalize(ray.xz + 1e-4)), 0.0, 1.0);
            rim = mix(rim, vec3(1.0, 0.52, 0.24), dusk * towards * towards * 0.65);
            vec3 col = mix(rim, top, pow(clamp(el, 0.0, 1.0), 0.55));
            float toward = max(0.0, dot(ray, sunWay));
            if (glow.w > 0.0) {
                col += glow.rgb * (0.35 * pow(toward, 8.0 / glow.w) + 0.8 * pow(toward, 900.0) + 1.5 * smoothstep(0.99955, 0.99975, toward));
            }
            float dark = 1.0 - daylight;
            if (dark > 0.0) {
                float m = max(0.0, -dot(ray, sunWay));
                col += vec3(0.8, 0.88, 1.0) * dark * (1.2 * smoothstep(0.99965, 0.9998, m) + 0.12 * pow(m, 300.0));
            }
            float starry = clamp(starAmount + dark, 0.0, 1.0) * (1.0 - 0.8 * daylight);
            if (starry > 0.0 && el > 0.0) {
                vec3 cell = floor(ray * 260.0);
                col += vec3(step(1.0 - 0.012 * starry, noise(cell)) * smoothstep(0.0, 0.25, el) * (0.5 + 0.5 * noise(cell + 7.0)));
            }
            if (el < 0.0) {
                vec3 flatSea = mix(seaShade, seaLit, 0.55);
                vec3 seaCol = flatSea;
                if (sea.z > 0.0) {
                    float along = sea.y / max(0.02, -el);
                    vec2 at = eye.xz + ray.xz * along;
                    float level = clamp(log2(along * 0.002 / max(0.05, -el)), 0.0, 7.0);
                    vec2 d = textureLod(density, at / 220.0 + sea.x * vec2(0.0030, 0.0011), level).rg;
                    float top2 = smoothstep(0.42, 0.8, 0.7 * d.r + 0.3 * d.g);
                    vec3 c = mix(seaShade, seaLit, top2) + sunTone * pow(towards, 6.0) * top2 * 0.25 * dusk;
                    seaCol = mix(c, flatSea, clamp(along / 1400.0, 0.0, 1.0));
                }
                col = mix(rim, seaCol, smoothstep(0.0, 0.06, -el));
            }
            col = mix(col, band.rgb, band.w * (1.0 - smoothstep(0.0, 0.22, abs(el))));
            if (sea.w > 0.0 && el > -0.15 && el < 0.11) {
                float around = atan(ray.x, ray.z) / 6.2831853 + 0.5;
                vec2 a = vec2(around * 3.0 + 0.37, (0.045 - el) / 0.10);
                vec2 b = vec2(around * 2.0 + 0.11, (0.10 - el) / 0.24);
                vec4 farRing = (a.y > 0.0 && a.y < 1.0) ? textureLod(islands, a, 0.0) : vec4(0.0);
                vec4 nearRing = (b.y > 0.0 && b.y < 1.0) ? textureLod(islands, b, 0.0) : vec4(0.0);
                vec3 rock = vec3(0.86, 0.78, 0.66);
                vec3 shaded = rock * (seaShade * 0.75 + top * 0.15);
                vec3 sunlit = rock * (seaShade * 0.6 + sunTone * (0.55 + 0.35 * towards));
                vec3 lamp = vec3(1.0, 0.72, 0.38) * dark * 1.6;
                col = mix(col, mix(mix(shaded, sunlit, farRing.r) + lamp * farRing.g, rim, 0.6), farRing.a);
                col = mix(col, mix(mix(shaded, sunlit, nearRing.r) + lamp * nearRing.g, rim, 0.32), nearRing.a);
            }
            outColor = vec4(col, 1.0);
        }
        """;
}
