/*
 * Holds one material per look in static fields made once, and For picks among them by a switch.
 * SegmentBuilder calls For for each mesh it builds and gets the same instance for the same look,
 * so altering a returned material would alter all pieces wearing it. A look without its own arm
 * comes out as Stone with no error, so a new look needs both a field and an arm.
 */
namespace Lumarion.Game.Scenes.Segments;

/// <summary>The track's palette: walkable stone and wood in warm neutrals, hazards in deep red and ember, coins gold.</summary>
/// <remarks>One shared material per look, so the renderer can batch every piece that wears it.</remarks>
public static class TrackMaterials
{
    /// <summary>
    /// Also the fallback of For, so retinting it changes unmapped looks too.
    /// </summary>
    private static readonly Material Stone = new(Color.FromHex("#b8a993"), "Stone") { Tiling = new Vector2(2, 6) };
    private static readonly Material PaleStone = new(Color.FromHex("#e6dac4"), "Stone") { Tiling = new Vector2(2, 6) };
    private static readonly Material Wood = new(Color.FromHex("#a27a52"), "Planks") { Tiling = new Vector2(2, 8) };
    /// <summary>
    /// Shares "Planks" with Wood at half the tiling on both axes, 1 by 4 against 2 by 8.
    /// </summary>
    private static readonly Material Plank = new(Color.FromHex("#8d663f"), "Planks") { Tiling = new Vector2(1, 4) };
    private static readonly Material Trim = new(Color.FromHex("#cdbb9b"), "Stone");
    private static readonly Material Hedge = new(Color.FromHex("#5f8d4c"), "Cloth");
    private static readonly Material Hazard = new(Color.FromHex("#a81e2b"), null, 0.25f);
    /// <summary>
    /// SegmentBuilder puts this on pillar capitals and gate bands whatever the piece's own look.
    /// </summary>
    private static readonly Material Ember = new(Color.FromHex("#ff5a1e"), null, 0.85f);
    private static readonly Material Gold = new(Color.FromHex("#ffc93c"), null, 0.55f);
    private static readonly Material Spring = new(Color.FromHex("#7dff6a"), null, 0.8f);
    private static readonly Material Wind = new(Color.FromHex("#ffffffa0"), "Cloth", 0.35f);
    private static readonly Material LandingGlow = new(Color.FromHex("#b8f6ffc0"), null, 1f, Unlit: true);
    private static readonly Material LampGlow = new(Color.FromHex("#ffd27a"), null, 1f, Unlit: true);
    private static readonly Material Bronze = new(Color.FromHex("#8c6a3a"));
    private static readonly Material Cloud = new(Color.FromHex("#f4f6fb"), null, 0.2f);
    private static readonly Material Water = new(Color.FromHex("#c4f1ffb0"), null, 0.6f);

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
        _ => Stone,
    };
}
