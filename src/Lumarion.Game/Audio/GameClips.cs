namespace Lumarion.Game.Audio;

/// <summary>Names of the game's sound clips, registered on the engine's audio system at start-up.</summary>
public static class GameClips
{
    public const string Coin = "Coin";
    public const string Jump = "Jump";
    public const string Glide = "Glide";
    public const string LevelFail = "LevelFail";
    public const string Click = "Click";
    public const string Milestone = "Milestone";

    /// <summary>The day's music core; alone it is the calm music of the main page and the dialogs.</summary>
    public const string Music = "Music";
    public const string MusicGroove = "MusicGroove";
    public const string MusicArps = "MusicArps";
    public const string MusicTop = "MusicTop";
    public const string MusicNight = "MusicNight";

    /// <summary>The coin's chime on a step of its line: the first step is <see cref="Coin"/>, then "Coin2" and up.</summary>
    public static string CoinStep(int step) => step == 0 ? Coin : Coin + (step + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Every clip's name: the effects, the coin's <paramref name="coinSteps"/> steps and the music's voices.</summary>
    /// <remarks>The synthesizer, above the audio, says how many steps the coin's line has (<c>SoundSynth.CoinSteps</c>).</remarks>
    public static string[] All(int coinSteps)
    {
        var names = new List<string> { Jump, Glide, LevelFail, Click, Milestone, Music, MusicGroove, MusicArps, MusicTop, MusicNight };
        for (int step = 0; step < coinSteps; step++)
        {
            names.Add(CoinStep(step));
        }

        return [.. names];
    }
}
