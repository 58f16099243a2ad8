namespace Lumarion.Game.Art;

/// <summary>A sky with the light that belongs to it: fog at the cycle's full day and at its night, the ambient light and the sun's colour.</summary>
public sealed record SkyLook(SkyMaterial Sky, Color FogDay, Color FogNight, Color Ambient, Color SunColor)
{
    /// <summary>Puts this sky, its full-day fog over the given distances and its ambient light on a scene.</summary>
    public void ApplyTo(RenderSettings settings, float fogStart, float fogEnd)
    {
        settings.Skybox = Sky;
        settings.FogColor = FogDay;
        settings.AmbientLight = Ambient;
        settings.FogStart = fogStart;
        settings.FogEnd = fogEnd;
    }
}
