namespace Lumarion.Game.Audio;

/// <summary>Mutes its object's music while the music switch is off; the tune runs on, so it comes back where it is.</summary>
/// <remarks>Every audio source of the object follows the switch: the music plays in two variations at once.</remarks>
public class MusicMute : Behaviour
{
    protected override void OnTick()
    {
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is AudioSource source)
            {
                source.Mute = SoundState.MusicMuted;
            }
        }
    }
}
