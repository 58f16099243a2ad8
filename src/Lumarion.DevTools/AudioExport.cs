using System.Globalization;
using Lumarion.Game.Art;
using Lumarion.Game.Audio;
using Lumarion.Game.Player;
using Lumarion.Game.Scenes;
using Lumarion.Platform.Audio;

namespace Lumarion.DevTools;

/// <summary>
/// Writes every clip of the game and a minute of its mix as WAV files, and prints how loud each one is:
/// the game's sound, to listen to and to measure, without playing.
/// </summary>
internal static class AudioExport
{
    public const string MixFile = "mix-minute.wav";

    private const double Minute = 60;

    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var (music, calm) = SoundSynth.Musics();
        AudioClip[] clips = [SoundSynth.Coin(), SoundSynth.Jump(), SoundSynth.Glide(), SoundSynth.LevelFail(), SoundSynth.Click(), music, calm];
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("| clip | length s | peak dBFS | ~LUFS | ~LUFS in game | centre Hz |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var clip in clips)
        {
            File.WriteAllBytes(Path.Combine(folder, clip.Name + ".wav"), WavFile.Encode(clip.Samples, clip.SampleRate));
            var x = AudioMeter.ToFloats(clip);
            double lufs = AudioMeter.Lufs(x, clip.SampleRate);
            float volume = clip == music || clip == calm ? MainPageScene.MusicVolume : 1f;
            Console.WriteLine(string.Create(inv, $"| {clip.Name} | {clip.Length:0.00} | {AudioMeter.PeakDbfs(x):0.0} | {lufs:0.0} | {lufs + (20 * Math.Log10(volume)):0.0} | {AudioMeter.SpectralCentroid(x, clip.SampleRate):0} |"));
        }

        var limiter = new MixLimiter(SoundSynth.SampleRate);
        var mix = AMinuteOfPlay(clips, music, calm);
        var sum = mix.RenderSum(Minute);
        var heard = OfflineMix.Limit((float[])sum.Clone(), limiter);
        File.WriteAllBytes(Path.Combine(folder, MixFile), WavFile.Encode(heard, SoundSynth.SampleRate));
        Console.WriteLine(string.Create(inv,
            $"{MixFile}: {AudioMeter.Lufs(heard, SoundSynth.SampleRate):0.0} LUFS, voices summed to {AudioMeter.PeakDbfs(sum):0.0} dBFS at the peak, {AudioMeter.PeakDbfs(heard):0.0} dBFS after the limiter (gain at least {20 * Math.Log10(limiter.LowestGain):0.0} dB)"));
        Console.WriteLine($"Wrote {clips.Length + 1} files to {Path.GetFullPath(folder)}");
        return 0;
    }

    /// <summary>
    /// The main page for eight seconds (the calm music's intro, two clicks), the tap, and a run at top speed:
    /// the groove fades in, coin lines, jumps, a glide down, then the fail and the calm music again.
    /// </summary>
    private static OfflineMix AMinuteOfPlay(AudioClip[] clips, AudioClip music, AudioClip calm)
    {
        AudioClip Named(string name) => Array.Find(clips, c => c.Name == name)!;
        const double tap = 8;
        const double fail = 52;
        const double fade = 4;
        float CalmShare(double t) => t < tap ? 1f : t < fail ? (float)Math.Max(0, 1 - ((t - tap) / fade)) : (float)Math.Min(1, (t - fail) / fade);
        float Ending(double t) => (float)Math.Clamp((Minute - t) / 2, 0, 1);

        var mix = new OfflineMix(SoundSynth.SampleRate)
            .Add(music, 0, MainPageScene.MusicVolume, loop: true, envelope: t => (1 - MusicMood.CalmGain(CalmShare(t))) * Ending(t))
            .Add(calm, 0, MainPageScene.MusicVolume, loop: true, envelope: t => MusicMood.CalmGain(CalmShare(t)) * Ending(t))
            .Add(Named(GameClips.Click), 3.5, 1f)
            .Add(Named(GameClips.Click), tap - 0.1, 1f);

        // Coins two units apart at the top speed, in lines of eight, with a jump over something between lines.
        double coinGap = 2 / (RunnerMotion.SpeedBand(float.MaxValue) / 0.02f);
        for (double line = tap + 3; line < fail - 4; line += 6)
        {
            for (int c = 0; c < 8; c++)
            {
                mix.Add(Named(GameClips.Coin), line + (c * coinGap), 1f);
            }

            mix.Add(Named(GameClips.Jump), line + 3.6, 1f);
        }

        mix.Add(Named(GameClips.Glide), 30, 1f);
        mix.Add(Named(GameClips.LevelFail), fail, 1f);
        mix.Add(Named(GameClips.Click), fail + 3, 1f);
        return mix;
    }
}
