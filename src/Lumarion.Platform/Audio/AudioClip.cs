namespace Lumarion.Platform.Audio;

/// <summary>A sound: mono 16-bit samples at a sample rate, made at start-up or loaded.</summary>
public sealed class AudioClip
{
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

    /// <summary>Length in seconds.</summary>
    public double Length => SampleRate == 0 ? 0 : Samples.Length / (double)SampleRate;

    /// <summary>Backend handle, set by the backend that prepared the clip.</summary>
    internal object? BackendData { get; set; }
}
