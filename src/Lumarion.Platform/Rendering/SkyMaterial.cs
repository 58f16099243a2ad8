namespace Lumarion.Platform.Rendering;

/// <summary>A procedural sky: a vertical gradient, a glow around the sun, optional stars, a sea of cloud below and far islands round the horizon.</summary>
/// <remarks>
/// The colours are the sky's full day; the renderer darkens them toward a blue night, and brings out the
/// stars and the moon, as the scene's directional light (the sun) sinks below the horizon.
/// </remarks>
public sealed class SkyMaterial
{
    /// <summary>A name for logs and tests.</summary>
    public string Name { get; init; } = "Sky";

    /// <summary>Colour straight up.</summary>
    public Color Zenith { get; init; } = new(0.25f, 0.45f, 0.85f);

    /// <summary>Colour at the horizon.</summary>
    public Color Horizon { get; init; } = new(0.8f, 0.88f, 0.95f);

    /// <summary>Colour below the horizon (the sea of cloud).</summary>
    public Color Ground { get; init; } = new(0.85f, 0.87f, 0.9f);

    /// <summary>Colour of the glow around the sun.</summary>
    public Color SunGlow { get; init; } = new(1f, 0.9f, 0.7f);

    /// <summary>Size of the sun's glow (0 none).</summary>
    public float SunGlowSize { get; init; } = 0.3f;

    /// <summary>How many stars are seen (0 none, 1 a full night sky).</summary>
    public float Stars { get; init; }

    /// <summary>Texture of the cloud sea's density (red and green: two tiling densities); null draws no cloud sea.</summary>
    public string? CloudTexture { get; init; }

    /// <summary>How far below the camera the top of the cloud sea lies, in world units.</summary>
    public float CloudDepth { get; init; } = 45f;

    /// <summary>Panorama of far islands wrapped once round the horizon (alpha: shape, red: light caught, green: lamps); null draws none.</summary>
    public string? SkylineTexture { get; init; }
}
