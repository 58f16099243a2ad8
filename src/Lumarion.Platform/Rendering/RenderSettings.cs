namespace Lumarion.Platform.Rendering;

/// <summary>Scene-wide look: the sky, the fog and the ambient light. Gameplay rewrites them at any time.</summary>
public sealed class RenderSettings
{
    /// <summary>
    /// Set by the game while its world stands still behind the UI (a paused run, the fail dialog, a card):
    /// the window draws the world once and keeps that picture, drawing only the UI over it, and shows no
    /// new frame at all while the UI is unchanged too. Cleared with every load, as these settings are.
    /// </summary>
    public bool HoldWorld { get; set; }

    /// <summary>
    /// Set by a scene whose world only drifts behind its UI (the main page: a camera sweeping slowly, lamps
    /// breathing, clouds drifting; nothing else moves): the window keeps the world's picture and reprojects it
    /// to each new view, drawing the world again only as often as the picture really changes, and no frame
    /// at all while nothing on screen moves by a pixel. Cleared with every load.
    /// </summary>
    public bool Backdrop { get; set; }

    /// <summary>The sky drawn behind everything; null draws the fog colour.</summary>
    public SkyMaterial? Skybox { get; set; }

    /// <summary>Colour that far geometry fades into.</summary>
    public Color FogColor { get; set; } = new(0.75f, 0.82f, 0.9f);

    /// <summary>Whether fog is drawn.</summary>
    public bool FogEnabled { get; set; } = true;

    /// <summary>Distance at which fog starts.</summary>
    public float FogStart { get; set; } = 30f;

    /// <summary>Distance at which fog is complete.</summary>
    public float FogEnd { get; set; } = 140f;

    /// <summary>How fast the sky's clouds drift with game time: 1 as drawn, 0 holds them still (set it when the scene is built: a change moves them at once).</summary>
    public float CloudDrift { get; set; } = 1f;

    /// <summary>Light that reaches every surface.</summary>
    public Color AmbientLight { get; set; } = new(0.35f, 0.37f, 0.42f);
}
