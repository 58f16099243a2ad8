namespace Lumarion.Game.Audio;

/// <summary>Enables its object's fail sound while the run's fail asks for it; the source starts when enabled.</summary>
public class FailSound : Behaviour
{
    private AudioSource? _source;

    protected override void OnTick()
    {
        _source ??= GetComponent<AudioSource>();
        if (_source is not null)
        {
            _source.Enabled = SoundState.FailSoundOn;
        }
    }
}
