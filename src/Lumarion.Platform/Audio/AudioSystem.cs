using Lumarion.Platform.Core;

namespace Lumarion.Platform.Audio;

/// <summary>The engine's audio: the backend in use and the clips the game registered by name.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly Dictionary<string, AudioClip> _clips = [];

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

    /// <inheritdoc />
    public void Dispose() => Backend.Dispose();
}
