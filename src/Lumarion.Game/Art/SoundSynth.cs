using Lumarion.Game.Audio;

namespace Lumarion.Game.Art;

/// <summary>
/// Synthesizes the game's clips at start-up (names in <see cref="GameClips"/>): short effects, and the
/// music written out in <see cref="Score"/> in its day layers and its night piece, so every start sounds the same.
/// </summary>
/// <remarks>
/// Every clip is scaled to a peak that sets its loudness by role and leaves headroom: the effects sit a few
/// dB above the music, the coin, heard most often, the softest of them. Nothing is saturated: the mix bus
/// limits what the voices add up to. Every envelope starts from and returns to silence.
/// </remarks>
public static partial class SoundSynth
{
    public const int SampleRate = 32000;

    private const int TableSize = 4096;

    /// <summary>The coin's steps up a line of coins: the pentatonic notes of A minor from E5 to A6.</summary>
    public static readonly int[] CoinSteps = [76, 79, 81, 84, 86, 88, 91, 93];

    private static readonly float[] SineTable = BuildTable([1f]);

    /// <summary>
    /// Registers every clip on the engine's audio system. The music's layers and its night piece go on being
    /// made after this returns, from when <paramref name="startRestAfter"/> completes (see
    /// <see cref="StartMusics"/>); the task says when they are whole.
    /// </summary>
    public static Task RegisterAll(AudioSystem audio, Task? startRestAfter = null)
    {
        foreach (var clip in Effects())
        {
            audio.Register(clip);
        }

        var music = StartMusics(startRestAfter);
        foreach (var clip in music.All)
        {
            audio.Register(clip);
        }

        return music.Ready;
    }

    /// <summary>Every effect: the coin's steps, the jump, the glide, the fail, the click and the milestone.</summary>
    public static AudioClip[] Effects() => [.. Coins(), Jump(), Glide(), LevelFail(), Click(), Milestone()];

    /// <summary>The coin's chime on every step of its line (<see cref="CoinSteps"/>); the first is <see cref="GameClips.Coin"/>.</summary>
    public static AudioClip[] Coins()
    {
        var clips = new AudioClip[CoinSteps.Length];
        for (int i = 0; i < clips.Length; i++)
        {
            clips[i] = Coin(i);
        }

        return clips;
    }

    /// <summary>The coin's chime on a step of its line.</summary>
    public static AudioClip Coin(int step)
    {
        var buf = new float[Samples(0.36)];
        Place(buf, 0, Chime(Note(CoinSteps[step]), 0.36), 1f, wrap: false);
        // Every step is as loud: higher ones are a little brighter, so they get a little less peak.
        return Finish(GameClips.CoinStep(step), buf, peakDb: -6.2 - (0.25 * step));
    }

    /// <summary>The coin's first step.</summary>
    public static AudioClip Coin() => Coin(0);

    /// <summary>A quick upward sweep with a soft body.</summary>
    public static AudioClip Jump()
    {
        const double length = 0.30;
        var buf = new float[Samples(length)];
        double phase = 0;
        float decay = Decay(9);
        float env = 1f;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)SampleRate;
            double f = 260 + (620 * Math.Pow(t / length, 0.6));
            phase += f / SampleRate;
            float shape = Ramp(t, 0.01) * Ramp(length - t, 0.06);
            buf[i] = env * shape * ((0.55f * Sin(phase)) + (0.18f * Sin(phase * 2)) + (0.06f * Sin(phase * 3)));
            env *= decay;
        }

        return Finish(GameClips.Jump, buf, peakDb: -5.1);
    }

    /// <summary>Wind rushing past: filtered noise that swells and fades, above the music's bass.</summary>
    public static AudioClip Glide()
    {
        const double length = 1.8;
        var buf = new float[Samples(length)];
        var rng = new Random(7);
        float low = 0f;
        float band = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)SampleRate;
            float noise = (float)((rng.NextDouble() * 2) - 1);
            // A state-variable filter whose centre drifts around 900 Hz, like gusts.
            float cutoff = (float)(0.17 + (0.06 * Math.Sin(t * 5.1)) + (0.03 * Math.Sin(t * 13.7)));
            low += cutoff * band;
            float high = noise - low - (0.45f * band);
            band += cutoff * high;
            float env = (float)Math.Sin(Math.PI * t / length) * Ramp(length - t, 0.2);
            buf[i] = env * band;
        }

        return Finish(GameClips.Glide, buf, peakDb: -5.1);
    }

    /// <summary>Three falling notes and a low tail, in A minor like the music under them.</summary>
    public static AudioClip LevelFail()
    {
        var buf = new float[Samples(1.6)];
        int[] notes = [69, 65, 62];
        for (int n = 0; n < notes.Length; n++)
        {
            Place(buf, Samples(n * 0.22), Pluck(Note(notes[n]), 0.45, 3.5f, 4), 0.42f, wrap: false);
        }

        Place(buf, Samples(0.66), Pluck(Note(57), 0.9, 2.2f, 3), 0.5f, wrap: false);
        Place(buf, Samples(0.66), Pluck(Note(45), 0.9, 2.2f, 3), 0.35f, wrap: false);
        return Finish(GameClips.LevelFail, buf, peakDb: -3.2);
    }

    /// <summary>A milestone: the bell rising through the A minor chord to its octave, in the music's key.</summary>
    public static AudioClip Milestone()
    {
        var buf = new float[Samples(1.5)];
        int[] notes = [69, 72, 76, 81];
        for (int n = 0; n < notes.Length; n++)
        {
            double length = n == notes.Length - 1 ? 1.5 - (n * 0.12) : 0.6;
            Place(buf, Samples(n * 0.12), LeadBell(Note(notes[n]), length, length * 0.4), n == notes.Length - 1 ? 0.5f : 0.35f, wrap: false);
        }

        return Finish(GameClips.Milestone, buf, peakDb: -2.7);
    }

    /// <summary>A short soft tick.</summary>
    public static AudioClip Click()
    {
        const double length = 0.07;
        var buf = new float[Samples(length)];
        var rng = new Random(3);
        float decay = Decay(90);
        float env = 1f;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)SampleRate;
            float shape = env * Ramp(t, 0.002) * Ramp(length - t, 0.01);
            buf[i] = shape * ((0.5f * Sin(t * 1400)) + (0.25f * Sin(t * 2900)) + (0.12f * (float)((rng.NextDouble() * 2) - 1)));
            env *= decay;
        }

        return Finish(GameClips.Click, buf, peakDb: -4.5);
    }

    /// <summary>Scales an effect to its peak, the level its role asks for, leaving the rest as headroom.</summary>
    private static AudioClip Finish(string name, float[] buf, double peakDb)
    {
        float max = 1e-6f;
        foreach (var v in buf)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        var samples = new short[buf.Length];
        Quantize(buf, samples, (float)Math.Pow(10, peakDb / 20) / max);
        return new AudioClip(name, samples, SampleRate);
    }

    private static void Quantize(ReadOnlySpan<float> from, Span<short> to, float gain)
    {
        for (int i = 0; i < from.Length; i++)
        {
            to[i] = (short)Math.Clamp(MathF.Round(from[i] * gain * 32767f), -32767f, 32767f);
        }
    }

    /// <summary>A linear ramp from 0 to 1 over <paramref name="span"/> seconds: the attack, or read backwards the release.</summary>
    private static float Ramp(double t, double span) => t >= span ? 1f : (float)Math.Max(0, t / span);

    /// <summary>The factor per sample of a decay of e^(−rate·t).</summary>
    private static float Decay(float rate) => MathF.Exp(-rate / SampleRate);

    private static int Samples(double seconds) => (int)(seconds * SampleRate);

    private static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    private static float Sin(double cycles) => Wave(SineTable, cycles);

    /// <summary>One period of a waveform table read at a phase in cycles, interpolated.</summary>
    private static float Wave(float[] table, double cycles)
    {
        // Phases only grow from 0, so truncation is the floor.
        double frac = cycles - (long)cycles;
        double pos = frac * TableSize;
        int i = (int)pos;
        float t = (float)(pos - i);
        return table[i] + ((table[i + 1] - table[i]) * t);
    }

    /// <summary>A period of a sum of harmonics with the given weights (the first is the fundamental).</summary>
    private static float[] BuildTable(float[] harmonics)
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++)
        {
            for (int h = 0; h < harmonics.Length; h++)
            {
                table[i] += harmonics[h] * MathF.Sin((h + 1) * i * MathF.Tau / TableSize);
            }
        }

        return table;
    }
}
