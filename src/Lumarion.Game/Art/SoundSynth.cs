namespace Lumarion.Game.Art;

/// <summary>
/// Synthesizes the game's clips at start-up (names in <see cref="GameClips"/>): short effects and a
/// 38-second music loop composed from a fixed seed, so every start sounds the same.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 32000;

    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildSine();

    /// <summary>Registers every clip on the engine's audio system.</summary>
    public static void RegisterAll(AudioSystem audio)
    {
        audio.Register(Coin());
        audio.Register(Jump());
        audio.Register(Glide());
        audio.Register(LevelFail());
        audio.Register(Click());
        audio.Register(Music());
    }

    /// <summary>Two bright bell notes, a fourth apart.</summary>
    public static AudioClip Coin()
    {
        var buf = new float[Samples(0.42)];
        Bell(buf, 0.0, 0.16, Note(83), 0.45f, 0.06f);
        Bell(buf, 0.07, 0.35, Note(88), 0.5f, 0.12f);
        return Finish(GameClips.Coin, buf);
    }

    /// <summary>A quick upward sweep with a soft body.</summary>
    public static AudioClip Jump()
    {
        var buf = new float[Samples(0.30)];
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)SampleRate;
            double f = 260 + (620 * Math.Pow(t / 0.30, 0.6));
            phase += f / SampleRate;
            float env = (float)(Math.Min(1, t / 0.01) * Math.Exp(-t * 9));
            buf[i] = env * ((0.55f * Sin(phase)) + (0.18f * Sin(phase * 2)) + (0.08f * Square(phase)));
        }

        return Finish(GameClips.Jump, buf);
    }

    /// <summary>Wind rushing past: filtered noise that swells and fades.</summary>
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
            // A state-variable filter whose centre drifts, like gusts.
            float cutoff = (float)(0.05 + (0.035 * Math.Sin(t * 5.1)) + (0.02 * Math.Sin(t * 13.7)));
            low += cutoff * band;
            float high = noise - low - (0.35f * band);
            band += cutoff * high;
            float env = (float)(Math.Sin(Math.PI * Math.Min(1, t / length)) * Math.Min(1, (length - t) / 0.2));
            buf[i] = env * band * 1.6f;
        }

        return Finish(GameClips.Glide, buf);
    }

    /// <summary>Three falling notes and a low tail.</summary>
    public static AudioClip LevelFail()
    {
        var buf = new float[Samples(1.6)];
        int[] notes = [69, 65, 62];
        for (int n = 0; n < notes.Length; n++)
        {
            Pluck(buf, n * 0.22, 0.45, Note(notes[n]), 0.42f, 3.5f, harmonics: 4);
        }

        Pluck(buf, 0.66, 0.9, Note(57), 0.5f, 2.2f, harmonics: 3);
        Pluck(buf, 0.66, 0.9, Note(45), 0.35f, 2.2f, harmonics: 2);
        return Finish(GameClips.LevelFail, buf);
    }

    /// <summary>A short soft tick.</summary>
    public static AudioClip Click()
    {
        var buf = new float[Samples(0.07)];
        var rng = new Random(3);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)SampleRate;
            float env = (float)Math.Exp(-t * 90);
            buf[i] = env * ((0.5f * Sin(t * 1400)) + (0.25f * Sin(t * 2900)) + (0.12f * (float)((rng.NextDouble() * 2) - 1)));
        }

        return Finish(GameClips.Click, buf);
    }

    /// <summary>
    /// The music loop: sixteen bars at 100 beats a minute in A minor, two eight-bar halves on different
    /// progressions, with a pad, a bass, arpeggios whose patterns change per bar, a melody drawn note by
    /// note, light percussion and an echo that wraps around the loop point so the seam is inaudible.
    /// </summary>
    public static AudioClip Music()
    {
        const double beat = 0.6;
        const double bar = beat * 4;
        const int bars = 16;
        var buf = new float[Samples(bar * bars)];
        var rng = new Random(20261223);

        // Chords as MIDI roots with their quality (minor or major triads).
        (int Root, bool Minor)[] chords =
        [
            (57, true), (53, false), (60, false), (55, false), (50, true), (53, false), (57, true), (52, false),
            (53, false), (55, false), (52, true), (57, true), (50, true), (52, true), (53, false), (55, false),
        ];
        int[] scale = [57, 60, 62, 64, 67, 69, 72, 74, 76, 79, 81];
        int[][] arpPatterns = [[0, 1, 2, 1, 0, 1, 2, 1], [0, 2, 1, 2, 0, 2, 1, 3], [2, 1, 0, 1, 2, 3, 2, 1], [0, 1, 2, 3, 2, 1, 0, 2]];
        int melodyIndex = 5;

        for (int b = 0; b < bars; b++)
        {
            double t0 = b * bar;
            var (root, minor) = chords[b];
            int[] tones = [root, root + (minor ? 3 : 4), root + 7, root + 12];

            // Pad: three chord tones with a slow swell, overlapping into the next bar.
            for (int k = 0; k < 3; k++)
            {
                Pad(buf, t0, bar + 0.5, Note(tones[k] - 12), 0.075f);
            }

            // Bass: root on one, fifth or root on three, with a pickup now and then.
            Pluck(buf, t0, beat * 1.8, Note(root - 24), 0.32f, 2.5f, harmonics: 2);
            Pluck(buf, t0 + (beat * 2), beat * 1.6, Note(root - 24 + (rng.Next(0, 2) == 0 ? 7 : 0)), 0.26f, 2.5f, harmonics: 2);
            if (rng.Next(0, 3) == 0)
            {
                Pluck(buf, t0 + (beat * 3.5), beat * 0.5, Note(root - 12), 0.18f, 5f, harmonics: 2);
            }

            // Arpeggio: resting in the intro and in the breath at bars 9 and 10.
            if (b >= 2 && b != 8 && b != 9)
            {
                var pattern = arpPatterns[rng.Next(0, arpPatterns.Length)];
                int octave = rng.Next(0, 3) == 0 ? 24 : 12;
                for (int s = 0; s < 8; s++)
                {
                    Pluck(buf, t0 + (s * beat / 2), 0.35, Note(tones[pattern[s]] + octave), 0.11f, 7f, harmonics: 3);
                }
            }

            // Melody: from bar 4, a walk on the pentatonic scale with rhythms drawn per bar.
            if (b >= 4 && b != 11)
            {
                double t = t0;
                while (t < t0 + bar - 0.01)
                {
                    double length = beat * (rng.Next(0, 4) switch { 0 => 0.5, 1 => 1, 2 => 1.5, _ => 2 });
                    length = Math.Min(length, t0 + bar - t);
                    melodyIndex = Math.Clamp(melodyIndex + rng.Next(-2, 3), 2, scale.Length - 1);
                    if (rng.Next(0, 5) != 0)
                    {
                        Bell(buf, t, length + 0.3, Note(scale[melodyIndex]), 0.16f, length * 0.6);
                    }

                    t += length;
                }
            }

            // Percussion from bar 2: a soft kick on one and three, shakers on the off-beats.
            if (b >= 2)
            {
                Kick(buf, t0, 0.28f);
                Kick(buf, t0 + (beat * 2), 0.22f);
                for (int s = 0; s < 8; s++)
                {
                    Shaker(buf, t0 + (s * beat / 2), s % 2 == 1 ? 0.05f : 0.025f, rng);
                }
            }
        }

        Echo(buf, Samples(beat * 0.75), 0.32f, 0.28f);
        return Finish(GameClips.Music, buf, peak: 0.8f);
    }

    private static void Pad(float[] buf, double start, double length, double freq, float amp)
    {
        int s0 = Samples(start);
        int n = Samples(length);
        double p1 = 0;
        double p2 = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            float env = (float)(Math.Min(1, t / 0.6) * Math.Min(1, (length - t) / 0.8));
            p1 += freq / SampleRate;
            p2 += freq * 1.004 / SampleRate;
            float v = (Sin(p1) + Sin(p2) + (0.35f * Sin(p1 * 2)) + (0.15f * Sin(p2 * 3))) * 0.5f;
            Add(buf, s0 + i, v * env * amp);
        }
    }

    private static void Pluck(float[] buf, double start, double length, double freq, float amp, float decay, int harmonics)
    {
        int s0 = Samples(start);
        int n = Samples(length);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            phase += freq / SampleRate;
            float env = (float)(Math.Min(1, t / 0.004) * Math.Exp(-t * decay) * Math.Min(1, (length - t) / 0.03));
            float v = 0;
            for (int h = 1; h <= harmonics; h++)
            {
                v += Sin(phase * h) / (h * h);
            }

            Add(buf, s0 + i, v * env * amp);
        }
    }

    private static void Bell(float[] buf, double start, double length, double freq, float amp, double sustain)
    {
        int s0 = Samples(start);
        int n = Samples(length);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            phase += freq / SampleRate;
            double release = t < sustain ? 1 : Math.Exp(-(t - sustain) * 8);
            float env = (float)(Math.Min(1, t / 0.006) * Math.Exp(-t * 1.5) * release * Math.Min(1, (length - t) / 0.02));
            // A little frequency modulation gives the bell its shimmer.
            float v = Sin(phase + (0.18f * Sin(phase * 3.5))) + (0.2f * Sin(phase * 2.01));
            Add(buf, s0 + i, v * env * amp);
        }
    }

    private static void Kick(float[] buf, double start, float amp)
    {
        int s0 = Samples(start);
        int n = Samples(0.25);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            phase += (48 + (90 * Math.Exp(-t * 30))) / SampleRate;
            Add(buf, s0 + i, Sin(phase) * (float)Math.Exp(-t * 14) * amp);
        }
    }

    private static void Shaker(float[] buf, double start, float amp, Random rng)
    {
        int s0 = Samples(start);
        int n = Samples(0.05);
        float previous = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            float noise = (float)((rng.NextDouble() * 2) - 1);
            // The difference of two samples keeps only the hiss.
            Add(buf, s0 + i, (noise - previous) * (float)Math.Exp(-t * 70) * amp);
            previous = noise;
        }
    }

    /// <summary>A feedback echo that runs twice around the buffer, so the tail of the end sounds at the start.</summary>
    private static void Echo(float[] buf, int delay, float feedback, float mix)
    {
        var wet = new float[buf.Length];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < buf.Length; i++)
            {
                int from = (i - delay + buf.Length) % buf.Length;
                wet[i] = (buf[from] + wet[from]) * feedback;
            }
        }

        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] += wet[i] * mix / feedback;
        }
    }

    private static AudioClip Finish(string name, float[] buf, float peak = 0.9f)
    {
        float max = 1e-6f;
        foreach (var v in buf)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        var samples = new short[buf.Length];
        float gain = peak / max;
        for (int i = 0; i < buf.Length; i++)
        {
            samples[i] = (short)Math.Clamp(MathF.Tanh(buf[i] * gain) * 32767f, -32767f, 32767f);
        }

        return new AudioClip(name, samples, SampleRate);
    }

    private static void Add(float[] buf, int index, float value)
    {
        // Notes that run past the end of the loop wrap around to its start.
        buf[index % buf.Length] += value;
    }

    private static int Samples(double seconds) => (int)(seconds * SampleRate);

    private static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    private static float Sin(double cycles)
    {
        double frac = cycles - Math.Floor(cycles);
        double pos = frac * TableSize;
        int i = (int)pos;
        float t = (float)(pos - i);
        return SineTable[i] + ((SineTable[i + 1] - SineTable[i]) * t);
    }

    private static float Square(double cycles) => cycles - Math.Floor(cycles) < 0.5 ? 1f : -1f;

    private static float[] BuildSine()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++)
        {
            table[i] = MathF.Sin(i * MathF.Tau / TableSize);
        }

        return table;
    }
}
