namespace Lumarion.Game.Art;

/// <summary>The skies a run can be played under; the run controller picks one per run.</summary>
/// <remarks>
/// Each sky comes with its own fog pair and ambient light (<see cref="Looks"/>), chosen so that the far
/// track melts into the sky's horizon at the cycle's full day and sinks toward a darker shade of it at night.
/// </remarks>
public static class Skies
{
    /// <summary>Warm noon: a deep blue top over a pale, sunlit haze.</summary>
    public static readonly SkyMaterial WarmNoon = new()
    {
        Name = "WarmNoon",
        Zenith = Color.FromHex("#3d78c9"),
        Horizon = Color.FromHex("#dfe3dc"),
        Ground = Color.FromHex("#efe9dc"),
        SunGlow = Color.FromHex("#fff0c4"),
        SunGlowSize = 0.25f,
        Stars = 0f,
        CloudTexture = GameTextures.SkyClouds,
        SkylineTexture = GameTextures.SkySkyline,
    };

    /// <summary>A long golden dusk: violet above, the horizon burning gold and orange.</summary>
    public static readonly SkyMaterial GoldenDusk = new()
    {
        Name = "GoldenDusk",
        Zenith = Color.FromHex("#4b3f7a"),
        Horizon = Color.FromHex("#ffab5c"),
        Ground = Color.FromHex("#f2b98a"),
        SunGlow = Color.FromHex("#ff9a3d"),
        SunGlowSize = 0.55f,
        Stars = 0.08f,
        CloudTexture = GameTextures.SkyClouds,
        SkylineTexture = GameTextures.SkySkyline,
    };

    /// <summary>A blue-cyan night: near black above, a cyan glow on the cloud, stars.</summary>
    public static readonly SkyMaterial BlueNight = new()
    {
        Name = "BlueNight",
        Zenith = Color.FromHex("#050c26"),
        Horizon = Color.FromHex("#1f6f85"),
        Ground = Color.FromHex("#16384d"),
        SunGlow = Color.FromHex("#9fdcff"),
        SunGlowSize = 0.15f,
        Stars = 1f,
        CloudTexture = GameTextures.SkyClouds,
        SkylineTexture = GameTextures.SkySkyline,
    };

    /// <summary>Every sky, for the run controller's candidates.</summary>
    public static readonly SkyMaterial[] All = [WarmNoon, GoldenDusk, BlueNight];

    /// <summary>Every sky with its fog, ambient light and sun colour, in the order of <see cref="All"/>.</summary>
    public static readonly SkyLook[] Looks =
    [
        // Noon: a cool sky fill under a warm sun; with the sun high the two add up to about full light,
        // so the palest stone stays just short of white.
        new(WarmNoon, Color.FromHex("#eee8d8"), Color.FromHex("#6c7a90"), Color.FromHex("#6e7380"), Color.FromHex("#a89c88")),
        // Dusk: the sun low in colour as well as in the sky; a rose fill keeps the shade warm.
        new(GoldenDusk, Color.FromHex("#ffc488"), Color.FromHex("#6a5070"), Color.FromHex("#6e5558"), Color.FromHex("#c0844e")),
        // Night: the "sun" is moonlight, pale blue and weak, over a deep blue fill.
        new(BlueNight, Color.FromHex("#2e6f82"), Color.FromHex("#0b1d33"), Color.FromHex("#34425e"), Color.FromHex("#4a5a80")),
    ];

    /// <summary>The sun's height (the sine of its elevation) above which the noon sky is up.</summary>
    public const float NoonAbove = 0.5f;

    /// <summary>
    /// The sun's height below which the night sky is up and the clock shows the moon: where the sky's own
    /// pass has turned more than half to night and shows the moon opposite the sun.
    /// </summary>
    public const float NightBelow = -0.05f;

    /// <summary>The sky that goes with the sun at <paramref name="sunHeight"/>: noon with the sun high, dusk (and dawn) with it low, night once it is down.</summary>
    public static SkyMaterial ForSunHeight(float sunHeight) =>
        sunHeight >= NoonAbove ? WarmNoon : sunHeight >= NightBelow ? GoldenDusk : BlueNight;

    /// <summary>The look of <paramref name="sky"/>, or null for a sky that is not one of these.</summary>
    public static SkyLook? LookOf(SkyMaterial? sky)
    {
        for (int i = 0; i < Looks.Length; i++)
        {
            if (ReferenceEquals(Looks[i].Sky, sky))
            {
                return Looks[i];
            }
        }

        return null;
    }
}
