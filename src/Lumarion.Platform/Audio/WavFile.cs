using System.Buffers.Binary;

namespace Lumarion.Platform.Audio;

/// <summary>Writes mono 16-bit samples as a RIFF WAV image: the form raylib loads from memory and any player opens.</summary>
public static class WavFile
{
    /// <summary>The WAV image of a clip's samples.</summary>
    public static byte[] Encode(short[] samples, int sampleRate)
    {
        int dataSize = samples.Length * 2;
        var bytes = new byte[44 + dataSize];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataSize);
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + (i * 2))..], samples[i]);
        }

        return bytes;
    }

    /// <summary>The WAV image of floats in [−1, 1], rounded to 16 bits (anything beyond full scale is clipped).</summary>
    public static byte[] Encode(ReadOnlySpan<float> signal, int sampleRate)
    {
        var samples = new short[signal.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)Math.Clamp(MathF.Round(signal[i] * 32767f), -32767f, 32767f);
        }

        return Encode(samples, sampleRate);
    }
}
