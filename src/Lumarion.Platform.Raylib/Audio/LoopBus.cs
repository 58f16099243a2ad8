using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lumarion.Platform.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumarion.Platform.Raylib.Audio;

/// <summary>
/// Plays the looping voices (the music) in one raylib stream that asks for its samples on the audio thread,
/// so an intro plays once before its loop and voices started together stay in step to the sample.
/// </summary>
/// <remarks>
/// raylib's stream callback carries no context, so one bus at a time is live and the callback finds it
/// through a static. The main thread and the audio thread share the voices under a lock that is never
/// held across a raylib call: raylib takes its own lock around the callback.
/// </remarks>
internal sealed class LoopBus : IDisposable
{
    private const int MaxVoices = 8;

    private static LoopBus? s_live;

    // A plain monitor, not Lock: a frame's volume change may wait for the audio thread's mix, and a Lock's
    // first wait makes a wait event on the heap.
    private readonly object _gate = new();
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly AudioStream _stream;
    private bool _disposed;

    public unsafe LoopBus(int sampleRate)
    {
        SampleRate = sampleRate;
        _stream = LoadAudioStream((uint)sampleRate, 32, 1);
        s_live = this;
        SetAudioStreamCallback(_stream, &Fill);
        PlayAudioStream(_stream);
    }

    public int SampleRate { get; }

    public void Play(AudioSource source, AudioClip clip, float volume)
    {
        lock (_gate)
        {
            int free = -1;
            for (int i = 0; i < MaxVoices; i++)
            {
                if (ReferenceEquals(_voices[i].Source, source) || (free < 0 && _voices[i].Source is null))
                {
                    free = i;
                    if (ReferenceEquals(_voices[i].Source, source))
                    {
                        break;
                    }
                }
            }

            if (free >= 0)
            {
                _voices[free] = new Voice { Source = source, Cursor = new ClipCursor(clip, loop: true), Volume = volume, Applied = volume };
            }
        }
    }

    public bool Stop(AudioSource source)
    {
        lock (_gate)
        {
            int i = Find(source);
            if (i >= 0)
            {
                _voices[i] = default;
            }

            return i >= 0;
        }
    }

    public bool SetVolume(AudioSource source, float volume)
    {
        lock (_gate)
        {
            int i = Find(source);
            if (i >= 0)
            {
                _voices[i].Volume = volume;
            }

            return i >= 0;
        }
    }

    public bool IsPlaying(AudioSource source)
    {
        lock (_gate)
        {
            return Find(source) >= 0;
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        StopAudioStream(_stream);
        UnloadAudioStream(_stream);
        lock (_gate)
        {
            Array.Clear(_voices);
            if (s_live == this)
            {
                s_live = null;
            }
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        output.Clear();
        s_live?.MixInto(output);
    }

    private void MixInto(Span<float> output)
    {
        lock (_gate)
        {
            for (int i = 0; i < MaxVoices; i++)
            {
                ref var v = ref _voices[i];
                if (v.Source is null)
                {
                    continue;
                }

                // The gain ramps from the last buffer's to the new one, so a fade or a mute never clicks.
                v.Cursor.MixInto(output, v.Applied, v.Volume);
                v.Applied = v.Volume;
            }
        }
    }

    private int Find(AudioSource source)
    {
        for (int i = 0; i < MaxVoices; i++)
        {
            if (ReferenceEquals(_voices[i].Source, source))
            {
                return i;
            }
        }

        return -1;
    }

    private struct Voice
    {
        public AudioSource? Source;
        public ClipCursor Cursor;
        public float Volume;
        public float Applied;
    }
}
