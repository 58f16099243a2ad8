namespace Lumarion.Game.Services;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class GameAdverts
{
    public static GameAdverts? Instance;
}
