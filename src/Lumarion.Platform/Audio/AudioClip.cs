namespace Lumarion.Platform.Audio;

/// <summary>A sound: mono 16-bit samples at a sample rate, made at start-up or loaded.</summary>
public sealed class AudioClip
{
    private readonly int _loopStart;

    /// <summary>Creates a clip from samples.</summary>
    public AudioClip(string name, short[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name (for logs and the recording backend).</summary>
    public string Name { get; }

    /// <summary>Mono samples.</summary>
    public short[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>
    /// The sample a looping play returns to at the end: 0 loops the whole clip; later, what comes before it
    /// (an intro) sounds once, when the clip starts.
    /// </summary>
    public int LoopStart
    {
        get => _loopStart;
        init => _loopStart = Math.Clamp(value, 0, Math.Max(0, Samples.Length - 1));
    }

    /// <summary>Length in seconds.</summary>
    public double Length => SampleRate == 0 ? 0 : Samples.Length / (double)SampleRate;
}
