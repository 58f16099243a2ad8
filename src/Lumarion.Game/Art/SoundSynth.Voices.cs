namespace Lumarion.Game.Art;

// The instruments: each renders one note at unit level into a buffer of its own, which is then added into a
// part at a level. Music repeats its notes, so a part keeps the notes it has made (NoteCache) and adds them
// again instead of making them twice.
public static partial class SoundSynth
{
    private static readonly float[] PadLow = BuildTable([1f, 0.35f]);
    // The upper voice carries the pad's air in octaves of each tone (its fourth and eighth harmonics).
    private static readonly float[] PadHigh = BuildTable([1f, 0f, 0.15f, 0.14f, 0f, 0f, 0f, 0.08f]);
    private static readonly float[][] PluckTables = [SineTable, BuildTable([1f, 1f / 4]), BuildTable([1f, 1f / 4, 1f / 9]), BuildTable([1f, 1f / 4, 1f / 9, 1f / 16])];

    /// <summary>
    /// The lead bell: frequency modulated at its own pitch, so every partial is a harmonic. Its octave is
    /// strong, its twelfth 24 dB under the note and the other harmonics fainter still, so no partial out of
    /// the key stands near the note; its brightness is in octaves (two and three above), which are always
    /// in the key, and a brighter index at the strike gives the bell its edge.
    /// </summary>
    internal static float[] LeadBell(double freq, double length, double sustain)
    {
        int n = Samples(length);
        var buf = new float[n];
        int held = Samples(sustain);
        double step = freq / SampleRate;
        double phase = 1;
        float fall = Decay(1.5f);
        float release = Decay(8f);
        float strike = Decay(9f);
        float env = 1f;
        float index = 0.055f;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            phase += step;
            // The index in cycles: 0.11 (0.7 radians) at the strike, settling to half of that.
            float v = Sin(phase + ((0.055f + index) * Sin(phase))) + (0.2f * Sin(phase * 2.005)) + (0.08f * Sin(phase * 4)) + (0.04f * Sin(phase * 8));
            buf[i] = v * env * Ramp(t, 0.006) * Ramp(length - t, 0.02);
            env *= i < held ? fall : fall * release;
            index *= strike;
        }

        return buf;
    }

    /// <summary>The coin's glass chime: a pure note with its twelfth, struck bright and gone in a moment, unlike anything in the music.</summary>
    private static float[] Chime(double freq, double length)
    {
        int n = Samples(length);
        var buf = new float[n];
        double step = freq / SampleRate;
        double phase = 0;
        float body = 1f;
        float ring = 0.5f;
        float bodyFall = Decay(9f);
        float ringFall = Decay(22f);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            phase += step;
            buf[i] = ((body * Sin(phase)) + (ring * Sin(phase * 3))) * Ramp(t, 0.002) * Ramp(length - t, 0.03);
            body *= bodyFall;
            ring *= ringFall;
        }

        return buf;
    }

    /// <summary>A chord held with a slow swell: each tone in two voices a little apart.</summary>
    private static float[] Pad(int[] tones, double length)
    {
        int n = Samples(length);
        var buf = new float[n];
        const double Detune = 1.004;
        foreach (var tone in tones)
        {
            double d = Note(tone) / SampleRate;
            double a = 0;
            double b = 0;
            for (int i = 0; i < n; i++)
            {
                double t = i / (double)SampleRate;
                a += d;
                b += d * Detune;
                buf[i] += (Wave(PadLow, a) + Wave(PadHigh, b)) * Ramp(t, 0.6) * Ramp(length - t, 0.8) * 0.5f;
            }
        }

        return buf;
    }

    private static float[] Pluck(double freq, double length, float decay, int harmonics)
    {
        int n = Samples(length);
        var buf = new float[n];
        double phase = 0;
        float fall = Decay(decay);
        float env = 1f;
        var table = PluckTables[harmonics - 1];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            phase += freq / SampleRate;
            buf[i] = Wave(table, phase) * env * Ramp(t, 0.004) * Ramp(length - t, 0.03);
            env *= fall;
        }

        return buf;
    }

    /// <summary>The night's keys: a tine struck bright (modulated at its own pitch) that mellows into a sine.</summary>
    private static float[] Tine(double freq, double length)
    {
        int n = Samples(length);
        var buf = new float[n];
        double phase = 1;
        float env = 1f;
        float fall = Decay(2.2f);
        float index = 0.12f;
        float mellow = Decay(6f);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            phase += freq / SampleRate;
            buf[i] = (Sin(phase + (index * Sin(phase))) + (index * Sin(phase * 4))) * env * Ramp(t, 0.003) * Ramp(length - t, 0.05);
            env *= fall;
            index *= mellow;
        }

        return buf;
    }

    /// <summary>The night's lead: a breathy flute, a sine with a soft octave and a vibrato that grows in.</summary>
    private static float[] Flute(double freq, double length)
    {
        int n = Samples(length);
        var buf = new float[n];
        double phase = 0;
        var rng = new Random((int)freq);
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            double vibrato = 1 + (0.004 * Math.Min(1, t / 0.5) * Math.Sin(2 * Math.PI * 5 * t));
            phase += freq * vibrato / SampleRate;
            float noise = (float)((rng.NextDouble() * 2) - 1);
            low += 0.2f * (noise - low);
            float env = Ramp(t, 0.08) * Ramp(length - t, 0.15);
            // The breath is the noise above its low part: air over the tone.
            buf[i] = env * (Sin(phase) + (0.12f * Sin(phase * 2)) + (0.03f * Sin(phase * 4)) + (0.06f * (noise - low)));
        }

        return buf;
    }

    private static float[] Sub(double freq, double length)
    {
        int n = Samples(length);
        var buf = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            phase += freq / SampleRate;
            buf[i] = (Sin(phase) + (0.25f * Sin(phase * 2))) * Ramp(t, 0.02) * Ramp(length - t, 0.1);
        }

        return buf;
    }

    private static float[] Kick()
    {
        const double length = 0.25;
        int n = Samples(length);
        var buf = new float[n];
        double phase = 0;
        float sweep = 1f;
        float sweepFall = Decay(30);
        float env = 1f;
        float fall = Decay(16);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            // Tuned above the lowest octave, where small speakers would only rattle.
            phase += (62 + (110 * sweep)) / SampleRate;
            buf[i] = Sin(phase) * env * Ramp(t, 0.001) * Ramp(length - t, 0.03);
            sweep *= sweepFall;
            env *= fall;
        }

        return buf;
    }

    /// <summary>Noise shaped into a hit: <paramref name="brightness"/> 0 keeps it dull (a brush), 1 the hiss of a shaker, 2 the air of a hat.</summary>
    private static float[] Noise(double length, float decay, int brightness, int seed, float bandHz = 0f)
    {
        int n = Samples(length);
        var buf = new float[n];
        var rng = new Random(seed);
        float fall = Decay(decay);
        float env = 1f;
        float p1 = 0f;
        float p2 = 0f;
        float low = 0f;
        float band = 0f;
        float cut = bandHz > 0 ? 2f * MathF.Sin(MathF.PI * bandHz / SampleRate) : 0f;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            float x = (float)((rng.NextDouble() * 2) - 1);
            float v = brightness switch
            {
                0 => low += 0.08f * (x - low),
                1 => x - p1,
                _ => (x - (2 * p1) + p2) * 0.5f,
            };
            if (cut > 0)
            {
                // A resonant band for the clap's body.
                low += cut * band;
                band += cut * (x - low - (0.6f * band));
                v = (0.6f * band) + (0.25f * (x - p1));
            }

            p2 = p1;
            p1 = x;
            buf[i] = v * env * Ramp(t, 0.001) * Ramp(length - t, 0.01);
            env *= fall;
        }

        return buf;
    }

    /// <summary>Adds a note into a part at a level; a looping part takes what runs past its end back to its start.</summary>
    private static void Place(float[] part, int at, float[] note, float level, bool wrap)
    {
        int n = note.Length;
        int first = Math.Min(n, part.Length - at);
        var into = part.AsSpan(at, first);
        for (int i = 0; i < into.Length; i++)
        {
            into[i] += note[i] * level;
        }

        if (wrap && first < n)
        {
            var rest = part.AsSpan(0, Math.Min(n - first, part.Length));
            for (int i = 0; i < rest.Length; i++)
            {
                rest[i] += note[first + i] * level;
            }
        }
    }

    /// <summary>The notes a part has made, by what they are, so a repeated one is added again, not made again.</summary>
    private sealed class NoteCache
    {
        private readonly Dictionary<(char Kind, int A, int B, int C), float[]> _notes = [];

        public float[] Get(char kind, int a, int b, int c, Func<float[]> make)
        {
            if (!_notes.TryGetValue((kind, a, b, c), out var note))
            {
                note = make();
                _notes.Add((kind, a, b, c), note);
            }

            return note;
        }
    }
}
