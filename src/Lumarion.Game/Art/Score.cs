namespace Lumarion.Game.Art;

/// <summary>
/// The game's tune as notes: a form of eight-bar sections in A minor over which the melody states its
/// motifs, answers them, and comes back to them varied. Both pieces (day and night) follow the same form
/// and chords, so a crossfade between them never clashes; each plays its own melody on its own instruments.
/// </summary>
/// <remarks>
/// Everything is in the natural minor of A (the same notes as C major), and so are the game's stings: a
/// sound laid over the music at any moment is in its key. A melody note is chosen from its motif's scale
/// degree and then moved to the nearest note that does not rub against the bar's chord (no semitone
/// against a chord tone); a long note on a strong beat goes to a chord tone.
/// </remarks>
internal static class Score
{
    /// <summary>Seconds per beat (100 beats a minute).</summary>
    public const double Beat = 0.6;

    /// <summary>Seconds per bar of four beats.</summary>
    public const double Bar = Beat * 4;

    /// <summary>Bars per section.</summary>
    public const int SectionBars = 8;

    /// <summary>The intro's bars, played once before the loop.</summary>
    public static readonly Chord[] Intro = [new(53, false), new(55, false)];

    // The natural minor of A, in semitones above A.
    private static readonly int[] Steps = [0, 2, 3, 5, 7, 8, 10];

    private static readonly Chord Am = new(57, true);
    private static readonly Chord C = new(60, false);
    private static readonly Chord Dm = new(50, true);
    private static readonly Chord Em = new(52, true);
    private static readonly Chord F = new(53, false);
    private static readonly Chord G = new(55, false);

    // The motifs, a bar each: scale-degree steps from where the phrase puts them, in beats; a rest has no degree.
    private static readonly Motif Head = new("head", [(0, 1), (2, 0.5), (4, 0.5), (3, 1), (2, 1)]);
    private static readonly Motif Answer = new("answer", [(1, 1.5), (2, 0.5), (0, 2)]);
    private static readonly Motif Run = new("run", [(4, 0.5), (3, 0.5), (2, 0.5), (3, 0.5), (4, 2)]);
    private static readonly Motif Leap = new("leap", [(0, 0.5), (4, 1), (3, 0.5), (2, 1), (null, 1)]);
    private static readonly Motif Long = new("long", [(0, 2), (2, 2)]);
    private static readonly Motif Sigh = new("sigh", [(2, 1.5), (1, 0.5), (0, 1), (null, 1)]);
    private static readonly Motif Rise = new("rise", [(0, 0.5), (1, 0.5), (2, 0.5), (4, 0.5), (5, 2)]);
    private static readonly Motif Hold = new("hold", [(0, 3), (null, 1)]);
    private static readonly Motif Rest = new("rest", [(null, 4)]);

    /// <summary>The loop's sections in the order they play.</summary>
    public static readonly Section[] Form = BuildForm();

    /// <summary>Bars in the loop.</summary>
    public static int LoopBars => Form.Length * SectionBars;

    /// <summary>Whether a MIDI note belongs to A natural minor.</summary>
    public static bool InKey(int midi) => Array.IndexOf(Steps, Mod(midi - 57, 12)) >= 0;

    /// <summary>The MIDI note of a scale degree (0 is A3, 7 is A4).</summary>
    public static int Degree(int degree) => 57 + Steps[Mod(degree, 7)] + (12 * FloorDiv(degree, 7));

    /// <summary>Whether a note rubs against a chord: a semitone from one of its tones.</summary>
    public static bool Clashes(int midi, Chord chord)
    {
        foreach (var tone in chord.Tones)
        {
            int d = Mod(midi - tone, 12);
            if (d is 1 or 11)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every bar of the loop with its chord, its section and its place in it.</summary>
    public static IEnumerable<(int Bar, Chord Chord, Section Section, int BarInSection)> Bars()
    {
        for (int s = 0; s < Form.Length; s++)
        {
            for (int b = 0; b < SectionBars; b++)
            {
                yield return ((s * SectionBars) + b, Form[s].Chords[b], Form[s], b);
            }
        }
    }

    /// <summary>The melody of a line of the form (the day's lead or the night's), notes in loop time.</summary>
    public static List<Note> Melody(Func<Section, Phrase[]> line)
    {
        var notes = new List<Note>();
        foreach (var (bar, chord, section, inSection) in Bars())
        {
            var phrase = line(section)[inSection];
            double t = bar * 4.0;
            foreach (var (step, beats) in phrase.Notes())
            {
                if (step is { } s)
                {
                    bool strong = Math.Abs(t - Math.Round(t / 2) * 2) < 1e-9;
                    notes.Add(new Note(t, beats, Fit(phrase.Base + s, chord, chordTone: strong && beats >= 1)));
                }

                t += beats;
            }
        }

        return notes;
    }

    /// <summary>The nearest note to a degree that sits well on the chord: a chord tone if asked, else any that does not rub.</summary>
    private static int Fit(int degree, Chord chord, bool chordTone)
    {
        for (int away = 0; away < 7; away++)
        {
            foreach (var d in away == 0 ? [degree] : new[] { degree - away, degree + away })
            {
                int midi = Degree(d);
                if (chordTone ? chord.Has(midi) : !Clashes(midi, chord))
                {
                    return midi;
                }
            }
        }

        return Degree(degree);
    }

    private static Section[] BuildForm()
    {
        Phrase P(Motif m, int at, bool inverted = false, bool ornament = false) => new(m, at, inverted, ornament);

        // A states the theme and its answer; B climbs into the major; the bridge slows to long notes over new
        // chords; the breakdown keeps fragments and builds back to A. Night sings a slower line of its own.
        var a1 = new Section("A", [Am, F, C, G, Am, F, G, Am],
            [P(Head, 7), P(Answer, 7), P(Head, 9), P(Hold, 9), P(Head, 7), P(Answer, 8), P(Run, 7), P(Hold, 7)],
            [P(Long, 4), P(Hold, 5), P(Long, 6), P(Sigh, 6), P(Long, 4), P(Hold, 5), P(Sigh, 6), P(Hold, 4)]);
        var a2 = new Section("A'", [Am, F, C, G, Dm, F, G, G],
            [P(Head, 7, ornament: true), P(Answer, 7), P(Rise, 7), P(Hold, 11), P(Head, 7), P(Sigh, 9), P(Run, 8), P(Hold, 8)],
            [P(Long, 4), P(Sigh, 6), P(Long, 5), P(Hold, 6), P(Long, 3), P(Hold, 5), P(Long, 4), P(Rest, 4)]);
        var b1 = new Section("B", [F, G, Am, Am, F, G, C, C],
            [P(Leap, 9), P(Sigh, 9), P(Leap, 11), P(Hold, 11), P(Leap, 9), P(Sigh, 9), P(Rise, 8), P(Hold, 12)],
            [P(Hold, 5), P(Long, 6), P(Sigh, 7), P(Hold, 7), P(Hold, 5), P(Long, 6), P(Long, 7), P(Hold, 7)]);
        var a3 = new Section("A''", [Am, F, C, G, Am, F, G, Am],
            [P(Head, 9, ornament: true), P(Answer, 9), P(Head, 11), P(Run, 9), P(Head, 7, inverted: true), P(Answer, 8), P(Rise, 7), P(Hold, 9)],
            [P(Sigh, 6), P(Long, 4), P(Sigh, 7), P(Hold, 6), P(Long, 4), P(Sigh, 6), P(Long, 5), P(Hold, 4)]);
        var bridge = new Section("bridge", [Dm, Am, Em, F, Dm, Am, G, G],
            [P(Long, 8), P(Long, 7), P(Long, 6), P(Hold, 8), P(Long, 10), P(Long, 9), P(Rise, 8), P(Hold, 11)],
            [P(Hold, 3), P(Rest, 4), P(Hold, 4), P(Sigh, 5), P(Hold, 5), P(Rest, 4), P(Long, 4), P(Hold, 5)]);
        var b2 = new Section("B'", [F, G, Em, Am, Dm, Em, F, G],
            [P(Leap, 9, ornament: true), P(Sigh, 9), P(Leap, 11), P(Rise, 9), P(Leap, 11, inverted: true), P(Sigh, 9), P(Rise, 8), P(Hold, 12)],
            [P(Long, 5), P(Sigh, 6), P(Hold, 6), P(Long, 7), P(Sigh, 6), P(Hold, 6), P(Long, 5), P(Sigh, 7)]);
        var a4 = new Section("A'''", [Am, F, C, G, Am, F, G, Am],
            [P(Head, 7, ornament: true), P(Answer, 7), P(Head, 9), P(Run, 9), P(Head, 7, inverted: true), P(Answer, 8), P(Rise, 7), P(Hold, 7)],
            [P(Long, 4), P(Hold, 5), P(Sigh, 6), P(Long, 6), P(Long, 4), P(Sigh, 5), P(Long, 4), P(Hold, 4)]);
        var breakdown = new Section("breakdown", [Am, Am, F, F, C, C, G, G],
            [P(Hold, 7), P(Rest, 7), P(Answer, 9), P(Rest, 9), P(Head, 7), P(Rest, 7), P(Rise, 7), P(Hold, 11)],
            [P(Rest, 4), P(Hold, 4), P(Rest, 4), P(Hold, 5), P(Rest, 4), P(Long, 4), P(Rest, 4), P(Sigh, 6)]);
        return [a1, a2, b1, a3, bridge, b2, a4, breakdown];
    }

    private static int Mod(int x, int m) => ((x % m) + m) % m;

    private static int FloorDiv(int x, int m) => (int)Math.Floor(x / (double)m);

    /// <summary>A triad by its root (MIDI) and whether it is minor.</summary>
    public readonly record struct Chord(int Root, bool Minor)
    {
        public int Third => Root + (Minor ? 3 : 4);

        public int Fifth => Root + 7;

        public int[] Tones => [Root, Third, Fifth];

        public bool Has(int midi)
        {
            int d = Mod(midi - Root, 12);
            return d == 0 || d == 7 || d == (Minor ? 3 : 4);
        }
    }

    /// <summary>A motif: steps of scale degrees with their beats, a bar long.</summary>
    public sealed record Motif(string Name, (int? Step, double Beats)[] Shape);

    /// <summary>A motif placed in a bar: on a degree, turned upside down, or with a neighbour note before its first.</summary>
    public sealed record Phrase(Motif Motif, int Base, bool Inverted, bool Ornament)
    {
        public IEnumerable<(int? Step, double Beats)> Notes()
        {
            var shape = Motif.Shape;
            for (int i = 0; i < shape.Length; i++)
            {
                var (step, beats) = shape[i];
                int? s = step is { } v && Inverted ? -v : step;
                if (i == 0 && Ornament && s is { } first && beats >= 1)
                {
                    // The upper neighbour leans into the note.
                    yield return (first + 1, 0.5);
                    yield return (first, beats - 0.5);
                    continue;
                }

                yield return (s, beats);
            }
        }
    }

    /// <summary>A section: its name, its chords (one a bar), the day's melody and the night's.</summary>
    public sealed record Section(string Name, Chord[] Chords, Phrase[] Day, Phrase[] Night);

    /// <summary>A note of a melody: its start and length in beats from the loop's start, and its pitch.</summary>
    public readonly record struct Note(double StartBeat, double Beats, int Midi);
}
