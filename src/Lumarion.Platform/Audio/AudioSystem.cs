using Lumarion.Platform.Core;

namespace Lumarion.Platform.Audio;

/// <summary>The engine's audio: the backend in use and the clips the game registered by name.</summary>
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

    /// <summary>Registers a clip under its name (scene builders look clips up by it).</summary>
    public void Register(AudioClip clip) => _clips[clip.Name] = clip;

    /// <summary>A registered clip, or null.</summary>
    public AudioClip? Clip(string name) => _clips.GetValueOrDefault(name);

    /// <summary>Volume of the music sources (<see cref="AudioSource.IsMusic"/>), 0 to 1; a change reaches what plays at once.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => SetChannel(ref _musicVolume, value);
    }

    /// <summary>Volume of every other source and of one-shots, 0 to 1; a change reaches what plays at once.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => SetChannel(ref _effectsVolume, value);
    }

    /// <inheritdoc />
    public void Dispose() => Backend.Dispose();

    internal float ChannelVolume(bool music) => music ? _musicVolume : _effectsVolume;

    internal void Live(AudioSource source) => _live.Add(source);

    internal void Gone(AudioSource source) => _live.Remove(source);

    private void SetChannel(ref float channel, float value)
    {
        float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
        if (v == channel)
        {
            return;
        }

        channel = v;
        for (int i = 0; i < _live.Count; i++)
        {
            _live[i].ApplyVolume();
        }
    }
}
