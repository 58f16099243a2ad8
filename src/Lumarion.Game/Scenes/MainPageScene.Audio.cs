namespace Lumarion.Game.Scenes;

public static partial class MainPageScene
{
    /// <summary>
    /// The music object: the looping tune under the music switch. Every scene that carries it builds it; the
    /// first one lives on across loads and later copies remove themselves.
    /// </summary>
    internal static SceneObject BuildMusic(Engine engine)
    {
        var music = engine.CreateObject("BackgroundMusic");
        music.Add(new AudioSource { Clip = engine.Audio.Clip(GameClips.Music), Loop = true, PlayOnEnable = true, Volume = 0.6f, IsMusic = true });
        music.Add(new Music());
        music.Add(new BackgraundOnOff());
        return music;
    }
}
