namespace Lumarion.Platform.Audio;

/// <summary>A place in a clip that mixes the clip into a buffer as it moves on, looping at the clip's loop start.</summary>
/// <remarks>
/// A looping cursor plays from the first sample and, at the end, goes back to <see cref="AudioClip.LoopStart"/>,
/// so an intro sounds once. The gain ramps across each buffer, so a change of volume never steps.
/// </remarks>
public struct ClipCursor
{
    /// <summary>Starts at the first sample of a clip.</summary>
    public ClipCursor(AudioClip clip, bool loop)
    {
        Clip = clip;
        Loop = loop;
    }

    /// <summary>The clip read.</summary>
    public AudioClip Clip { get; }

    /// <summary>Whether the cursor goes back to the loop start at the end.</summary>
    public bool Loop { get; }

    /// <summary>The next sample to read.</summary>
    public int Position { get; private set; }

    /// <summary>Whether a clip that does not loop has been read to its end.</summary>
    public readonly bool Finished => !Loop && Position >= Clip.Samples.Length;

    /// <summary>Adds the next samples into <paramref name="mono"/>, scaled by a gain going from one value to another.</summary>
    /// <returns>The number of samples added (fewer than asked when a clip that does not loop ends).</returns>
    public int MixInto(Span<float> mono, float gainFrom, float gainTo)
    {
        var samples = Clip.Samples;
        if (samples.Length == 0)
        {
            return 0;
        }

        const float Scale = 1f / 32768f;
        float step = mono.Length > 0 ? (gainTo - gainFrom) / mono.Length : 0f;
        int position = Position;
        int written = 0;
        for (; written < mono.Length; written++)
        {
            if (position >= samples.Length)
            {
                if (!Loop)
                {
                    break;
                }

                position = Clip.LoopStart;
            }

            mono[written] += samples[position++] * Scale * (gainFrom + (step * written));
        }

        Position = position;
        return written;
    }
}
