using System.Globalization;
using Lumarion.Game.Art;
using Lumarion.Game.Audio;
using Lumarion.Game.Player;
using Lumarion.Game.Scenes;
using Lumarion.Platform.Audio;

namespace Lumarion.DevTools;

/// <summary>
/// Writes every clip of the game, every variation of its music as the game mixes it, and a minute of play
/// as WAV files, and prints how loud each one is: the game's sound, to listen to and to measure, without playing.
/// </summary>
internal static class AudioExport
{
    public const string MixFile = "mix-minute.wav";

    private const double Minute = 60;

    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var music = SoundSynth.Musics();
        var effects = SoundSynth.Effects();
        var inv = CultureInfo.InvariantCulture;
        int files = 0;
        Console.WriteLine("| clip | length s | loops after s | peak dBFS | true peak dBTP | ~LUFS | ~LUFS in game | centre Hz |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        // Measuring two and a half minutes of five voices and three minutes of six variations is most of the
        // export's time: the rows are worked out side by side and printed in order.
        var clipRows = effects.Concat(music.All).AsParallel().AsOrdered().Select(clip =>
        {
            File.WriteAllBytes(Path.Combine(folder, clip.Name + ".wav"), WavFile.Encode(clip.Samples, clip.SampleRate));
            var x = AudioMeter.ToFloats(clip);
            double lufs = AudioMeter.Lufs(x, clip.SampleRate);
            bool isMusic = clip.LoopStart > 0;
            double inGame = lufs + (isMusic ? 20 * Math.Log10(MainPageScene.MusicVolume) : 0);
            string loops = isMusic ? string.Create(inv, $"{(clip.Samples.Length - clip.LoopStart) / (double)clip.SampleRate:0.0}") : "—";
            return string.Create(inv, $"| {clip.Name} | {clip.Length:0.00} | {loops} | {AudioMeter.PeakDbfs(x):0.0} | {AudioMeter.TruePeakDbtp(x):0.0} | {lufs:0.0} | {inGame:0.0} | {AudioMeter.SpectralCentroid(x, clip.SampleRate):0} |");
        }).ToArray();
        foreach (var row in clipRows)
        {
            Console.WriteLine(row);
            files++;
        }

        Console.WriteLine();
        Console.WriteLine("| variation | what plays | peak dBFS | true peak dBTP | LUFS in game | peak over loudness dB | loops after s | above 8 kHz |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        var variationRows = MusicVariations.All.AsParallel().AsOrdered().Select(v =>
        {
            var heard = v.Render(music, Minute * 3);
            File.WriteAllBytes(Path.Combine(folder, $"music-{v.Name}.wav"), WavFile.Encode(heard, SoundSynth.SampleRate));
            double lufs = AudioMeter.Lufs(heard, SoundSynth.SampleRate);
            double peak = AudioMeter.PeakDbfs(heard);
            double loop = (music.Day.Samples.Length - music.Day.LoopStart) / (double)SoundSynth.SampleRate;
            return string.Create(inv,
                $"| {v.Name} | {v.Description} | {peak:0.0} | {AudioMeter.TruePeakDbtp(heard):0.0} | {lufs:0.0} | {peak - lufs:0.0} | {loop:0.0} | {AudioMeter.EnergyShare(heard, SoundSynth.SampleRate, 8000, SoundSynth.SampleRate):P1} |");
        }).ToArray();
        foreach (var row in variationRows)
        {
            Console.WriteLine(row);
            files++;
        }

        var limiter = new MixLimiter(SoundSynth.SampleRate);
        var mix = AMinuteOfPlay(effects, music);
        var sum = mix.RenderSum(Minute);
        var played = OfflineMix.Limit((float[])sum.Clone(), limiter);
        File.WriteAllBytes(Path.Combine(folder, MixFile), WavFile.Encode(played, SoundSynth.SampleRate));
        files++;
        Console.WriteLine();
        Console.WriteLine(string.Create(inv,
            $"{MixFile}: {AudioMeter.Lufs(played, SoundSynth.SampleRate):0.0} LUFS, voices summed to {AudioMeter.PeakDbfs(sum):0.0} dBFS at the peak, {AudioMeter.PeakDbfs(played):0.0} dBFS and {AudioMeter.TruePeakDbtp(played):0.0} dBTP after the limiter (gain at least {20 * Math.Log10(limiter.LowestGain):0.0} dB)"));
        Console.WriteLine($"Wrote {files} files to {Path.GetFullPath(folder)}");
        return 0;
    }

    /// <summary>
    /// The main page for eight seconds (the calm music's intro, two clicks), the tap, and a run at top speed:
    /// the layers fade in, coin lines stepping up, jumps, a glide down, a milestone, then the fail and the
    /// calm music again.
    /// </summary>
    private static OfflineMix AMinuteOfPlay(AudioClip[] effects, MusicClips music)
    {
        AudioClip Named(string name) => Array.Find(effects, c => c.Name == name)!;
        const double tap = 8;
        const double fail = 52;
        var mix = MusicVariations.Timeline(music, t => t < tap || t >= fail ? null : (3, false), Minute);
        mix.Add(Named(GameClips.Click), 3.5, 1f).Add(Named(GameClips.Click), tap - 0.1, 1f);

        // Coins two units apart at the top speed, in lines of eight, with a jump over something between lines.
        double coinGap = 2 / (RunnerMotion.SpeedBand(float.MaxValue) / 0.02f);
        for (double line = tap + 3; line < fail - 4; line += 6)
        {
            for (int c = 0; c < 8; c++)
            {
                mix.Add(Named(GameClips.CoinStep(c)), line + (c * coinGap), 1f);
            }

            mix.Add(Named(GameClips.Jump), line + 3.6, 1f);
        }

        mix.Add(Named(GameClips.Glide), 30, 1f);
        mix.Add(Named(GameClips.Milestone), 40, 1f);
        mix.Add(Named(GameClips.LevelFail), fail, 1f);
        mix.Add(Named(GameClips.Click), fail + 3, 1f);
        return mix;
    }
}
