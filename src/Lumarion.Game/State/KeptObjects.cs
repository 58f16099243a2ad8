namespace Lumarion.Game.State;

/// <summary>The objects kept across scene loads, one per process: the music and the advert wrapper.</summary>
/// <remarks>Held as behaviours so that this bottom layer knows nothing of the audio or the services.</remarks>
public static class KeptObjects
{
    /// <summary>The live music object (a <c>MusicKeeper</c>).</summary>
    public static Behaviour? Music;

    /// <summary>The live advert wrapper (a <c>GameAdverts</c>).</summary>
    public static Behaviour? Adverts;
}
