namespace Lumarion.Game.Art;

/// <summary>
/// The game's colours, in one place so that every scene, segment and screen reads as one game: walkable
/// stone and wood in warm neutrals, hazards in one ember red, coins gold, the runner's scarf the one bright
/// note on the figure, the UI in deep translucent blue with gold edges.
/// </summary>
/// <remarks>
/// Each colour must hold up under the three skies (warm noon, golden dusk, blue-cyan night): hazards and
/// the scarf stay apart in hue from the floors and from every sky.
/// </remarks>
public static class Palette
{
    /// <summary>Pale warm stone: the floors of the paths.</summary>
    public static readonly Color Stone = Color.FromHex("#cdbd9f");

    /// <summary>Stone in shade: kerbs, plinths, the undersides of the paths.</summary>
    public static readonly Color StoneShade = Color.FromHex("#8f8270");

    /// <summary>Old wood: planks, bridges, posts.</summary>
    public static readonly Color Wood = Color.FromHex("#8a5f3c");

    /// <summary>Wood in shade: beams and rails.</summary>
    public static readonly Color WoodShade = Color.FromHex("#5c3d27");

    /// <summary>Faded cloth: banners and awnings.</summary>
    public static readonly Color Cloth = Color.FromHex("#d9cbb0");

    /// <summary>The one hazard colour: obstacles, fail objects, toppling pillars, swinging gates.</summary>
    public static readonly Color Hazard = Color.FromHex("#c42a1c");

    /// <summary>The glow of hot hazards (ember walk, bumpers); used as emission.</summary>
    public static readonly Color HazardGlow = Color.FromHex("#ff5a24");

    /// <summary>Coins.</summary>
    public static readonly Color CoinGold = Color.FromHex("#ffc92e");

    /// <summary>The glint that sweeps a coin.</summary>
    public static readonly Color CoinGlint = Color.FromHex("#fff4c2");

    /// <summary>The runner's scarf: magenta, apart in hue from the hazard red, the gold and every sky.</summary>
    public static readonly Color RunnerScarf = Color.FromHex("#f2337f");

    /// <summary>The runner's cloak: a dark slate that keeps the figure's silhouette against pale stone.</summary>
    public static readonly Color RunnerCloak = Color.FromHex("#39404f");

    /// <summary>Throwers: springy pads that glow.</summary>
    public static readonly Color ThrowerGlow = Color.FromHex("#45e0c8");

    /// <summary>The glow on the lower platform of a drop zone, and its wind streamers.</summary>
    public static readonly Color DropZoneGlow = Color.FromHex("#bfe8ff");

    /// <summary>The sea of cloud below the paths.</summary>
    public static readonly Color CloudSea = Color.FromHex("#e9e6e0");

    /// <summary>Torch flames and the light they cast.</summary>
    public static readonly Color TorchFlame = Color.FromHex("#ff9e40");

    /// <summary>Lamp glass and the light it casts: calmer and paler than a torch.</summary>
    public static readonly Color LampGlow = Color.FromHex("#ffd98c");

    /// <summary>UI panels: deep blue, translucent.</summary>
    public static readonly Color UiPanel = Color.FromHex("#10224fd9");

    /// <summary>UI panels where nothing must show through (advert cards, the dim backdrop's base).</summary>
    public static readonly Color UiPanelSolid = Color.FromHex("#10224f");

    /// <summary>The dim backdrop behind a dialog.</summary>
    public static readonly Color UiBackdrop = Color.FromHex("#050b1a99");

    /// <summary>Gold edges, titles and highlighted numbers of the UI.</summary>
    public static readonly Color UiGold = Color.FromHex("#f2c14e");

    /// <summary>Body text of the UI.</summary>
    public static readonly Color UiText = Color.FromHex("#f4efe3");
}
