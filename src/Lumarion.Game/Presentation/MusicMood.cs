using Lumarion.Game.Player;

namespace Lumarion.Game.Presentation;

/// <summary>
/// Sets the music object's voices from the mood of the game: the day's core alone and softer on the main
/// page, before the tap and in the pause and fail dialogs; the day's layers in a live run by day, one more
/// with each step of the speed band; the night's piece while the sun is down.
/// </summary>
/// <remarks>
/// Every voice plays all the time from the same start, so they stay in step and a fade never restarts the
/// tune. Each one moves to its level over the fade time, on unscaled time: a frozen game still changes
/// mood. The mute of the music switch is the sources' own and is left alone.
/// </remarks>
public class MusicMood : Behaviour
{
    /// <summary>The day's core (pad, bass, melody): the calm music alone, the base of the day's run.</summary>
    public AudioSource? Day;

    /// <summary>The drums: every live run by day.</summary>
    public AudioSource? Groove;

    /// <summary>The arpeggios: from the second speed band.</summary>
    public AudioSource? Arps;

    /// <summary>The counter-line and the hats: from the third speed band.</summary>
    public AudioSource? Top;

    /// <summary>The night's piece.</summary>
    public AudioSource? Night;

    /// <summary>The volume of the music at its fullest, shared by the voices.</summary>
    public float Volume = 0.6f;

    /// <summary>The day core's level where the music is calm: the main page plays 2 dB under the run.</summary>
    public float CalmLevel = 0.68f;

    /// <summary>Seconds for a voice to go from silence to its full level.</summary>
    public float FadeSeconds = 4f;

    // Each voice's level in [0, 1], in the order of Voices; negative until the first tick sets it at once.
    private readonly float[] _levels = [-1f, -1f, -1f, -1f, -1f];
    private readonly float[] _targets = new float[5];
    private int _seenLoad = -1;
    private DayNight? _dayNight;

    /// <summary>The level a voice stands at (0 to 1; heard at <see cref="Heard"/> of it times <see cref="Volume"/>).</summary>
    public float Level(MusicVoice voice) => Math.Max(0f, _levels[(int)voice]);

    /// <summary>Whether the sun of a day cycle stands below the horizon at this clock second.</summary>
    public static bool IsSunDown(float clock) => clock < 3600f || clock > 9300f;

    /// <summary>
    /// The gain a voice is heard at for its level: a quarter sine, so that two voices crossing (the day and
    /// the night, different music) keep their summed power through the fade.
    /// </summary>
    public static float Heard(float level) => MathF.Sin(Math.Clamp(level, 0f, 1f) * MathF.PI / 2f);

    /// <summary>Which of the day's layers a speed step brings in: 0 the groove, soft; 1 adds the arpeggios; 2 the top; 3 everything full.</summary>
    public static (float Groove, float Arps, float Top) DayLayers(int speedStep) => speedStep switch
    {
        <= 0 => (0.7f, 0f, 0f),
        1 => (1f, 0.8f, 0f),
        2 => (1f, 1f, 0.8f),
        _ => (1f, 1f, 1f),
    };

    protected override void OnTick()
    {
        if (Engine.Scenes.LoadCount != _seenLoad)
        {
            // The day cycle belongs to the run's scene; look for it once a load.
            _seenLoad = Engine.Scenes.LoadCount;
            _dayNight = Engine.Objects.FindComponent<DayNight>();
        }

        SetTargets();
        float step = Time.UnscaledDeltaTime / MathF.Max(FadeSeconds, 1e-3f);
        for (int i = 0; i < _levels.Length; i++)
        {
            float next = _levels[i] < 0f ? _targets[i] : MoveTowards(_levels[i], _targets[i], step);
            if (next == _levels[i])
            {
                continue;
            }

            _levels[i] = next;
            var source = Source((MusicVoice)i);
            if (source is not null)
            {
                source.Volume = Volume * Heard(next);
            }
        }
    }

    private void SetTargets()
    {
        bool live = _dayNight is { IsLive: true } && RunState.IsStarted && !RunState.IsPaused;
        Targets(_targets, live ? (RunnerMotion.SpeedStep(RunState.Score), IsSunDown(_dayNight!.ClockSeconds)) : null, CalmLevel);
    }

    /// <summary>
    /// The level each voice goes to (indexed by <see cref="MusicVoice"/>): for a live run its speed step and
    /// whether it is night, or null where the music is calm.
    /// </summary>
    public static void Targets(Span<float> targets, (int SpeedStep, bool Night)? run, float calmLevel)
    {
        targets.Clear();
        if (run is not { } r)
        {
            targets[(int)MusicVoice.Day] = calmLevel;
        }
        else if (r.Night)
        {
            targets[(int)MusicVoice.Night] = 1f;
        }
        else
        {
            var (groove, arps, top) = DayLayers(r.SpeedStep);
            targets[(int)MusicVoice.Day] = 1f;
            targets[(int)MusicVoice.Groove] = groove;
            targets[(int)MusicVoice.Arps] = arps;
            targets[(int)MusicVoice.Top] = top;
        }
    }

    /// <summary>One step of a voice's fade: <paramref name="step"/> is the time passed over the fade time.</summary>
    public static float Fade(float from, float to, float step) => MoveTowards(from, to, step);

    private AudioSource? Source(MusicVoice voice) => voice switch
    {
        MusicVoice.Day => Day,
        MusicVoice.Groove => Groove,
        MusicVoice.Arps => Arps,
        MusicVoice.Top => Top,
        _ => Night,
    };

    private static float MoveTowards(float from, float to, float step) =>
        from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);
}

/// <summary>The music object's voices.</summary>
public enum MusicVoice
{
    Day,
    Groove,
    Arps,
    Top,
    Night,
}
