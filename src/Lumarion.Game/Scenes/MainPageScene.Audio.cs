using Lumarion.Game.Audio;
using Lumarion.Game.Presentation;

namespace Lumarion.Game.Scenes;

public static partial class MainPageScene
{
    /// <summary>The music's volume: its clips are made to sit a few dB under the effects at this setting.</summary>
    public const float MusicVolume = 0.6f;

    /// <summary>
    /// The music object: the looping tune under the music switch, in its two variations played in step and
    /// crossfaded by the mood of the game. Every scene that carries it builds it; the first one lives on
    /// across loads and later copies remove themselves.
    /// </summary>
    internal static SceneObject BuildMusic(Engine engine)
    {
        var music = engine.CreateObject("BackgroundMusic");
        // The menu hears the calm variation; the mood takes over from the first frame.
        var full = music.Add(new AudioSource { Clip = engine.Audio.Clip(GameClips.Music), Loop = true, PlayOnEnable = true, Volume = 0f, Bus = AudioBus.Music });
        var calm = music.Add(new AudioSource { Clip = engine.Audio.Clip(GameClips.MusicCalm), Loop = true, PlayOnEnable = true, Volume = MusicVolume, Bus = AudioBus.Music });
        music.Add(new MusicKeeper());
        music.Add(new MusicMute());
        music.Add(new MusicMood { Full = full, Calm = calm, Volume = MusicVolume });
        return music;
    }
}
