namespace Lumarion.Platform.Audio;

/// <summary>A silent backend that records what was played: the headless host's and the tests' ears.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    // A long headless session must not hold every old scene alive through the sources of its sounds.
    private const int MaxPlayed = 4096;

    private readonly Dictionary<AudioSource, Voice> _voices = [];
    private readonly List<PlayedSound> _played = [];

    /// <summary>The sounds started, oldest first (the last few thousand).</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <inheritdoc />
    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        _voices[source] = new Voice(clip, loop, volume);
        Record(new PlayedSound(source, clip.Name, false, volume));
    }

    /// <inheritdoc />
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) =>
        Record(new PlayedSound(source, clip.Name, true, volume));

    /// <inheritdoc />
    public void Stop(AudioSource source) => _voices.Remove(source);

    private void Record(PlayedSound sound)
    {
        if (_played.Capacity == 0)
        {
            // The whole window at the first sound, so that recording never grows the list mid-run.
            _played.Capacity = MaxPlayed;
        }

        if (_played.Count >= MaxPlayed)
        {
            _played.RemoveRange(0, MaxPlayed / 2);
        }

        _played.Add(sound);
    }

    /// <inheritdoc />
    public void SetVolume(AudioSource source, float volume)
    {
        if (_voices.TryGetValue(source, out var v))
        {
            _voices[source] = v with { Volume = volume };
        }
    }

    /// <inheritdoc />
    public bool IsPlaying(AudioSource source) => _voices.ContainsKey(source);

    /// <summary>The volume a source's voice plays at now, or null when it is not playing.</summary>
    public float? VolumeOf(AudioSource source) => _voices.TryGetValue(source, out var v) ? v.Volume : null;

    /// <summary>Forgets the list of played sounds.</summary>
    public void ClearPlayed() => _played.Clear();

    /// <inheritdoc />
    public void Update()
    {
    }

    /// <inheritdoc />
    public void Dispose() => _voices.Clear();

    private readonly record struct Voice(AudioClip Clip, bool Loop, float Volume);
}

/// <summary>A sound the recording backend saw start.</summary>
public readonly record struct PlayedSound(AudioSource Source, string Clip, bool OneShot, float Volume);
