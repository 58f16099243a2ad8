using Lumarion.Game.Audio;
using Lumarion.Game.Presentation;

namespace Lumarion.Game.Scenes;

public static partial class MainPageScene
{
    /// <summary>The music's volume: its clips are made to sit a few dB under the effects at this setting.</summary>
    public const float MusicVolume = 0.6f;

    /// <summary>
    /// The music object: the looping tune under the music switch, its voices (the day's layers and the
    /// night's piece) played in step and set by the mood of the game. Every scene that carries it builds it;
    /// the first one lives on across loads and later copies remove themselves.
    /// </summary>
    internal static SceneObject BuildMusic(Engine engine)
    {
        var music = engine.CreateObject("BackgroundMusic");
        AudioSource Voice(string clip) => music.Add(new AudioSource { Clip = engine.Audio.Clip(clip), Loop = true, PlayOnEnable = true, Volume = 0f, Bus = AudioBus.Music });
        var day = Voice(GameClips.Music);
        var groove = Voice(GameClips.MusicGroove);
        var arps = Voice(GameClips.MusicArps);
        var top = Voice(GameClips.MusicTop);
        var night = Voice(GameClips.MusicNight);
        music.Add(new MusicKeeper());
        music.Add(new MusicMute());
        // The menu hears the calm music; the mood sets every voice from the first frame.
        music.Add(new MusicMood { Day = day, Groove = groove, Arps = arps, Top = top, Night = night, Volume = MusicVolume });
        return music;
    }
}
