using Lumarion.Game.Art;
using Lumarion.Game.Audio;
using Lumarion.Game.Track;
using Lumarion.Platform.Audio;

namespace Lumarion.Game.Tests.Art;

/// <summary>The tune as notes and the timbres that play it: nothing out of the key, nothing against its chord.</summary>
public sealed class ScoreTests
{
    public static TheoryData<string> Lines => new() { "day", "night" };

    // Bar 8 of last week's tune held a G natural over E major: a melody note a semitone from a chord tone
    // is heard as a wrong note, wherever the line goes.
    [Theory]
    [MemberData(nameof(Lines))]
    public void NoMelodyNote_RubsAgainstItsChord_AndTheLongOnesOnTheStrongBeatsAreChordTones(string line)
    {
        var chords = Score.Bars().Select(b => b.Chord).ToArray();
        var notes = Score.Melody(s => line == "day" ? s.Day : s.Night);

        Assert.True(notes.Count > Score.LoopBars, $"{notes.Count} notes");
        foreach (var note in notes)
        {
            int bar = (int)(note.StartBeat / 4);
            var chord = chords[bar];
            Assert.True(Score.InKey(note.Midi), $"note {note.Midi} at beat {note.StartBeat} is out of the key");
            Assert.False(Score.Clashes(note.Midi, chord), $"note {note.Midi} at beat {note.StartBeat} rubs against the chord on {chord.Root}");
            bool strong = note.StartBeat % 2 == 0;
            if (strong && note.Beats >= 1)
            {
                Assert.True(chord.Has(note.Midi), $"the long note {note.Midi} on beat {note.StartBeat} is no tone of its chord");
            }
        }
    }

    [Fact]
    public void EveryChord_IsInTheKey()
    {
        Assert.All(Score.Bars().Select(b => b.Chord).Concat(Score.Intro), c => Assert.All(c.Tones, t => Assert.True(Score.InKey(t), $"{t} in the chord on {c.Root}")));
    }

    /// <summary>
    /// Every partial of the lead bell within 20 dB of its note is a note of the key (the bell modulated at
    /// 3.5 times its pitch put a partial at 2.5 times every note, C# over A, 3.6 dB down). Read in the
    /// strike, where the bell is brightest.
    /// </summary>
    [Theory]
    [InlineData(69)]
    [InlineData(71)]
    [InlineData(74)]
    [InlineData(76)]
    [InlineData(79)]
    public void TheLeadBell_HasNoPartialOutOfTheKey_Within20dBOfItsNote(int midi)
    {
        double freq = 440 * Math.Pow(2, (midi - 69) / 12.0);
        var note = SoundSynth.LeadBell(freq, 1.0, 0.6);
        const int N = 8192;
        var spectrum = new double[N / 2];
        for (int k = 1; k < spectrum.Length; k++)
        {
            double re = 0, im = 0;
            for (int i = 0; i < N; i++)
            {
                double w = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / N));
                double angle = 2 * Math.PI * k * i / N;
                re += note[i] * w * Math.Cos(angle);
                im -= note[i] * w * Math.Sin(angle);
            }

            spectrum[k] = Math.Sqrt((re * re) + (im * im));
        }

        double top = spectrum.Max();
        for (int k = 2; k + 1 < spectrum.Length; k++)
        {
            if (spectrum[k] < top * 0.1 || spectrum[k] < spectrum[k - 1] || spectrum[k] < spectrum[k + 1])
            {
                continue;
            }

            double hz = k * SoundSynth.SampleRate / (double)N;
            double pitch = 69 + (12 * Math.Log2(hz / 440));
            int nearest = (int)Math.Round(pitch);
            Assert.True(Math.Abs(pitch - nearest) < 0.4 && Score.InKey(nearest),
                $"a partial at {hz:0} Hz ({20 * Math.Log10(spectrum[k] / top):0.0} dB) over note {midi}");
        }
    }

    // A line of coins at top speed (two units apart, 0.4 s), the slowest speed (0.55 s), and a pause.
    [Theory]
    [InlineData(new[] { 0.0, 0.4, 0.8, 1.2 }, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 0.0, 0.55, 1.1, 2.5, 2.9 }, new[] { 0, 1, 2, 0, 1 })]
    [InlineData(new[] { 0.0, 0.3, 0.6, 0.9, 1.2, 1.5, 1.8, 2.1, 2.4, 2.7 }, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 7, 7 })]
    public void TheCoin_StepsUpALine_HoldsAtTheTop_AndStartsAgainAfterAPause(double[] pickups, int[] steps)
    {
        var clips = SoundSynth.CoinSteps.Select((_, i) => new AudioClip(GameClips.CoinStep(i), new short[4], 8000)).ToArray();
        var chime = new CoinChime(clips);

        var heard = pickups.Select(t => Array.IndexOf(clips, chime.Next(100 + t))).ToArray();

        Assert.Equal(steps, heard);
    }

    [Fact]
    public void TheCoinsSteps_AreInTheKey_AndRiseEachTime()
    {
        Assert.All(SoundSynth.CoinSteps, n => Assert.True(Score.InKey(n)));
        Assert.Equal(SoundSynth.CoinSteps.Order(), SoundSynth.CoinSteps);
        Assert.Equal(SoundSynth.CoinSteps.Length, SoundSynth.CoinSteps.Distinct().Count());
    }
}
