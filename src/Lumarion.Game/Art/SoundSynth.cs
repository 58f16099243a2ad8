using Lumarion.Game.Audio;

namespace Lumarion.Game.Art;

/// <summary>
/// Synthesizes the game's clips at start-up (names in <see cref="GameClips"/>): short effects and two
/// variations of a music loop composed from a fixed seed, so every start sounds the same.
/// </summary>
/// <remarks>
/// Every clip is scaled to a peak that sets its loudness by role and leaves headroom: the effects sit a few
/// dB above the music, the coin, heard most often, the softest of them. Nothing is saturated: the mix bus
/// limits what the voices add up to. Every envelope starts from and returns to silence.
/// </remarks>
public static class SoundSynth
{
    public const int SampleRate = 32000;

    private const int TableSize = 4096;
    private const double Beat = 0.6;
    private const double Bar = Beat * 4;
    private const int IntroBars = 2;

    private static readonly float[] SineTable = BuildTable([1f]);

    // The pad's two detuned voices and the plucks' harmonic series, one table look-up a sample each.
    private static readonly float[] PadLow = BuildTable([1f, 0.35f]);
    private static readonly float[] PadHigh = BuildTable([1f, 0f, 0.15f]);
    private static readonly float[][] PluckTables = [SineTable, BuildTable([1f, 1f / 4]), BuildTable([1f, 1f / 4, 1f / 9]), BuildTable([1f, 1f / 4, 1f / 9, 1f / 16])];

    /// <summary>Registers every clip on the engine's audio system.</summary>
    public static void RegisterAll(AudioSystem audio)
    {
        audio.Register(Coin());
        audio.Register(Jump());
        audio.Register(Glide());
        audio.Register(LevelFail());
        audio.Register(Click());
        var (music, calm) = Musics();
        audio.Register(music);
        audio.Register(calm);
    }

    /// <summary>Two soft bell notes, a fourth apart.</summary>
    public static AudioClip Coin()
    {
        var buf = new float[Samples(0.42)];
        Bell(buf, 0.0, 0.16, Note(81), 0.45f, 0.06f, shimmer: 0.08f);
        Bell(buf, 0.07, 0.35, Note(86), 0.5f, 0.12f, shimmer: 0.08f);
        return Finish(GameClips.Coin, buf, peakDb: -11.5);
    }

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

        return Finish(GameClips.Jump, buf, peakDb: -8.1);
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

        return Finish(GameClips.Glide, buf, peakDb: -8.4);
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
        Pluck(buf, 0.66, 0.9, Note(45), 0.35f, 2.2f, harmonics: 3);
        return Finish(GameClips.LevelFail, buf, peakDb: -6.7);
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

        return Finish(GameClips.Click, buf, peakDb: -6.5);
    }

    /// <summary>
    /// Both variations of the music from one synthesis: the same parts, mixed two ways. At 100 beats a minute
    /// in A minor, two bars of pad and bass open the tune once; the loop that follows (<see cref="AudioClip.LoopStart"/>)
    /// is sixteen bars on two progressions with its groove in every bar: a pad, a bass in the range small
    /// speakers reach, arpeggios whose patterns change per bar, a melody drawn note by note, light
    /// percussion, and an echo that wraps around the loop point so the seam is inaudible. The calm one keeps
    /// the pad, the melody and a quieter arpeggio, and drops most of the percussion. Both have the same
    /// length and loop point, so two voices started together stay in step and can be crossfaded.
    /// </summary>
    public static (AudioClip Music, AudioClip Calm) Musics()
    {
        (int Root, bool Minor)[] chords =
        [
            (57, true), (53, false), (60, false), (55, false), (50, true), (53, false), (57, true), (52, false),
            (53, false), (55, false), (52, true), (57, true), (50, true), (52, true), (53, false), (55, false),
        ];
        // The music is most of the start-up's sound work, on the window's critical path: the intro and the
        // loop are rendered side by side, and so are the two mixes (each with its own echo buffer). Every
        // part has its own random numbers, so the clips are the same as rendered one after the other.
        // The intro is the loop's last two chords, so it leads into the first bar the way the loop does.
        var introTask = Task.Run(() => Variations.Render(chords[^IntroBars..], intro: true, new Random(7)));
        var loop = Variations.Render(chords, intro: false, new Random(20261223));
        var intro = introTask.GetAwaiter().GetResult();

        var calmTask = Task.Run(() => Join(GameClips.MusicCalm, intro.Calm, loop.Calm, new float[loop.Calm.Length]));
        var music = Join(GameClips.Music, intro.Full, loop.Full, new float[loop.Full.Length]);
        return (music, calmTask.GetAwaiter().GetResult());
    }

    /// <summary>Puts the echo on an intro and a loop and joins them into one clip that loops after the intro.</summary>
    private static AudioClip Join(string name, float[] head, float[] body, float[] wet)
    {
        const float MusicGain = 0.83f;
        Echo(head, wet, Samples(Beat * 0.75), 0.32f, 0.28f, wrap: false);
        Echo(body, wet, Samples(Beat * 0.75), 0.32f, 0.28f, wrap: true);

        // The intro's last moments turn into the loop's last ones, so the step into the loop's first bar is
        // the loop's own seam.
        int fade = Samples(Beat / 2);
        int introLength = Samples(Bar * IntroBars);
        for (int i = 0; i < fade; i++)
        {
            float w = 0.5f - (0.5f * MathF.Cos(MathF.PI * i / fade));
            int at = introLength - fade + i;
            head[at] = (head[at] * (1 - w)) + (body[body.Length - fade + i] * w);
        }

        var samples = new short[introLength + body.Length];
        Quantize(head.AsSpan(0, introLength), samples.AsSpan(0, introLength), MusicGain);
        Quantize(body, samples.AsSpan(introLength), MusicGain);
        return new AudioClip(name, samples, SampleRate) { LoopStart = introLength };
    }

    /// <summary>
    /// A stretch of the tune rendered once into its two variations at a time: each part writes every note
    /// into both, at the weight the variation gives it. The full one has everything; the calm one the bed
    /// and the melody, a light arpeggio and a breath of percussion.
    /// </summary>
    private sealed class Variations
    {
        private Variations(int length)
        {
            Full = new float[length];
            Calm = new float[length];
            Bed = new Target(Full, 1f, Calm, 1f);
            Arps = new Target(Full, 1f, Calm, 0.55f);
            Drums = new Target(Full, 1f, Calm, 0.12f);
            Lead = new Target(Full, 1f, Calm, 0.8f);
        }

        public float[] Full { get; }

        public float[] Calm { get; }

        /// <summary>Pad and bass.</summary>
        private Target Bed { get; }

        private Target Arps { get; }

        private Target Drums { get; }

        private Target Lead { get; }

        /// <summary>
        /// Renders bars over the given chords. The loop wraps its notes around its end; the intro renders two
        /// bars of pad and bass, the arpeggio joining softly in the second.
        /// </summary>
        public static Variations Render((int Root, bool Minor)[] chords, bool intro, Random rng)
        {
            int bars = chords.Length;
            // The intro leaves room after its end for tails that the join cuts; the loop wraps its own.
            var parts = new Variations(Samples(Bar * bars) + (intro ? Samples(1.0) : 0));
            int[] scale = [57, 60, 62, 64, 67, 69, 72, 74, 76, 79, 81];
            int[][] arpPatterns = [[0, 1, 2, 1, 0, 1, 2, 1], [0, 2, 1, 2, 0, 2, 1, 3], [2, 1, 0, 1, 2, 3, 2, 1], [0, 1, 2, 3, 2, 1, 0, 2]];
            int melodyIndex = 5;

            for (int b = 0; b < bars; b++)
            {
                double t0 = b * Bar;
                var (root, minor) = chords[b];
                int[] tones = [root, root + (minor ? 3 : 4), root + 7, root + 12];

                // Pad: three chord tones with a slow swell, overlapping into the next bar.
                Pad(parts.Bed, t0, Bar + 0.5, Note(tones[0]), Note(tones[1]), Note(tones[2]), 0.06f);

                // Bass in the octave laptop speakers still play: root on one, fifth or root on three, a pickup now and then.
                Pluck(parts.Bed, t0, Beat * 1.8, Note(root - 12), 0.3f, 2.5f, harmonics: 4);
                Pluck(parts.Bed, t0 + (Beat * 2), Beat * 1.6, Note(root - 12 + (rng.Next(0, 2) == 0 ? 7 : 0)), 0.24f, 2.5f, harmonics: 4);
                if (rng.Next(0, 3) == 0)
                {
                    Pluck(parts.Bed, t0 + (Beat * 3.5), Beat * 0.5, Note(root), 0.14f, 5f, harmonics: 3);
                }

                if (intro && b == 0)
                {
                    continue;
                }

                // Arpeggio in every bar of the loop; the breath at bars 9 and 10 plays it in quarter notes.
                var pattern = arpPatterns[rng.Next(0, arpPatterns.Length)];
                int octave = rng.Next(0, 3) == 0 ? 24 : 12;
                bool breath = !intro && (b == 8 || b == 9);
                float arpAmp = intro ? 0.05f : 0.085f;
                for (int s = 0; s < 8; s += breath ? 2 : 1)
                {
                    Pluck(parts.Arps, t0 + (s * Beat / 2), 0.35, Note(tones[pattern[s]] + octave), arpAmp, 7f, harmonics: 3);
                }

                if (intro)
                {
                    continue;
                }

                // Melody: a walk on the pentatonic scale with rhythms drawn per bar, a rest now and then.
                double t = t0;
                while (t < t0 + Bar - 0.01)
                {
                    double length = Beat * (rng.Next(0, 4) switch { 0 => 0.5, 1 => 1, 2 => 1.5, _ => 2 });
                    length = Math.Min(length, t0 + Bar - t);
                    melodyIndex = Math.Clamp(melodyIndex + rng.Next(-2, 3), 2, scale.Length - 1);
                    if (rng.Next(0, 5) != 0)
                    {
                        Bell(parts.Lead, t, length + 0.3, Note(scale[melodyIndex]), 0.25f, length * 0.6, shimmer: 0.18f);
                    }

                    t += length;
                }

                // Percussion: a soft kick on one and three, shakers on the off-beats; the breath keeps the one.
                Kick(parts.Drums, t0, 0.26f);
                if (!breath)
                {
                    Kick(parts.Drums, t0 + (Beat * 2), 0.2f);
                }

                for (int s = 0; s < 8; s++)
                {
                    Shaker(parts.Drums, t0 + (s * Beat / 2), s % 2 == 1 ? 0.05f : 0.025f, rng);
                }
            }

            return parts;
        }
    }

    private static void Pad(in Target to, double start, double length, double f1, double f2, double f3, float amp)
    {
        int s0 = Samples(start);
        int n = Samples(length);
        double d1 = f1 / SampleRate;
        double d2 = f2 / SampleRate;
        double d3 = f3 / SampleRate;
        const double Detune = 1.004;
        double a1 = 0, a2 = 0, a3 = 0, b1 = 0, b2 = 0, b3 = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            float env = Ramp(t, 0.6) * Ramp(length - t, 0.8) * amp * 0.5f;
            a1 += d1;
            a2 += d2;
            a3 += d3;
            b1 += d1 * Detune;
            b2 += d2 * Detune;
            b3 += d3 * Detune;
            float v = Wave(PadLow, a1) + Wave(PadLow, a2) + Wave(PadLow, a3) + Wave(PadHigh, b1) + Wave(PadHigh, b2) + Wave(PadHigh, b3);
            to.Add(s0 + i, v * env);
        }
    }

    private static void Pluck(in Target to, double start, double length, double freq, float amp, float decay, int harmonics)
    {
        int s0 = Samples(start);
        int n = Samples(length);
        double phase = 0;
        float fall = Decay(decay);
        float env = amp;
        var table = PluckTables[harmonics - 1];
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            phase += freq / SampleRate;
            to.Add(s0 + i, Wave(table, phase) * env * Ramp(t, 0.004) * Ramp(length - t, 0.03));
            env *= fall;
        }
    }

    private static void Bell(in Target to, double start, double length, double freq, float amp, double sustain, float shimmer)
    {
        int s0 = Samples(start);
        int n = Samples(length);
        int held = Samples(sustain);
        double phase = 0;
        float fall = Decay(1.5f);
        float release = Decay(8f);
        float env = amp;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            phase += freq / SampleRate;
            // A little frequency modulation gives the bell its shimmer.
            float v = Sin(phase + (shimmer * Sin(phase * 3.5))) + (0.2f * Sin(phase * 2.01));
            to.Add(s0 + i, v * env * Ramp(t, 0.006) * Ramp(length - t, 0.02));
            env *= i < held ? fall : fall * release;
        }
    }

    private static void Kick(in Target to, double start, float amp)
    {
        const double length = 0.25;
        int s0 = Samples(start);
        int n = Samples(length);
        double phase = 0;
        float sweep = 1f;
        float sweepFall = Decay(30);
        float env = amp;
        float fall = Decay(16);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            // Tuned above the lowest octave, where small speakers would only rattle.
            phase += (62 + (110 * sweep)) / SampleRate;
            to.Add(s0 + i, Sin(phase) * env * Ramp(length - t, 0.03));
            sweep *= sweepFall;
            env *= fall;
        }
    }

    private static void Shaker(in Target to, double start, float amp, Random rng)
    {
        const double length = 0.05;
        int s0 = Samples(start);
        int n = Samples(length);
        float previous = 0;
        float env = amp;
        float fall = Decay(70);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            float noise = (float)((rng.NextDouble() * 2) - 1);
            // The difference of two samples keeps only the hiss.
            to.Add(s0 + i, (noise - previous) * env * Ramp(t, 0.001) * Ramp(length - t, 0.01));
            previous = noise;
            env *= fall;
        }
    }

    /// <summary>
    /// A feedback echo. Wrapped, it runs twice around the buffer, so the tail of the end sounds at the start;
    /// unwrapped, it starts in silence.
    /// </summary>
    private static void Echo(float[] buf, float[] wet, int delay, float feedback, float mix, bool wrap)
    {
        Array.Clear(wet, 0, buf.Length);
        for (int pass = 0; pass < (wrap ? 2 : 1); pass++)
        {
            for (int i = 0; i < buf.Length; i++)
            {
                int from = i - delay;
                if (from < 0)
                {
                    if (!wrap)
                    {
                        continue;
                    }

                    from += buf.Length;
                }

                wet[i] = (buf[from] + wet[from]) * feedback;
            }
        }

        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] += wet[i] * mix / feedback;
        }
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

    /// <summary>Where a note is written: one buffer, or two at a weight each (the two variations of the music).</summary>
    private readonly struct Target(float[] first, float firstGain = 1f, float[]? second = null, float secondGain = 0f)
    {
        public static implicit operator Target(float[] buffer) => new(buffer);

        public void Add(int index, float value)
        {
            // Notes that run past the end of the loop wrap around to its start (none runs longer than the loop).
            if (index >= first.Length)
            {
                index -= first.Length;
            }

            first[index] += value * firstGain;
            if (second is not null)
            {
                second[index] += value * secondGain;
            }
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
