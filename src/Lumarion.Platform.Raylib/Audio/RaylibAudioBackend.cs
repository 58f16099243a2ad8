using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lumarion.Platform.Audio;
using Lumarion.Platform.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.Audio;

/// <summary>Plays the engine's audio sources through raylib: sounds for effects, one stream for the loops, a limiter on the mix.</summary>
/// <remarks>
/// Without an audio device everything is passed to a <see cref="RecordingAudioBackend"/>, so the game runs
/// the same, silently. Clips are prepared on first use: a sound for plain plays and a few aliases of it
/// for overlapping one-shots. Looping clips play in a <see cref="LoopBus"/> (their intro once, then the
/// loop), whose rate is that of the first loop played. The device's whole mix then goes through a
/// <see cref="MixLimiter"/> on the audio thread, so a pile-up of sounds is turned down, never clipped.
/// </remarks>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private const int OneShotVoices = 4;

    // raylib mixes in stereo floats; the device's rate is not reported, and most run at 48 kHz, which only
    // sets how fast the limiter recovers.
    private const int DeviceChannels = 2;
    private const int AssumedDeviceRate = 48000;

    private static MixLimiter? s_limiter;

    private readonly Dictionary<AudioSource, Sound> _voices = [];
    private readonly Dictionary<AudioClip, Prepared> _clips = [];
    private readonly RecordingAudioBackend? _silent;
    private LoopBus? _loops;

    /// <summary>Opens the default audio device; without one the backend plays silently and logs one line.</summary>
    public unsafe RaylibAudioBackend(GameLog log)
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
            return;
        }

        s_limiter = new MixLimiter(AssumedDeviceRate, DeviceChannels);
        AttachAudioMixedProcessor(&LimitMix);
    }

    /// <inheritdoc />
    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        if (_silent is not null)
        {
            _silent.Play(source, clip, loop, volume);
            return;
        }

        Stop(source);
        if (loop)
        {
            _loops ??= new LoopBus(clip.SampleRate);
            _loops.Play(source, clip, volume);
            return;
        }

        var alias = LoadSoundAlias(Prepare(clip).Sound);
        SetSoundVolume(alias, volume);
        PlaySound(alias);
        _voices[source] = alias;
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

        _loops?.Stop(source);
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

        if (_loops?.SetVolume(source, volume) != true && _voices.TryGetValue(source, out var v))
        {
            SetSoundVolume(v, volume);
        }
    }

    /// <inheritdoc />
    public bool IsPlaying(AudioSource source)
    {
        if (_silent is not null)
        {
            return _silent.IsPlaying(source);
        }

        return _loops?.IsPlaying(source) == true || (_voices.TryGetValue(source, out var v) && IsSoundPlaying(v));
    }

    /// <inheritdoc />
    public void Update()
    {
        // The loop bus fills itself on the audio thread and effects are whole sounds: nothing to refill.
    }

    /// <inheritdoc />
    public unsafe void Dispose()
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
        _loops?.Dispose();
        _loops = null;
        foreach (var p in _clips.Values)
        {
            p.Dispose();
        }

        _clips.Clear();
        DetachAudioMixedProcessor(&LimitMix);
        CloseAudioDevice();
        s_limiter = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void LimitMix(void* buffer, uint frames) =>
        s_limiter?.Process(new Span<float>(buffer, (int)frames * DeviceChannels));

    private static void Unload(Sound v)
    {
        StopSound(v);
        UnloadSoundAlias(v);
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

    /// <summary>A clip made ready for raylib.</summary>
    private sealed class Prepared : IDisposable
    {
        private readonly Sound[] _oneShots = new Sound[OneShotVoices];
        private int _next;

        public unsafe Prepared(AudioClip clip)
        {
            var wavBytes = WavFile.Encode(clip.Samples, clip.SampleRate);
            fixed (byte* data = wavBytes)
            fixed (byte* ext = ".wav\0"u8)
            {
                var wave = LoadWaveFromMemory((sbyte*)ext, data, wavBytes.Length);
                Sound = LoadSoundFromWave(wave);
                UnloadWave(wave);
            }

            for (int i = 0; i < OneShotVoices; i++)
            {
                _oneShots[i] = LoadSoundAlias(Sound);
            }
        }

        public Sound Sound { get; }

        /// <summary>The next one-shot voice, round robin, so quick repeats overlap instead of cutting each other off.</summary>
        public Sound NextOneShot()
        {
            var s = _oneShots[_next];
            _next = (_next + 1) % OneShotVoices;
            return s;
        }

        public void Dispose()
        {
            foreach (var s in _oneShots)
            {
                UnloadSoundAlias(s);
            }

            UnloadSound(Sound);
        }
    }
}
