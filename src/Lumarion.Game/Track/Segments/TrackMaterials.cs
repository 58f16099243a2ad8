using Lumarion.Game.Art;

namespace Lumarion.Game.Track.Segments;

/// <summary>The track's palette: walkable stone and wood in warm neutrals, hazards in deep red and ember, coins gold.</summary>
/// <remarks>One shared material per look, so the renderer can batch every piece that wears it.</remarks>
public static class TrackMaterials
{
    private static readonly Material Stone = new(Palette.Stone, GameTextures.Stone);
    private static readonly Material PaleStone = new(Palette.PaleStone, GameTextures.Stone);
    private static readonly Material Wood = new(Palette.Wood, GameTextures.Planks);
    private static readonly Material Plank = new(Palette.Plank, GameTextures.Planks);
    private static readonly Material Trim = new(Palette.StoneTrim, GameTextures.Stone);
    private static readonly Material Hedge = new(Palette.Hedge, GameTextures.Cloth);
    // The deadly look carries its colours in its textures: white here, so no tint can bring it onto the floor.
    private static readonly Material Hazard = new(Color.White, GameTextures.EmberStone, 0.2f);
    private static readonly Material Ember = new(Color.White, GameTextures.EmberCore, 0.7f);
    private static readonly Material Gold = new(Palette.CoinGold, null, 0.55f);
    private static readonly Material Spring = new(Palette.ThrowerGlow, null, 0.8f);
    private static readonly Material Wind = new(Color.White.WithAlpha(0.63f), GameTextures.Cloth, 0.35f);
    private static readonly Material LandingGlow = new(Palette.DropZoneGlow.WithAlpha(0.75f), null, 1f, Unlit: true);
    private static readonly Material LampGlow = new(Palette.LampGlow, null, 1f, Unlit: true);
    private static readonly Material Bronze = new(Palette.Bronze);
    private static readonly Material Cloud = new(Palette.CloudSea, null, 0.2f);
    private static readonly Material Water = new(Palette.DropZoneGlow.WithAlpha(0.7f), null, 0.6f);
    private static readonly Material Blossom = new(Palette.Blossom, null, 0.15f);

    /// <summary>The material of a look.</summary>
    public static Material For(Look look) => look switch
    {
        Look.Stone => Stone,
        Look.PaleStone => PaleStone,
        Look.Wood => Wood,
        Look.Plank => Plank,
        Look.Trim => Trim,
        Look.Hedge => Hedge,
        Look.Hazard => Hazard,
        Look.Ember => Ember,
        Look.Gold => Gold,
        Look.Spring => Spring,
        Look.Wind => Wind,
        Look.LandingGlow => LandingGlow,
        Look.LampGlow => LampGlow,
        Look.Bronze => Bronze,
        Look.Cloud => Cloud,
        Look.Water => Water,
        Look.Blossom => Blossom,
        _ => Stone,
    };
}
