using Lumarion.Game.Art;
using Lumarion.Game.Audio;
using Lumarion.Game.Player;
using Lumarion.Game.Scenes;
using Lumarion.Game.Scenes.Segments;
using Lumarion.Platform.Audio;

namespace Lumarion.Game.Tests.Art;

/// <summary>The game's own clips, measured as a listener would hear them, alone and summed as a run plays them.</summary>
public sealed class SoundMixTests
{
    private const int Rate = SoundSynth.SampleRate;

    private static readonly Lazy<Dictionary<string, AudioClip>> Clips = new(() =>
    {
        var (music, calm) = SoundSynth.Musics();
        return new[] { SoundSynth.Coin(), SoundSynth.Jump(), SoundSynth.Glide(), SoundSynth.LevelFail(), SoundSynth.Click(), music, calm }
            .ToDictionary(c => c.Name);
    });

    private static readonly string[] Effects = [GameClips.Coin, GameClips.Jump, GameClips.Glide, GameClips.LevelFail, GameClips.Click];

    private static AudioClip Clip(string name) => Clips.Value[name];

    private static float[] Floats(string name) => AudioMeter.ToFloats(Clip(name));

    private static double Lufs(string name) => AudioMeter.Lufs(Floats(name), Rate);

    // The music plays at its source's volume; effects at full volume.
    private static double InGame(string name) => Lufs(name) + (name.StartsWith(GameClips.Music, StringComparison.Ordinal) ? 20 * Math.Log10(MainPageScene.MusicVolume) : 0);

    // Each clip's level as made: a change of the synthesis that moves one of them out of its place in the
    // mix shows here first. Peaks of effects are set by their scaling; the rest follows from their content.
    [Theory]
    [InlineData(GameClips.Coin, -11.5, -21.3)]
    [InlineData(GameClips.Jump, -8.1, -19.5)]
    [InlineData(GameClips.Glide, -8.4, -20.3)]
    [InlineData(GameClips.LevelFail, -6.7, -19.5)]
    [InlineData(GameClips.Click, -6.5, -21.5)]
    [InlineData(GameClips.Music, -2.4, -18.4)]
    [InlineData(GameClips.MusicCalm, -5.4, -19.8)]
    public void EachClip_KeepsItsLevel(string name, double peakDbfs, double lufs)
    {
        var x = Floats(name);

        Assert.Equal(peakDbfs, AudioMeter.PeakDbfs(x), 0.5);
        Assert.Equal(lufs, AudioMeter.Lufs(x, Rate), 1.0);
    }

    [Fact]
    public void Effects_SitAFewDecibelsOverTheMusic_AndTheCoinIsTheSoftestOfTheFrequentOnes()
    {
        double music = InGame(GameClips.Music);
        foreach (var name in Effects)
        {
            double over = InGame(name) - music;
            Assert.True(over is > 0.5 and < 6, $"{name} sits {over:0.0} dB over the music");
        }

        double coin = Lufs(GameClips.Coin);
        Assert.True(coin < Lufs(GameClips.Jump) - 1 && coin < Lufs(GameClips.Glide) && coin < Lufs(GameClips.LevelFail), $"the coin reads {coin:0.0} LUFS");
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

    [Theory]
    [InlineData(GameClips.Music)]
    [InlineData(GameClips.MusicCalm)]
    public void TheMusic_ReachesSmallSpeakers_AndHasAir(string name)
    {
        var x = Floats(name);

        Assert.InRange(AudioMeter.EnergyShare(x, Rate, 0, 80), 0, 0.15);
        Assert.InRange(AudioMeter.EnergyShare(x, Rate, 2000, Rate), 0.06, 0.3);
    }

    [Theory]
    [InlineData(GameClips.Coin)]
    [InlineData(GameClips.Jump)]
    [InlineData(GameClips.Glide)]
    [InlineData(GameClips.LevelFail)]
    [InlineData(GameClips.Click)]
    [InlineData(GameClips.Music)]
    [InlineData(GameClips.MusicCalm)]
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
    [InlineData(GameClips.MusicCalm)]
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

    [Fact]
    public void TheLoop_KeepsItsGrooveInEveryBar_TheIntroOnlyOpensIt_AndTheCalmOneIsInStepAndSofter()
    {
        var music = Clip(GameClips.Music);
        var calm = Clip(GameClips.MusicCalm);
        var x = Floats(GameClips.Music);
        int bar = (int)(2.4 * Rate);
        var bars = new List<double>();
        for (int at = music.LoopStart; at + bar <= x.Length; at += bar)
        {
            bars.Add(AudioMeter.Lufs(x.AsSpan(at, bar), Rate));
        }

        double loop = AudioMeter.Lufs(x.AsSpan(music.LoopStart), Rate);
        double openingBar = AudioMeter.Lufs(x.AsSpan(0, bar), Rate);

        Assert.Equal(16, bars.Count);
        Assert.True(bars.Min() > loop - 4, $"the quietest bar of the loop reads {bars.Min():0.0} LUFS against {loop:0.0}");
        Assert.True(openingBar < loop - 3, $"the intro's first bar reads {openingBar:0.0} LUFS against the loop's {loop:0.0}");
        Assert.Equal(music.Samples.Length, calm.Samples.Length);
        Assert.Equal(music.LoopStart, calm.LoopStart);
        double softer = Lufs(GameClips.Music) - Lufs(GameClips.MusicCalm);
        Assert.InRange(softer, 0.5, 4);
    }

    /// <summary>
    /// The densest stretch of a run, at top speed: the segment with the most coins in the shortest stretch,
    /// every coin taken, a jump at the start of the line and a glide in it, over the music. The stretch
    /// comes again every 2.3 s over the whole loop, so it meets every moment of the tune.
    /// </summary>
    [Fact]
    public void TheDensestRun_SumsUnderFullScale_AndTheLimiterHoldsItUnderItsCeiling()
    {
        float topSpeed = RunnerMotion.SpeedBand(float.MaxValue) / 0.02f;
        var coinTimes = DensestCoinLine(topSpeed);
        var mix = new OfflineMix(Rate).Add(Clip(GameClips.Music), 0, MainPageScene.MusicVolume, loop: true);
        for (double at = 4.8; at < 44; at += 2.3)
        {
            mix.Add(Clip(GameClips.Jump), at, 1f);
            mix.Add(Clip(GameClips.Glide), at + 0.2, 1f);
            foreach (var t in coinTimes)
            {
                mix.Add(Clip(GameClips.Coin), at + t, 1f);
            }
        }

        var sum = mix.RenderSum(46);
        var limiter = new MixLimiter(Rate);
        var heard = (float[])sum.Clone();
        limiter.Process(heard);

        Assert.True(coinTimes.Length >= 6 && coinTimes[5] < 1.5, $"the densest line: {string.Join(", ", coinTimes.Select(t => t.ToString("0.00")))} s");
        double peak = AudioMeter.PeakDbfs(sum);
        Assert.True(peak < -1, $"the summed voices peak at {peak:0.0} dBFS");
        Assert.True(AudioMeter.PeakDbfs(heard) <= 20 * Math.Log10(MixLimiter.DefaultCeiling) + 0.01);
        Assert.Equal(1f, limiter.LowestGain);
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
