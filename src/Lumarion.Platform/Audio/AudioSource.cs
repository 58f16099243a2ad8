using Lumarion.Platform.Core;

namespace Lumarion.Platform.Audio;

/// <summary>Plays clips from its object: a clip, loop, mute, volume, play-on-enable, and the group it plays in.</summary>
/// <remarks>
/// A voice sounds at <see cref="Volume"/> times the knob of its <see cref="Bus"/> on the engine's audio system.
/// A muted source keeps playing silently (so music does not restart when it is unmuted). Disabling the
/// source or deactivating its object stops it; with <see cref="PlayOnEnable"/> it starts again when live.
/// </remarks>
public sealed class AudioSource : SwitchableComponent
{
    private bool _mute;
    private float _volume = 1f;

    /// <summary>The clip that <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether <see cref="Play"/> loops the clip.</summary>
    public bool Loop { get; set; }

    /// <summary>The group of the mix the source plays in (effects unless set).</summary>
    public AudioBus Bus { get; set; }

    /// <summary>Starts the clip when the source becomes live.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value)
            {
                return;
            }

            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Volume in [0, 1].</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Whether the source's clip is sounding (muted sources count as playing).</summary>
    public bool IsPlaying => IsLive && Engine.Audio.Backend.IsPlaying(this);

    private float EffectiveVolume => _mute ? 0f : _volume * Engine.Audio.BusVolume(Bus);

    /// <summary>Plays <see cref="Clip"/> from the start.</summary>
    public void Play()
    {
        if (!IsLive || Clip is null)
        {
            return;
        }

        Engine.Audio.Backend.Play(this, Clip, Loop, EffectiveVolume);
    }

    /// <summary>Plays a clip once over whatever plays; a muted source plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (!IsLive || clip is null || _mute)
        {
            return;
        }

        Engine.Audio.Backend.PlayOneShot(this, clip, EffectiveVolume);
    }

    /// <inheritdoc />
    protected override void OnActivated()
    {
        Engine.Audio.SourceLive(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected override void OnDeactivated()
    {
        Engine.Audio.SourceGone(this);
        Engine.Audio.Backend.Stop(this);
    }

    internal void ApplyVolume()
    {
        if (IsLive)
        {
            Engine.Audio.Backend.SetVolume(this, EffectiveVolume);
        }
    }
}
