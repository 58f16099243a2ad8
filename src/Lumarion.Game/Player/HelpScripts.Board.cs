namespace Lumarion.Game.Player;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class HelpScripts
{
    /// <summary>The left-move prompt is up.</summary>
    public static bool isLeftClick;

    /// <summary>The right-move prompt is up.</summary>
    public static bool isRightClick;

    /// <summary>The jump prompt is up.</summary>
    public static bool isUPClick;

    /// <summary>The duck prompt is up.</summary>
    public static bool isDownClick;

    /// <summary>The air-move prompt is up.</summary>
    public static bool IsAirHelpClick;
}
