using System.Runtime.InteropServices;
using Lumarion.Platform.Audio;
using Lumarion.Platform.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.Audio;

/// <summary>Plays the engine's audio sources through raylib: sounds for one-shots, music streams for loops.</summary>
/// <remarks>
/// Without an audio device everything is passed to a <see cref="RecordingAudioBackend"/>, so the game runs
/// the same, silently. Clips are prepared on first use: a sound for plain plays and a few aliases of it
/// for overlapping one-shots; a WAV image in native memory for looping streams, which raylib reads from
/// while they play, so it is freed only when the backend is disposed.
/// </remarks>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private const int OneShotVoices = 4;

    private readonly Dictionary<AudioSource, Voice> _voices = [];
    private readonly Dictionary<AudioClip, Prepared> _clips = [];
    private readonly RecordingAudioBackend? _silent;

    /// <summary>Opens the default audio device; without one the backend plays silently and logs one line.</summary>
    public RaylibAudioBackend(GameLog log)
    {
        // miniaudio reports a missing device in several warnings; the one line below says it for the player.
        SetTraceLogLevel(TraceLogLevel.Error);
        Interop.AlsaMessages.Silence();
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!IsAudioDeviceReady())
        {
            log.Info("No audio device could be opened; the game plays silently.");
            _silent = new RecordingAudioBackend();
        }
    }

    /// <inheritdoc />
    public bool IsAvailable => _silent is null;

    /// <inheritdoc />
    public unsafe void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        if (_silent is not null)
        {
            _silent.Play(source, clip, loop, volume);
            return;
        }

        Stop(source);
        var prepared = Prepare(clip);
        Voice voice;
        if (loop)
        {
            Music music;
            // raylib picks the decoder by the extension, with its dot.
            fixed (byte* ext = ".wav\0"u8)
            {
                music = LoadMusicStreamFromMemory((sbyte*)ext, (byte*)prepared.Wav(), prepared.WavSize);
            }

            music.Looping = true;
            SetMusicVolume(music, volume);
            PlayMusicStream(music);
            voice = new Voice(music, default, IsMusic: true);
        }
        else
        {
            var alias = LoadSoundAlias(prepared.Sound);
            SetSoundVolume(alias, volume);
            PlaySound(alias);
            voice = new Voice(default, alias, IsMusic: false);
        }

        _voices[source] = voice;
    }

    /// <inheritdoc />
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (_silent is not null)
        {
            _silent.PlayOneShot(source, clip, volume);
            return;
        }

        var prepared = Prepare(clip);
        var sound = prepared.NextOneShot();
        SetSoundVolume(sound, volume);
        PlaySound(sound);
    }

    /// <inheritdoc />
    public void Stop(AudioSource source)
    {
        if (_silent is not null)
        {
            _silent.Stop(source);
            return;
        }

        if (_voices.Remove(source, out var v))
        {
            Unload(v);
        }
    }

    /// <inheritdoc />
    public void SetVolume(AudioSource source, float volume)
    {
        if (_silent is not null)
        {
            _silent.SetVolume(source, volume);
            return;
        }

        if (_voices.TryGetValue(source, out var v))
        {
            if (v.IsMusic)
            {
                SetMusicVolume(v.Music, volume);
            }
            else
            {
                SetSoundVolume(v.Sound, volume);
            }
        }
    }

    /// <inheritdoc />
    public bool IsPlaying(AudioSource source)
    {
        if (_silent is not null)
        {
            return _silent.IsPlaying(source);
        }

        return _voices.TryGetValue(source, out var v) && (v.IsMusic ? IsMusicStreamPlaying(v.Music) : IsSoundPlaying(v.Sound));
    }

    /// <inheritdoc />
    public void Update()
    {
        if (_silent is not null)
        {
            return;
        }

        foreach (var v in _voices.Values)
        {
            if (v.IsMusic)
            {
                UpdateMusicStream(v.Music);
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_silent is not null)
        {
            _silent.Dispose();
            return;
        }

        foreach (var v in _voices.Values)
        {
            Unload(v);
        }

        _voices.Clear();
        foreach (var p in _clips.Values)
        {
            p.Dispose();
        }

        _clips.Clear();
        CloseAudioDevice();
    }

    private static void Unload(Voice v)
    {
        if (v.IsMusic)
        {
            StopMusicStream(v.Music);
            UnloadMusicStream(v.Music);
        }
        else
        {
            StopSound(v.Sound);
            UnloadSoundAlias(v.Sound);
        }
    }

    private Prepared Prepare(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var p))
        {
            p = new Prepared(clip);
            _clips.Add(clip, p);
        }

        return p;
    }

    private readonly record struct Voice(Music Music, Sound Sound, bool IsMusic);

    /// <summary>A clip made ready for raylib.</summary>
    private sealed class Prepared : IDisposable
    {
        private readonly byte[] _wavBytes;
        private readonly Sound[] _oneShots = new Sound[OneShotVoices];
        private nint _wav;
        private int _next;

        public unsafe Prepared(AudioClip clip)
        {
            _wavBytes = WavFile.Encode(clip.Samples, clip.SampleRate);
            fixed (byte* data = _wavBytes)
            fixed (byte* ext = ".wav\0"u8)
            {
                var wave = LoadWaveFromMemory((sbyte*)ext, data, _wavBytes.Length);
                Sound = LoadSoundFromWave(wave);
                UnloadWave(wave);
            }

            for (int i = 0; i < OneShotVoices; i++)
            {
                _oneShots[i] = LoadSoundAlias(Sound);
            }
        }

        public Sound Sound { get; }

        public int WavSize => _wavBytes.Length;

        /// <summary>The WAV image in native memory that a music stream may read while it plays.</summary>
        public unsafe nint Wav()
        {
            if (_wav == 0)
            {
                _wav = (nint)NativeMemory.Alloc((nuint)_wavBytes.Length);
                Marshal.Copy(_wavBytes, 0, _wav, _wavBytes.Length);
            }

            return _wav;
        }

        /// <summary>The next one-shot voice, round robin, so quick repeats overlap instead of cutting each other off.</summary>
        public Sound NextOneShot()
        {
            var s = _oneShots[_next];
            _next = (_next + 1) % OneShotVoices;
            return s;
        }

        public unsafe void Dispose()
        {
            foreach (var s in _oneShots)
            {
                UnloadSoundAlias(s);
            }

            UnloadSound(Sound);
            if (_wav != 0)
            {
                NativeMemory.Free((void*)_wav);
                _wav = 0;
            }
        }
    }
}
