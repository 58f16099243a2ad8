namespace Lumarion.Game.Audio;

/// <summary>Switches its button's click sound with the sound switch.</summary>
public class ClickSoundSwitch : Behaviour
{
    private ClickSound? _click;

    protected override void OnTick()
    {
        _click ??= GetComponent<ClickSound>();
        if (_click is not null)
        {
            _click.Enabled = SoundState.EffectsMuted;
        }
    }
}
