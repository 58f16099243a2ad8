using Lumarion.Platform.Core;

namespace Lumarion.Platform.Audio;

/// <summary>The engine's audio: the backend in use, the clips the game registered by name, and the mix's knobs.</summary>
/// <remarks>
/// Every source plays in one of two groups (<see cref="AudioBus"/>); a source's voice sounds at its own
/// volume times its group's knob. The backend sums the voices and puts the sum through a
/// <see cref="MixLimiter"/>, so no mix of the game's sounds reaches full scale.
/// </remarks>
public sealed class AudioSystem : IDisposable
{
    private readonly Dictionary<string, AudioClip> _clips = [];
    private readonly List<AudioSource> _live = [];
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    internal AudioSystem(Engine engine)
    {
        _ = engine;
    }

    /// <summary>The backend that plays sound; a recorder until a host sets a device.</summary>
    public IAudioBackend Backend { get; set; } = new RecordingAudioBackend();

    /// <summary>The music group's knob in [0, 1]; a change reaches the playing music at once.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => SetKnob(ref _musicVolume, value);
    }

    /// <summary>The effects group's knob in [0, 1]; a change reaches the sounding effects at once.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => SetKnob(ref _effectsVolume, value);
    }

    /// <summary>The knob of a group.</summary>
    public float BusVolume(AudioBus bus) => bus == AudioBus.Music ? _musicVolume : _effectsVolume;

    /// <summary>Registers a clip under its name (scene builders look clips up by it).</summary>
    public void Register(AudioClip clip) => _clips[clip.Name] = clip;

    /// <summary>A registered clip, or null.</summary>
    public AudioClip? Clip(string name) => _clips.GetValueOrDefault(name);

    /// <inheritdoc />
    public void Dispose() => Backend.Dispose();

    internal void SourceLive(AudioSource source) => _live.Add(source);

    internal void SourceGone(AudioSource source) => _live.Remove(source);

    private void SetKnob(ref float knob, float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        if (knob == value)
        {
            return;
        }

        knob = value;
        for (int i = 0; i < _live.Count; i++)
        {
            _live[i].ApplyVolume();
        }
    }
}
