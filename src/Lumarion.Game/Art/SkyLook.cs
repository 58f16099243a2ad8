namespace Lumarion.Game.Art;

/// <summary>A sky with the light that belongs to it: fog at the cycle's full day and at its night, the ambient light and the sun's colour.</summary>
public sealed record SkyLook(SkyMaterial Sky, Color FogDay, Color FogNight, Color Ambient, Color SunColor);
