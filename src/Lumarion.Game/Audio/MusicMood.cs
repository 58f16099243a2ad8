using Lumarion.Game.Presentation;

namespace Lumarion.Game.Audio;

/// <summary>
/// Crossfades the music object's two variations: the calm one on the main page, before the tap, in the
/// pause and fail dialogs and while the sun is down; the full one in a live run by day.
/// </summary>
/// <remarks>
/// Both voices play all the time from the same start, so they stay in step and a fade never restarts the
/// tune. The fade runs on unscaled time: a frozen game still changes mood. The mute of the music switch
/// is the sources' own and is left alone.
/// </remarks>
public class MusicMood : Behaviour
{
    /// <summary>The run's variation, with the groove.</summary>
    public AudioSource? Full;

    /// <summary>The calm variation.</summary>
    public AudioSource? Calm;

    /// <summary>The volume of the music, shared by the two voices.</summary>
    public float Volume = 0.6f;

    /// <summary>Seconds from one variation to the other.</summary>
    public float FadeSeconds = 4f;

    // 0 is the full variation, 1 the calm one; negative until the first tick sets it straight to its target.
    private float _calm = -1f;
    private int _seenLoad = -1;
    private DayNight? _dayNight;

    /// <summary>Where the crossfade stands: 0 full, 1 calm.</summary>
    public float CalmShare => Math.Max(0f, _calm);

    /// <summary>Whether the sun of a day cycle stands below the horizon at this clock second.</summary>
    public static bool IsSunDown(float clock) => clock < 3600f || clock > 9300f;

    protected override void OnTick()
    {
        if (Engine.Scenes.LoadCount != _seenLoad)
        {
            // The day cycle belongs to the run's scene; look for it once a load.
            _seenLoad = Engine.Scenes.LoadCount;
            _dayNight = Engine.Objects.FindComponent<DayNight>();
        }

        float target = WantsCalm() ? 1f : 0f;
        float next = _calm < 0f ? target : MoveTowards(_calm, target, Time.UnscaledDeltaTime / MathF.Max(FadeSeconds, 1e-3f));
        if (next == _calm)
        {
            return;
        }

        _calm = next;
        float s = CalmGain(_calm);
        if (Full is not null)
        {
            Full.Volume = Volume * (1f - s);
        }

        if (Calm is not null)
        {
            Calm.Volume = Volume * s;
        }
    }

    /// <summary>
    /// The calm voice's share of the music's volume at a point of the crossfade (the full one has the rest):
    /// the two variations share most of their parts, so their amplitudes, not their powers, add up to one.
    /// </summary>
    public static float CalmGain(float share)
    {
        share = Math.Clamp(share, 0f, 1f);
        return share * share * (3f - (2f * share));
    }

    private bool WantsCalm()
    {
        if (_dayNight is null || !_dayNight.IsLive)
        {
            return true;
        }

        return !RunState.IsStarted || RunState.IsPaused || IsSunDown(_dayNight.ClockSeconds);
    }

    private static float MoveTowards(float from, float to, float step) =>
        from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);
}
