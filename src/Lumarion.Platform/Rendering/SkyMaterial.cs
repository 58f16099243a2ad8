namespace Lumarion.Platform.Rendering;

/// <summary>A procedural sky: a vertical gradient, a glow around the sun, and optional stars.</summary>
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
}
