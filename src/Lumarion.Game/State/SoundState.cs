namespace Lumarion.Game.State;

/// <summary>The music and sound switches, and the fail sound's request.</summary>
/// <remarks>Process-wide and untouched by scene loads: the scenes' behaviours read and write it instead of each other.</remarks>
public static class SoundState
{
    /// <summary>Play the fail sound.</summary>
    public static bool FailSoundOn;

    /// <summary>Odd means background music off.</summary>
    public static int MusicSwitchPresses;

    /// <summary>Odd means sounds off.</summary>
    public static int SoundSwitchPresses;

    /// <summary>Background music muted.</summary>
    public static bool MusicMuted;

    /// <summary>Game sounds on.</summary>
    public static bool EffectsMuted;
}
