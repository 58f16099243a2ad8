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
    /// <summary>Warm stone: the floors of the paths.</summary>
    public static readonly Color Stone = Color.FromHex("#b8a993");

    /// <summary>Pale stone: courts, stairs and the start platform.</summary>
    public static readonly Color PaleStone = Color.FromHex("#e6dac4");

    /// <summary>Carved trim: parapets and kerbs.</summary>
    public static readonly Color StoneTrim = Color.FromHex("#cdbb9b");

    /// <summary>Stone in shade: kerbs, plinths, the undersides of the paths.</summary>
    public static readonly Color StoneShade = Color.FromHex("#8f8270");

    /// <summary>Old wood: planks, bridges, posts.</summary>
    public static readonly Color Wood = Color.FromHex("#a27a52");

    /// <summary>Planks over gaps: darker than the bridges, so a narrow way reads as narrow.</summary>
    public static readonly Color Plank = Color.FromHex("#8d663f");

    /// <summary>Wood in shade: beams and rails.</summary>
    public static readonly Color WoodShade = Color.FromHex("#5c3d27");

    /// <summary>Old bronze: lamp posts and fittings.</summary>
    public static readonly Color Bronze = Color.FromHex("#8c6a3a");

    /// <summary>Hedges of the garden bridge.</summary>
    public static readonly Color Hedge = Color.FromHex("#5f8d4c");

    /// <summary>The blossoms on the hedges: pale rose, nothing like a coin's gold, so nobody runs for them.</summary>
    public static readonly Color Blossom = Color.FromHex("#f0c4cf");

    /// <summary>The one hazard colour: obstacles, fail objects, toppling pillars, swinging gates.</summary>
    public static readonly Color Hazard = Color.FromHex("#a81e2b");

    /// <summary>The glow of hot hazards (ember walk, bumpers); used as emission.</summary>
    public static readonly Color HazardGlow = Color.FromHex("#ff5a1e");

    /// <summary>Coins.</summary>
    public static readonly Color CoinGold = Color.FromHex("#ffc93c");

    /// <summary>The glint that sweeps a coin.</summary>
    public static readonly Color CoinGlint = Color.FromHex("#fff4c2");

    /// <summary>The runner's scarf: magenta, apart in hue from the hazard red, the gold and every sky.</summary>
    public static readonly Color RunnerScarf = Color.FromHex("#f2337f");

    /// <summary>The runner's cloak: a dark slate that keeps the figure's silhouette against pale stone.</summary>
    public static readonly Color RunnerCloak = Color.FromHex("#39404f");

    /// <summary>The lit trim on the runner's cloak and hood: pale light that keeps the dark figure apart from a night track.</summary>
    public static readonly Color RunnerTrim = Color.FromHex("#c8ecff");

    /// <summary>Throwers: springy pads that glow, a green found nowhere else on the track.</summary>
    public static readonly Color ThrowerGlow = Color.FromHex("#7dff6a");

    /// <summary>The glow on the lower platform of a drop zone, and its wind streamers.</summary>
    public static readonly Color DropZoneGlow = Color.FromHex("#b8f6ff");

    /// <summary>The sea of cloud below the paths.</summary>
    public static readonly Color CloudSea = Color.FromHex("#f4f6fb");

    /// <summary>Torch flames and the light they cast.</summary>
    public static readonly Color TorchFlame = Color.FromHex("#ffc25a");

    /// <summary>Lamp glass and the light it casts: calmer and paler than a torch.</summary>
    public static readonly Color LampGlow = Color.FromHex("#ffd27a");

    /// <summary>UI panels: deep blue, translucent.</summary>
    public static readonly Color UiPanel = Color.FromHex("#10224fd9");

    /// <summary>The dim backdrop behind a dialog.</summary>
    public static readonly Color UiBackdrop = Color.FromHex("#050b1a99");

    /// <summary>Gold edges, titles and highlighted numbers of the UI.</summary>
    public static readonly Color UiGold = Color.FromHex("#f2c14e");

    /// <summary>Body text of the UI.</summary>
    public static readonly Color UiText = Color.FromHex("#f4efe3");
}
