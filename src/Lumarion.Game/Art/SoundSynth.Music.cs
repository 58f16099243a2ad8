using Lumarion.Game.Audio;

namespace Lumarion.Game.Art;

/// <summary>The music's clips: the day's four layers, which sound together, and the night's piece.</summary>
/// <param name="Day">The day's core (pad, bass, bell melody): alone it is the calm music of the main page and the dialogs.</param>
/// <param name="Groove">The drums and the bass's pickups: a live run by day.</param>
/// <param name="Arps">Plucked arpeggios: from the second speed band.</param>
/// <param name="Top">A high counter-line and hats: from the third speed band.</param>
/// <param name="Night">The night's own arrangement of the form: keys, a flute, a soft bass and brushes.</param>
public sealed record MusicClips(AudioClip Day, AudioClip Groove, AudioClip Arps, AudioClip Top, AudioClip Night)
{
    /// <summary>Completes when every clip is whole (the day's core always is).</summary>
    public Task Ready { get; init; } = Task.CompletedTask;

    /// <summary>Every clip, the day's layers first.</summary>
    public AudioClip[] All => [Day, Groove, Arps, Top, Night];

    /// <summary>The day's layers in the order they enter.</summary>
    public AudioClip[] DayLayers => [Day, Groove, Arps, Top];
}

// The music: the score's form played by the day's layers and by the night's arrangement. Every clip has the
// same intro and loop lengths, so voices started together stay in step to the sample and can be faded
// into each other anywhere.
public static partial class SoundSynth
{
    // Levels of the clips as made: the day's core and the layers over it in the balance of a run, the night its own.
    private const float DayGain = 1.38f;
    private const float GrooveGain = 5f;
    private const float ArpsGain = 2.2f;
    private const float TopGain = 2.6f;
    private const float NightGain = 0.97f;

    private static int IntroSamples => Samples(Score.Bar * Score.Intro.Length);

    private static int LoopSamples => Samples(Score.Bar * Score.LoopBars);

    /// <summary>The music for the run, every clip made: the day's core, the layers over it, and the night's piece.</summary>
    public static MusicClips Musics()
    {
        var music = StartMusics();
        music.Ready.GetAwaiter().GetResult();
        return music;
    }

    /// <summary>
    /// The music, its first seconds made and the rest still being made on other threads: every clip is
    /// whole when <see cref="MusicClips.Ready"/> completes.
    /// </summary>
    /// <remarks>
    /// Two and a half minutes of five clips is more sound work than a start-up can wait for, and the first
    /// frame needs only the opening of the calm music: the core's intro (4.8 s of pad and bass) is made
    /// here, everything else behind the first frames, each clip on a thread of its own, into the clips
    /// already registered. The loop is whole a fraction of a second later, long before the intro has played
    /// out; the layers and the night are silent until a run turns them up. A part keeps the notes it has
    /// made, to add them again where the score repeats them. The window starts that work once its first
    /// frame is drawn (<paramref name="startAfter"/>): made while the window opens, it slowed the first frame
    /// by a sixth of a second, the threads and the memory they go through taken from the window's own work.
    /// </remarks>
    /// <param name="startAfter">What the rest waits for before it starts; at once without it.</param>
    public static MusicClips StartMusics(Task? startAfter = null)
    {
        var day = Empty(GameClips.Music);
        var opening = Bed(introOnly: true);
        Echo(opening.IntroBuffer, new float[opening.IntroBuffer.Length], EchoDelay(night: false), 0.32f, 0.28f, wrap: false);
        SoftQuantize(opening.IntroBuffer.AsSpan(0, IntroSamples), day.Samples.AsSpan(0, IntroSamples), DayGain, -11f);

        var groove = Empty(GameClips.MusicGroove);
        var arps = Empty(GameClips.MusicArps);
        var top = Empty(GameClips.MusicTop);
        var night = Empty(GameClips.MusicNight);
        var later = (startAfter ?? Task.CompletedTask).ContinueWith(_ => Task.WhenAll(
            Task.Run(() =>
            {
                // The same intro again, then the loop, and the join of the two.
                var lead = Task.Run(Lead);
                var bed = Bed(introOnly: false);
                bed.Add(lead.GetAwaiter().GetResult());
                Join(day, bed, DayGain, echo: true, night: false);
            }),
            Task.Run(() => Join(night, Night(), NightGain, echo: true, night: true)),
            Task.Run(() => Join(groove, Groove(), GrooveGain, echo: false, night: false, kneeDb: -17f)),
            Task.Run(() => Join(arps, Arps(), ArpsGain, echo: true, night: false, kneeDb: -19f)),
            Task.Run(() => Join(top, Top(), TopGain, echo: true, night: false, kneeDb: -19f))), TaskScheduler.Default).Unwrap();
        return new MusicClips(day, groove, arps, top, night) { Ready = later };
    }

    private static int EchoDelay(bool night) => Samples(Score.Beat * (night ? 1.5 : 0.75));

    private static AudioClip Empty(string name) => new(name, new short[IntroSamples + LoopSamples], SampleRate) { LoopStart = IntroSamples };

    /// <summary>The core's pad and bass: the intro, and the loop unless only the intro is asked for.</summary>
    private static Part Bed(bool introOnly)
    {
        var part = new Part();
        var cache = new NoteCache();
        for (int b = 0; b < Score.Intro.Length; b++)
        {
            var chord = Score.Intro[b];
            double t0 = b * Score.Bar;
            float swell = b == 0 ? 0.6f : 1f;
            part.Intro(t0, cache.Get('p', chord.Root, chord.Minor ? 1 : 0, 0, () => Pad(chord.Tones, Score.Bar + 0.5)), 0.06f * swell);
            part.Intro(t0, cache.Get('b', chord.Root, 18, 0, () => Pluck(Note(chord.Root - 12), Score.Beat * 1.8, 2.5f, 4)), 0.3f);
            part.Intro(t0 + (Score.Beat * 2), cache.Get('b', chord.Root, 16, 0, () => Pluck(Note(chord.Root - 12), Score.Beat * 1.6, 2.5f, 4)), 0.24f);
        }

        if (introOnly)
        {
            return part;
        }

        foreach (var (bar, chord, section, inSection) in Score.Bars())
        {
            double t0 = bar * Score.Bar;
            char style = Style(section);
            float padLevel = style == 'D' && inSection < 4 ? 0.075f : 0.06f;
            part.Loop(t0, cache.Get('p', chord.Root, chord.Minor ? 1 : 0, 0, () => Pad(chord.Tones, Score.Bar + 0.5)), padLevel);

            int root = chord.Root - 12;
            if (style == 'R' || (style == 'D' && inSection < 4))
            {
                // The bridge and the breakdown's opening hold the bass for the bar.
                part.Loop(t0, cache.Get('b', root, 36, 0, () => Pluck(Note(root), Score.Bar, 1.6f, 4)), 0.28f);
                continue;
            }

            int third = (bar % 2 == 1) ? root + 7 : root;
            part.Loop(t0, cache.Get('b', root, 18, 0, () => Pluck(Note(root), Score.Beat * 1.8, 2.5f, 4)), 0.3f);
            part.Loop(t0 + (Score.Beat * 2), cache.Get('b', third, 16, 0, () => Pluck(Note(third), Score.Beat * 1.6, 2.5f, 4)), 0.24f);
        }

        return part;
    }

    /// <summary>The core's bell melody.</summary>
    private static Part Lead()
    {
        var part = new Part();
        var cache = new NoteCache();
        foreach (var note in Score.Melody(s => s.Day))
        {
            double length = note.Beats * Score.Beat;
            int tenths = (int)Math.Round(note.Beats * 10);
            part.Loop(note.StartBeat * Score.Beat, cache.Get('l', note.Midi, tenths, 0, () => LeadBell(Note(note.Midi), length + 0.3, length * 0.6)), 0.25f);
        }

        return part;
    }

    /// <summary>The drums and the bass's pickups, a pattern for each kind of section; the breakdown builds back in.</summary>
    private static Part Groove()
    {
        var part = new Part();
        var kick = Kick();
        var clap = Noise(0.16, 22f, 1, 11, bandHz: 1500f);
        var shakers = new[] { Noise(0.05, 70f, 2, 1), Noise(0.05, 70f, 2, 2), Noise(0.05, 70f, 2, 3), Noise(0.05, 70f, 2, 4) };
        var cache = new NoteCache();
        int hit = 0;
        float[] Shaker() => shakers[hit++ % shakers.Length];

        for (int s = 0; s < Score.Form.Length; s++)
        {
            var section = Score.Form[s];
            char style = Style(section);
            for (int b = 0; b < Score.SectionBars; b++)
            {
                int bar = (s * Score.SectionBars) + b;
                double t0 = bar * Score.Bar;
                double At(double beat) => t0 + (beat * Score.Beat);
                switch (style)
                {
                    case 'A':
                        part.Loop(At(0), kick, 0.15f);
                        part.Loop(At(2), kick, 0.12f);
                        if (s >= 3)
                        {
                            part.Loop(At(1), clap, 0.09f);
                            part.Loop(At(3), clap, 0.09f);
                        }

                        for (int e = 0; e < 8; e++)
                        {
                            part.Loop(At(e / 2.0), Shaker(), e % 2 == 1 ? 0.06f : 0.03f);
                        }

                        break;
                    case 'B':
                        part.Loop(At(0), kick, 0.15f);
                        part.Loop(At(1.5), kick, 0.1f);
                        part.Loop(At(2), kick, 0.12f);
                        part.Loop(At(1), clap, 0.1f);
                        part.Loop(At(3), clap, 0.1f);
                        for (int e = 0; e < 16; e++)
                        {
                            part.Loop(At(e / 4.0), Shaker(), e % 4 == 2 ? 0.055f : 0.025f);
                        }

                        break;
                    case 'R':
                        part.Loop(At(0), kick, 0.14f);
                        part.Loop(At(2), clap, 0.1f);
                        for (int e = 0; e < 4; e++)
                        {
                            part.Loop(At(e + 0.5), Shaker(), 0.045f);
                        }

                        break;
                    default:
                        if (b >= 4)
                        {
                            // Back in: a kick on one, then on every beat, then a fill of eighths.
                            int perBar = b < 6 ? 1 : b == 6 ? 4 : 8;
                            for (int k = 0; k < perBar; k++)
                            {
                                part.Loop(At(k * 4.0 / perBar), kick, 0.08f + (0.01f * b));
                            }

                            if (b == 7)
                            {
                                for (int c = 0; c < 4; c++)
                                {
                                    part.Loop(At(3 + (c / 4.0)), clap, 0.05f + (0.015f * c));
                                }
                            }
                        }

                        break;
                }

                // The bass leans into every other bar with a pickup, where the drums play.
                if (style is 'A' or 'B' && b % 2 == 1)
                {
                    int next = Score.Form[s].Chords[b].Root;
                    part.Loop(At(3.5), cache.Get('k', next, 0, 0, () => Pluck(Note(next), Score.Beat * 0.5, 5f, 3)), 0.14f);
                }
            }
        }

        return part;
    }

    /// <summary>Eighth-note arpeggios on the chord, a shape for each kind of section.</summary>
    private static Part Arps()
    {
        var part = new Part();
        var cache = new NoteCache();
        int[][] shapes = [[0, 1, 2, 1, 0, 1, 2, 1], [0, 2, 1, 2, 0, 2, 1, 3], [2, 1, 0, 1, 2, 3, 2, 1], [0, 1, 2, 3, 2, 1, 0, 2]];
        foreach (var (bar, chord, section, inSection) in Score.Bars())
        {
            char style = Style(section);
            if (style == 'D' && inSection < 4)
            {
                continue;
            }

            int[] tones = [chord.Root, chord.Third, chord.Fifth, chord.Root + 12];
            var shape = style switch { 'A' => shapes[inSection % 2 == 0 ? 0 : 3], 'B' => shapes[1], _ => shapes[2] };
            int octave = style == 'B' && inSection >= 4 ? 24 : 12;
            int step = style == 'R' ? 2 : 1;
            for (int e = 0; e < 8; e += step)
            {
                int midi = tones[shape[e]] + octave;
                part.Loop((bar * Score.Bar) + (e * Score.Beat / 2), cache.Get('a', midi, 0, 0, () => Pluck(Note(midi), 0.35, 7f, 3)), 0.085f);
            }
        }

        return part;
    }

    /// <summary>A high counter-line on the chord (three, three and two eighths) and hats for the air above it.</summary>
    private static Part Top()
    {
        var part = new Part();
        var cache = new NoteCache();
        var closed = new[] { Noise(0.035, 110f, 2, 21), Noise(0.035, 110f, 2, 22), Noise(0.035, 110f, 2, 23) };
        var open = Noise(0.18, 20f, 2, 24);
        int hit = 0;
        foreach (var (bar, chord, section, inSection) in Score.Bars())
        {
            char style = Style(section);
            double t0 = bar * Score.Bar;
            if (style == 'D' && inSection < 6)
            {
                continue;
            }

            int[] line = [chord.Fifth + 12, chord.Third + 12, chord.Root + 24];
            int[] at = style == 'B' ? [0, 3, 6, 7] : [0, 3, 6];
            for (int i = 0; i < at.Length; i++)
            {
                int midi = line[i % line.Length] + 12;
                part.Loop(t0 + (at[i] * Score.Beat / 2), cache.Get('g', midi, 0, 0, () => Pluck(Note(midi), 0.5, 6f, 2)), 0.06f);
            }

            if (style == 'R')
            {
                continue;
            }

            for (int e = 0; e < 16; e++)
            {
                part.Loop(t0 + (e * Score.Beat / 4), closed[hit++ % closed.Length], e % 2 == 0 ? 0.05f : 0.03f);
            }

            part.Loop(t0 + (1.5 * Score.Beat), open, 0.03f);
            part.Loop(t0 + (3.5 * Score.Beat), open, 0.03f);
        }

        return part;
    }

    /// <summary>
    /// The night: the same form and chords, arranged its own way. Keys struck off the beat in their first
    /// inversion, a soft bass held under them, a flute singing the night's slower line, brushes on two and four.
    /// </summary>
    private static Part Night()
    {
        var part = new Part();
        var cache = new NoteCache();
        var brush = new[] { Noise(0.3, 11f, 0, 31), Noise(0.3, 11f, 0, 32) };
        var swish = new[] { Noise(0.22, 14f, 1, 34), Noise(0.22, 14f, 1, 35) };
        var tick = Noise(0.02, 200f, 2, 33);
        for (int b = 0; b < Score.Intro.Length; b++)
        {
            var chord = Score.Intro[b];
            Keys(part, cache, chord, b * Score.Bar, intro: true);
        }

        foreach (var (bar, chord, section, inSection) in Score.Bars())
        {
            char style = Style(section);
            double t0 = bar * Score.Bar;
            Keys(part, cache, chord, t0, intro: false);
            int root = chord.Root - 12;
            part.Loop(t0, cache.Get('s', root, 0, 0, () => Sub(Note(root), Score.Bar - 0.05)), 0.2f);
            if (style == 'D' && inSection < 4)
            {
                continue;
            }

            // A brush is a soft thump under a swish of air.
            if (style != 'R')
            {
                part.Loop(t0 + Score.Beat, brush[bar % 2], 0.16f);
                part.Loop(t0 + Score.Beat, swish[bar % 2], 0.035f);
            }

            part.Loop(t0 + (3 * Score.Beat), brush[(bar + 1) % 2], 0.16f);
            part.Loop(t0 + (3 * Score.Beat), swish[(bar + 1) % 2], 0.035f);
            if (style == 'B')
            {
                for (int e = 1; e < 8; e += 2)
                {
                    part.Loop(t0 + (e * Score.Beat / 2), tick, 0.03f);
                }
            }
        }

        foreach (var note in Score.Melody(s => s.Night))
        {
            double length = (note.Beats * Score.Beat) + 0.2;
            int tenths = (int)Math.Round(note.Beats * 10);
            part.Loop(note.StartBeat * Score.Beat, cache.Get('f', note.Midi, tenths, 0, () => Flute(Note(note.Midi), length)), 0.2f);
        }

        return part;
    }

    /// <summary>The night's keys for a bar: the chord from its third up, rolled, on one and on the and of two.</summary>
    private static void Keys(Part part, NoteCache cache, Score.Chord chord, double t0, bool intro)
    {
        int[] voicing = [chord.Third, chord.Fifth, chord.Root + 12];
        for (int i = 0; i < voicing.Length; i++)
        {
            while (voicing[i] < 57)
            {
                voicing[i] += 12;
            }
        }

        (double Beat, double Beats)[] hits = [(0, 1.5), (1.5, 2.5)];
        foreach (var (beat, beats) in hits)
        {
            for (int i = 0; i < voicing.Length; i++)
            {
                int midi = voicing[i];
                int tenths = (int)(beats * 10);
                var note = cache.Get('t', midi, tenths, 0, () => Tine(Note(midi), (beats * Score.Beat) + 0.4));
                double at = t0 + (beat * Score.Beat) + (i * 0.025);
                if (intro)
                {
                    part.Intro(at, note, 0.09f);
                }
                else
                {
                    part.Loop(at, note, 0.09f);
                }
            }
        }
    }

    /// <summary>A section's kind: A, B, the bridge (R) or the breakdown (D).</summary>
    private static char Style(Score.Section section) => section.Name switch
    {
        "bridge" => 'R',
        "breakdown" => 'D',
        _ => section.Name[0],
    };

    /// <summary>
    /// Puts the echo on an intro and a loop and joins them into one clip that loops after the intro. The
    /// intro's last moments turn into the loop's last ones, so the step into the loop's first bar is the
    /// loop's own seam.
    /// </summary>
    private static void Join(AudioClip clip, Part part, float gain, bool echo, bool night, float kneeDb = -11f)
    {
        var head = part.IntroBuffer;
        var body = part.LoopBuffer;
        if (echo)
        {
            var wet = new float[body.Length];
            int delay = EchoDelay(night);
            float feedback = night ? 0.4f : 0.32f;
            float mix = night ? 0.34f : 0.28f;
            Echo(head, wet, delay, feedback, mix, wrap: false);
            Echo(body, wet, delay, feedback, mix, wrap: true);
        }

        int fade = Samples(Score.Beat / 2);
        int introLength = IntroSamples;
        for (int i = 0; i < fade; i++)
        {
            float w = 0.5f - (0.5f * MathF.Cos(MathF.PI * i / fade));
            int at = introLength - fade + i;
            head[at] = (head[at] * (1 - w)) + (body[body.Length - fade + i] * w);
        }

        SoftQuantize(head.AsSpan(0, introLength), clip.Samples.AsSpan(0, introLength), gain, kneeDb);
        SoftQuantize(body, clip.Samples.AsSpan(introLength), gain, kneeDb);
    }

    /// <summary>
    /// A feedback echo. Wrapped, it runs twice around the buffer, so the tail of the end sounds at the start;
    /// unwrapped, it starts in silence.
    /// </summary>
    private static void Echo(float[] buf, float[] wet, int delay, float feedback, float mix, bool wrap)
    {
        int length = Math.Min(buf.Length, wet.Length);
        Array.Clear(wet, 0, length);
        for (int pass = 0; pass < (wrap ? 2 : 1); pass++)
        {
            for (int i = 0; i < length; i++)
            {
                int from = i - delay;
                if (from < 0)
                {
                    if (!wrap)
                    {
                        continue;
                    }

                    from += length;
                }

                wet[i] = (buf[from] + wet[from]) * feedback;
            }
        }

        for (int i = 0; i < length; i++)
        {
            buf[i] += wet[i] * mix / feedback;
        }
    }

    /// <summary>
    /// Rounds music to 16 bits with a soft knee: above the knee the rare peaks (a kick, a bass note and a
    /// strike that meet on a downbeat) bend smoothly towards 5 dB over it, so the music's peaks stand about
    /// 12 dB over its loudness and the mix keeps its headroom. Everything under the knee is untouched.
    /// </summary>
    private static void SoftQuantize(ReadOnlySpan<float> from, Span<short> to, float gain, float kneeDb)
    {
        float knee = MathF.Pow(10f, kneeDb / 20f);
        float room = (knee * 1.778f) - knee;
        for (int i = 0; i < from.Length; i++)
        {
            float v = from[i] * gain;
            float a = MathF.Abs(v);
            if (a > knee)
            {
                float over = (a - knee) / room;
                // A rational curve with the slope of 1 at the knee that never reaches the top.
                a = knee + (room * over / (1f + over));
                v = MathF.CopySign(a, v);
            }

            to[i] = (short)MathF.Round(v * 32767f);
        }
    }

    /// <summary>One clip's music before its echo: the intro (with room for its tails, which the join cuts) and the loop, which wraps.</summary>
    private sealed class Part
    {
        private float[]? _loop;

        public float[] IntroBuffer { get; } = new float[IntroSamples + Samples(1.0)];

        public float[] LoopBuffer => _loop ??= new float[LoopSamples];

        public void Intro(double seconds, float[] note, float level) => Place(IntroBuffer, Samples(seconds), note, level, wrap: false);

        public void Loop(double seconds, float[] note, float level) => Place(LoopBuffer, Samples(seconds) % LoopBuffer.Length, note, level, wrap: true);

        /// <summary>Adds another part's music into this one.</summary>
        public void Add(Part other)
        {
            Mix(IntroBuffer, other.IntroBuffer);
            Mix(LoopBuffer, other.LoopBuffer);
        }

        private static void Mix(float[] into, float[] from)
        {
            for (int i = 0; i < into.Length; i++)
            {
                into[i] += from[i];
            }
        }
    }
}
