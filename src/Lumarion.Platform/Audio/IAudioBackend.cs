namespace Lumarion.Platform.Audio;

/// <summary>Plays what the audio sources ask for (the window's device, or a recorder in tests).</summary>
public interface IAudioBackend : IDisposable
{

    /// <summary>Starts a voice for a source; looping voices run until stopped.</summary>
    void Play(AudioSource source, AudioClip clip, bool loop, float volume);

    /// <summary>Plays a clip once, layered over whatever the source plays.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>Stops a source's voice.</summary>
    void Stop(AudioSource source);

    /// <summary>Sets the effective volume of a source's voice (0 while muted).</summary>
    void SetVolume(AudioSource source, float volume);

    /// <summary>Whether a source's voice is still sounding.</summary>
    bool IsPlaying(AudioSource source);

    /// <summary>Called once a frame: refills streams.</summary>
    void Update();
}
