namespace Lumarion.Game.Audio;

/// <summary>Mutes its object's music while the music switch is off; the tune runs on, so it comes back where it is.</summary>
public class BackgraundOnOff : Behaviour
{
    private AudioSource? _source;

    protected override void OnTick()
    {
        _source ??= GetComponent<AudioSource>();
        if (_source is not null)
        {
            _source.Mute = MainPageButtonClick.IsBackgroundOnOff;
        }
    }
}
