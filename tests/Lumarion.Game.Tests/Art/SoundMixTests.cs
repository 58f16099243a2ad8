using Lumarion.Game.Art;
using Lumarion.Game.Audio;
using Lumarion.Game.Player;
using Lumarion.Game.Track.Segments;
using Lumarion.Platform.Audio;
using Lumarion.Game.Scenes;

namespace Lumarion.Game.Tests.Art;

/// <summary>The game's own clips, measured as a listener would hear them, alone and summed as a run plays them.</summary>
public sealed class SoundMixTests
{
    private const int Rate = SoundSynth.SampleRate;

    private static readonly Lazy<MusicClips> Music = new(SoundSynth.Musics);

    private static readonly Lazy<Dictionary<string, AudioClip>> Clips = new(() => SoundSynth.Effects().Concat(Music.Value.All).ToDictionary(c => c.Name));

    // The variations as the music object plays them, three minutes each (past the loop's end).
    private static readonly Lazy<Dictionary<string, float[]>> Heard = new(() => MusicVariations.All.AsParallel().ToDictionary(v => v.Name, v => v.Render(Music.Value, 180)));

    private static readonly string[] Effects = [GameClips.Coin, GameClips.Jump, GameClips.Glide, GameClips.LevelFail, GameClips.Click, GameClips.Milestone];

    private static AudioClip Clip(string name) => Clips.Value[name];

    private static float[] Floats(string name) => AudioMeter.ToFloats(Clip(name));

    private static double Lufs(string name) => AudioMeter.Lufs(Floats(name), Rate);


    // Each clip's level as made: a change of the synthesis that moves one of them out of its place in the
    // mix shows here first. Peaks of effects are set by their scaling; the rest follows from their content.
    [Theory]
    [InlineData(GameClips.Coin, -6.2, -17.5)]
    [InlineData("Coin8", -8.0, -16.9)]
    [InlineData(GameClips.Jump, -5.1, -16.5)]
    [InlineData(GameClips.Glide, -5.1, -17.0)]
    [InlineData(GameClips.LevelFail, -3.2, -16.0)]
    [InlineData(GameClips.Click, -4.5, -19.5)]
    [InlineData(GameClips.Milestone, -2.7, -16.0)]
    [InlineData(GameClips.Music, -7.0, -15.9)]
    [InlineData(GameClips.MusicGroove, -12.4, -23.6)]
    [InlineData(GameClips.MusicArps, -15.6, -24.1)]
    [InlineData(GameClips.MusicTop, -15.0, -26.6)]
    [InlineData(GameClips.MusicNight, -7.0, -15.2)]
    public void EachClip_KeepsItsLevel(string name, double peakDbfs, double lufs)
    {
        var x = Floats(name);

        Assert.Equal(peakDbfs, AudioMeter.PeakDbfs(x), 0.5);
        Assert.Equal(lufs, AudioMeter.Lufs(x, Rate), 1.0);
    }

    // The music as the player hears it: by day at −19 LUFS whatever the speed, the main page 2 dB softer,
    // the night near the day; its peaks about 12 dB over its loudness, none of its minutes over −1 dBTP.
    [Theory]
    [InlineData("calm", -21.0)]
    [InlineData("day-1", -19.0)]
    [InlineData("day-2", -19.0)]
    [InlineData("day-3", -19.0)]
    [InlineData("day-4", -19.0)]
    [InlineData("night", -19.5)]
    public void EachVariation_PlaysAtItsLoudness_WithItsPeaksInPlace(string variation, double lufs)
    {
        var x = Heard.Value[variation];
        double loudness = AudioMeter.Lufs(x, Rate);
        double peak = AudioMeter.PeakDbfs(x);

        Assert.InRange(loudness, lufs - 1, lufs + 1);
        Assert.InRange(peak - loudness, 7, 14.5);
        for (int minute = 0; minute < 3; minute++)
        {
            Assert.True(AudioMeter.TruePeakDbtp(x.AsSpan(minute * 60 * Rate, 60 * Rate)) <= -1, $"{variation}, minute {minute + 1}");
        }
    }

    [Fact]
    public void Effects_SitOneToFourDecibelsOverTheMusic_AndTheCoinIsTheSoftestOfTheFrequentOnes()
    {
        double quietestDay = MusicVariations.All.Where(v => v.Run is { Night: false }).Min(v => AudioMeter.Lufs(Heard.Value[v.Name], Rate));
        double loudestDay = MusicVariations.All.Where(v => v.Run is { Night: false }).Max(v => AudioMeter.Lufs(Heard.Value[v.Name], Rate));
        foreach (var name in Effects.Where(n => n != GameClips.Click))
        {
            double over = Lufs(name);
            Assert.True(over - loudestDay >= 0.9 && over - quietestDay <= 4, $"{name} reads {over:0.0} LUFS over music at {quietestDay:0.0} to {loudestDay:0.0}");
        }

        double calm = AudioMeter.Lufs(Heard.Value["calm"], Rate);
        Assert.InRange(Lufs(GameClips.Click) - calm, 1, 4);
        double coin = Lufs(GameClips.Coin);
        Assert.True(coin <= Lufs(GameClips.Jump) && coin <= Lufs(GameClips.Glide) && coin < Lufs(GameClips.LevelFail), $"the coin reads {coin:0.0} LUFS");
    }

    [Fact]
    public void TheCoin_IsNoHarsherThanTheOtherEffects()
    {
        var coin = Floats(GameClips.Coin);
        double centroid = AudioMeter.SpectralCentroid(coin, Rate);
        double highest = Effects.Where(n => n != GameClips.Coin).Max(n => AudioMeter.SpectralCentroid(Floats(n), Rate));
        double presence = AudioMeter.EnergyShare(coin, Rate, 3000, Rate);

        Assert.True(centroid <= highest, $"the coin's centre is at {centroid:0} Hz, the brightest other effect's at {highest:0} Hz");
        Assert.True(centroid < 2000 && presence < 0.1, $"the coin: centre {centroid:0} Hz, {presence:P1} of its energy above 3 kHz");
    }

    // The run's music has air above 8 kHz (last week's had 0.1 % of its energy there); the calm music and
    // the night are darker by design, but still reach past 2 kHz.
    [Theory]
    [InlineData("calm", 0.003, 0.0)]
    [InlineData("day-1", 0.01, 0.005)]
    [InlineData("day-4", 0.015, 0.008)]
    [InlineData("night", 0.001, 0.0)]
    public void TheMusic_ReachesSmallSpeakers_AndHasAir(string variation, double above2k, double above8k)
    {
        var x = Heard.Value[variation];

        Assert.InRange(AudioMeter.EnergyShare(x, Rate, 0, 80), 0, 0.15);
        Assert.InRange(AudioMeter.EnergyShare(x, Rate, 2000, Rate), above2k, 0.3);
        Assert.InRange(AudioMeter.EnergyShare(x, Rate, 8000, Rate), above8k, 0.05);
    }

    [Theory]
    [InlineData(GameClips.Coin)]
    [InlineData(GameClips.Jump)]
    [InlineData(GameClips.Glide)]
    [InlineData(GameClips.LevelFail)]
    [InlineData(GameClips.Click)]
    [InlineData(GameClips.Milestone)]
    [InlineData("Coin8")]
    [InlineData(GameClips.Music)]
    [InlineData(GameClips.MusicGroove)]
    [InlineData(GameClips.MusicArps)]
    [InlineData(GameClips.MusicTop)]
    [InlineData(GameClips.MusicNight)]
    public void NoClip_StartsWithAClick_AndNoEffectEndsWithOne(string name)
    {
        var x = Floats(name);
        int ms = Rate / 1000;
        float peak = x.Max(MathF.Abs);
        float first = x.Take(ms).Max(MathF.Abs);

        Assert.True(MathF.Abs(x[0]) < 0.003f, $"{name} starts at {x[0]:0.000}");
        Assert.True(first < peak * 0.6f, $"{name} reaches {first:0.000} in its first millisecond (peak {peak:0.000})");
        if (Clip(name).LoopStart == 0)
        {
            float last = x.TakeLast(ms).Max(MathF.Abs);
            Assert.True(last < 0.002f, $"{name} still sounds at {last:0.000} in its last millisecond");
        }
    }

    [Theory]
    [InlineData(GameClips.Music)]
    [InlineData(GameClips.MusicGroove)]
    [InlineData(GameClips.MusicArps)]
    [InlineData(GameClips.MusicTop)]
    [InlineData(GameClips.MusicNight)]
    public void TheMusic_StepsIntoItsLoop_AndAroundIt_AsSmoothlyAsItPlays(string name)
    {
        var clip = Clip(name);
        var x = Floats(name);
        var steps = new List<float>();
        for (int i = clip.LoopStart; i + 1 < x.Length; i++)
        {
            steps.Add(MathF.Abs(x[i + 1] - x[i]));
        }

        steps.Sort();
        float usual = steps[(int)(steps.Count * 0.999)];
        float intoLoop = MathF.Abs(x[clip.LoopStart] - x[clip.LoopStart - 1]);
        float aroundLoop = MathF.Abs(x[clip.LoopStart] - x[^1]);

        Assert.True(clip.LoopStart > 0);
        Assert.True(intoLoop <= usual, $"{name}: {intoLoop:0.0000} from the intro into the loop, {usual:0.0000} at most inside");
        Assert.True(aroundLoop <= usual, $"{name}: {aroundLoop:0.0000} around the loop point, {usual:0.0000} at most inside");
    }

    /// <summary>
    /// Two and a half minutes before anything comes again: every section of the loop differs from every
    /// other (a section pasted twice would read as one), every voice has the loop's length and loop point,
    /// and the night is music of its own, not the day's notes played softer.
    /// </summary>
    [Fact]
    public void TheLoop_RunsTwoAndAHalfMinutes_ItsSectionsAllDiffer_AndTheNightIsItsOwn()
    {
        var day = Music.Value.Day;
        var x = Heard.Value["day-4"];
        int section = (int)(Score.Bar * Score.SectionBars * Rate);
        int start = day.LoopStart;
        var sections = Enumerable.Range(0, Score.Form.Length).Select(i => x.AsSpan(start + (i * section), section).ToArray()).ToArray();

        Assert.True((day.Samples.Length - day.LoopStart) / (double)Rate >= 150);
        Assert.All(Music.Value.All, c => Assert.Equal((day.Samples.Length, day.LoopStart), (c.Samples.Length, c.LoopStart)));
        for (int i = 0; i < sections.Length; i++)
        {
            for (int j = i + 1; j < sections.Length; j++)
            {
                Assert.True(Correlation(sections[i], sections[j]) < 0.9, $"sections {Score.Form[i].Name} and {Score.Form[j].Name} sound alike");
            }
        }

        double night = Correlation(AudioMeter.ToFloats(day), AudioMeter.ToFloats(Music.Value.Night));
        Assert.True(Math.Abs(night) < 0.5, $"the night's correlation with the day is {night:0.00}");
    }

    private static double Correlation(float[] a, float[] b)
    {
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < Math.Min(a.Length, b.Length); i++)
        {
            ab += a[i] * (double)b[i];
            aa += a[i] * (double)a[i];
            bb += b[i] * (double)b[i];
        }

        return ab / Math.Sqrt(aa * bb);
    }

    /// <summary>
    /// The densest stretch of a run, at top speed: the segment with the most coins in the shortest stretch,
    /// every coin taken, a jump at the start of the line and a glide in it, over the music. The stretch
    /// comes again every 2.3 s over the whole loop, so it meets every moment of the tune.
    /// </summary>
    [Fact]
    public void TheDensestRun_IsHeldUnderTheCeiling_ByOnlyTakingItsTipsOff()
    {
        float topSpeed = RunnerMotion.SpeedBand(float.MaxValue) / 0.02f;
        var coinTimes = DensestCoinLine(topSpeed);
        var mix = MusicVariations.Timeline(Music.Value, _ => (3, false), 46);
        for (double at = 4.8; at < 44; at += 2.3)
        {
            mix.Add(Clip(GameClips.Jump), at, 1f);
            mix.Add(Clip(GameClips.Glide), at + 0.2, 1f);
            foreach (var t in coinTimes)
            {
                mix.Add(Clip(GameClips.CoinStep(Math.Min(Array.IndexOf(coinTimes, t), SoundSynth.CoinSteps.Length - 1))), at + t, 1f);
            }
        }

        var sum = mix.RenderSum(46);
        var limiter = new MixLimiter(Rate);
        var heard = OfflineMix.Limit((float[])sum.Clone(), limiter);

        Assert.True(coinTimes.Length >= 6 && coinTimes[5] < 1.5, $"the densest line: {string.Join(", ", coinTimes.Select(t => t.ToString("0.00")))} s");
        Assert.True(AudioMeter.PeakDbfs(heard) <= 20 * Math.Log10(MixLimiter.DefaultCeiling) + 0.01);
        Assert.True(AudioMeter.TruePeakDbtp(heard) <= -1, $"true peak {AudioMeter.TruePeakDbtp(heard):0.0} dBTP");
        // The limiter only takes the tips off: a deep dip would be heard as the music ducking.
        Assert.True(limiter.LowestGain > 0.56f, $"the summed voices peak at {AudioMeter.PeakDbfs(sum):0.0} dBFS; the limiter went down to {20 * Math.Log10(limiter.LowestGain):0.0} dB");
    }

    /// <summary>
    /// The pickup times, from the first, of the coins that come closest together at a speed: per segment the
    /// coins in the order the runner meets them, one per stretch of track (lines side by side are in other
    /// lanes), and the three seconds that follow the six that lie closest.
    /// </summary>
    private static double[] DensestCoinLine(float unitsPerSecond)
    {
        double[] best = [];
        double bestSpan = double.MaxValue;
        foreach (var design in TrackCatalog.All)
        {
            var taken = new List<double>();
            foreach (var z in design.Pieces.Where(p => p.Kind == PieceKind.Coin).Select(p => (double)p.Center.Z).Order())
            {
                if (taken.Count == 0 || z - taken[^1] >= 0.5)
                {
                    taken.Add(z);
                }
            }

            for (int i = 0; i + 5 < taken.Count; i++)
            {
                double span = taken[i + 5] - taken[i];
                if (span < bestSpan)
                {
                    bestSpan = span;
                    double z0 = taken[i];
                    best = taken.Where(z => z >= z0 && z < z0 + (3 * unitsPerSecond)).Select(z => (z - z0) / unitsPerSecond).ToArray();
                }
            }
        }

        return best;
    }
}
