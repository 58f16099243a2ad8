namespace Lumarion.Game.Audio;

/// <summary>Mutes its object's effect player while the sound switch is off.</summary>
public class EffectsMute : Behaviour
{
    private AudioSource? _source;

    protected override void OnTick()
    {
        _source ??= GetComponent<AudioSource>();
        if (_source is not null)
        {
            _source.Mute = !SoundState.EffectsMuted;
        }
    }
}
