namespace Lumarion.Game.Player;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class SwipeGate
{
    /// <summary>Swipe gate: one vertical swipe may count.</summary>
    public static bool IsArmed;
}
