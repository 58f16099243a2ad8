namespace Lumarion.Game.Audio;

// Run-state board entries owned by this class: process-wide, untouched by scene loads.
public partial class MusicKeeper
{
    /// <summary>The one live music object.</summary>
    public static MusicKeeper? Live;
}
