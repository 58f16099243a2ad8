namespace Lumarion.Game.Audio;

/// <summary>Names of the game's sound clips, registered on the engine's audio system at start-up.</summary>
public static class GameClips
{
    public const string Coin = "Coin";
    public const string Jump = "Jump";
    public const string Glide = "Glide";
    public const string LevelFail = "LevelFail";
    public const string Click = "Click";
    public const string Music = "Music";
    public const string MusicCalm = "MusicCalm";
}
