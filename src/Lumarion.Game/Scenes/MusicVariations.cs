using Lumarion.Game.Art;
using Lumarion.Game.Presentation;

namespace Lumarion.Game.Scenes;

/// <summary>A way the music object plays: calm, a live run by day on a speed step, or the night.</summary>
/// <param name="Name">A short name, for files.</param>
/// <param name="Description">Where the player hears it.</param>
/// <param name="Run">The live run's speed step and whether it is night, or null for the calm music.</param>
public sealed record MusicVariation(string Name, string Description, (int SpeedStep, bool Night)? Run)
{
    /// <summary>The variation as the device plays it, from the start: every voice at the level the mood gives it, through the bus limiter.</summary>
    public float[] Render(MusicClips music, double seconds) => MusicVariations.Timeline(music, _ => Run, seconds).Render(seconds);
}

/// <summary>The music's variations, and the music on a timeline of moods as the music object plays it.</summary>
/// <remarks>With the scenes, since it plays the voices at the main page's music volume through the presentation's mood.</remarks>
public static class MusicVariations
{
    /// <summary>Every variation a player hears.</summary>
    public static readonly MusicVariation[] All =
    [
        new("calm", "main page, before the tap, pause and fail dialogs", null),
        new("day-1", "a run by day, first speed step", (0, false)),
        new("day-2", "second speed step", (1, false)),
        new("day-3", "third speed step", (2, false)),
        new("day-4", "top speed", (3, false)),
        new("night", "a run while the sun is down", (0, true)),
    ];

    /// <summary>
    /// The music voices on a mix, their levels following a mood given for each moment (as
    /// <see cref="MusicMood.Targets"/> takes it), faded over the mood's fade time as the music object does.
    /// </summary>
    public static OfflineMix Timeline(MusicClips music, Func<double, (int SpeedStep, bool Night)?> mood, double seconds)
    {
        var defaults = new MusicMood();
        const int PerSecond = 100;
        int points = (int)(seconds * PerSecond) + 2;
        var levels = new float[5][];
        for (int v = 0; v < levels.Length; v++)
        {
            levels[v] = new float[points];
        }

        Span<float> targets = stackalloc float[5];
        Span<float> now = stackalloc float[5];
        float step = 1f / (PerSecond * defaults.FadeSeconds);
        for (int p = 0; p < points; p++)
        {
            MusicMood.Targets(targets, mood(p / (double)PerSecond), defaults.CalmLevel);
            for (int v = 0; v < 5; v++)
            {
                now[v] = p == 0 ? targets[v] : MusicMood.Fade(now[v], targets[v], step);
                levels[v][p] = now[v];
            }
        }

        var mix = new OfflineMix(SoundSynth.SampleRate);
        AudioClip[] voices = [music.Day, music.Groove, music.Arps, music.Top, music.Night];
        for (int v = 0; v < voices.Length; v++)
        {
            var track = levels[v];
            if (track.Max() > 0f)
            {
                mix.Add(voices[v], 0, MainPageScene.MusicVolume, loop: true, envelope: t => MusicMood.Heard(track[Math.Min(track.Length - 1, (int)(t * PerSecond))]));
            }
        }

        return mix;
    }
}
