namespace Lumarion.Game.Track.Segments;

/// <summary>The surface a piece is drawn with; <see cref="TrackMaterials"/> turns it into a material.</summary>
public enum Look
{
    None,
    Stone,
    PaleStone,
    Wood,
    Plank,
    Trim,
    Hedge,
    Hazard,
    Ember,
    Gold,
    Spring,
    Wind,
    LandingGlow,
    LampGlow,
    Bronze,
    Cloud,
    Water,
    Blossom,
}
