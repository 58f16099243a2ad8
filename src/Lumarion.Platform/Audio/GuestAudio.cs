namespace Lumarion.Platform.Audio;

/// <summary>
/// Lets a second engine (a replay watched in the window) sound through the first one's device: the one
/// device a process can open. The guest gets the host's clips and its knobs, its voices play on the host's
/// backend, and the host's own music is turned down meanwhile, so only the replay's is heard.
/// </summary>
/// <remarks>
/// Sound never feeds back into play, so a replay heard runs exactly as a silent one. Disposing gives
/// everything back: the guest's voices stop, the host's music comes back at its knob, and the device stays
/// open (the guest's engine disposes its backend, which here is only a borrower).
/// </remarks>
public sealed class GuestAudio : IDisposable
{
    private readonly AudioSystem _host;
    private readonly float _hostMusic;
    private readonly Borrowed _borrowed;

    private GuestAudio(AudioSystem host, AudioSystem guest, IEnumerable<string> clips)
    {
        _host = host;
        foreach (var name in clips)
        {
            if (host.Clip(name) is { } clip)
            {
                guest.Register(clip);
            }
        }

        guest.MusicVolume = host.MusicVolume;
        guest.EffectsVolume = host.EffectsVolume;
        _borrowed = new Borrowed(host.Backend);
        guest.Backend = _borrowed;
        _hostMusic = host.MusicVolume;
        host.MusicVolume = 0f;
    }

    /// <summary>Sounds <paramref name="guest"/> through <paramref name="host"/>'s backend, with the host's clips of the given names.</summary>
    public static GuestAudio Attach(AudioSystem host, AudioSystem guest, IEnumerable<string> clips) => new(host, guest, clips);

    /// <inheritdoc />
    public void Dispose()
    {
        _borrowed.StopAll();
        _host.MusicVolume = _hostMusic;
    }

    /// <summary>The host's backend as the guest sees it: every call passed on, and the voices it started remembered so they can be stopped.</summary>
    private sealed class Borrowed(IAudioBackend inner) : IAudioBackend
    {
        private readonly HashSet<AudioSource> _sources = [];
        private bool _stopped;

        public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
        {
            if (_stopped)
            {
                return;
            }

            _sources.Add(source);
            inner.Play(source, clip, loop, volume);
        }

        public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
        {
            if (!_stopped)
            {
                inner.PlayOneShot(source, clip, volume);
            }
        }

        public void Stop(AudioSource source)
        {
            _sources.Remove(source);
            inner.Stop(source);
        }

        public void SetVolume(AudioSource source, float volume)
        {
            if (_sources.Contains(source))
            {
                inner.SetVolume(source, volume);
            }
        }

        public bool IsPlaying(AudioSource source) => _sources.Contains(source) && inner.IsPlaying(source);

        // The host's frame loop updates the device; the guest's frames must not do it twice.
        public void Update()
        {
        }

        public void StopAll()
        {
            _stopped = true;
            foreach (var source in _sources)
            {
                inner.Stop(source);
            }

            _sources.Clear();
        }

        // The device belongs to the host: the guest's engine going away only silences its own voices.
        public void Dispose() => StopAll();
    }
}
