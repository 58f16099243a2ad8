using System.Globalization;
using Lumarion.Game.Services;

namespace Lumarion.Game.Presentation;

/// <summary>
/// The day cycle: a clock of 11400 clock seconds that turns the sun once round and, from mid-cycle on,
/// dims the sun and moves the fog from its day colour toward its night colour.
/// </summary>
public class DayNight : Behaviour
{
    /// <summary>Clock seconds in one cycle.</summary>
    public const float CycleLength = 11400f;

    /// <summary>The clock second of full light and day fog, a little after the sun has passed its highest.</summary>
    public const float FullLight = 7200f;

    public float ClockSeconds;
    public TimeSpan CurrentTime;
    public SceneObject? SunTransform;
    public Light? Sun;
    public int Days;
    public float Intensity;
    public Color FogDay = new(0.5f, 0.5f, 0.5f, 1f);
    public Color FogNight = new(0f, 1f, 1f, 1f);

    /// <summary>Clock seconds per second of game time.</summary>
    public int Speed;

    public Label? Timetext;

    // The label changes once a clock minute; the text is built only then.
    private int ShownHours = -1;
    private int ShownMinutes = -1;

    protected override void OnTick() => ChangeTime();

    public void ChangeTime()
    {
        // The day waits behind an advert card: the sky the card covered is the sky it uncovers.
        if (!CardShown())
        {
            ClockSeconds += Time.DeltaTime * Speed;
        }

        if (ClockSeconds > CycleLength)
        {
            ClockSeconds = 0f;
            Days += 1;
        }

        CurrentTime = TimeSpan.FromSeconds(ClockSeconds);
        ShowClock();

        if (SunTransform is not null)
        {
            SunTransform.Transform.Rotation = Transform.FromEuler(new Vector3((ClockSeconds - 3600f) / CycleLength * 360f, 0f, 0f));
        }

        // Before midday the light rises with the same curve it falls by afterwards, so the sun does not
        // jump to full light at 7200; the one step left is at the wrap, with the sun below the horizon.
        Intensity = ClockSeconds < FullLight ? 1f - ((FullLight - ClockSeconds) / FullLight) : 1f + ((FullLight - ClockSeconds) / FullLight);
        RenderSettings.FogColor = Color.Lerp(FogNight, FogDay, Intensity * Intensity);
        if (Sun is not null)
        {
            Sun.Intensity = Intensity;
        }
    }

    private bool CardShown() => Engine.Services.Get<IAdvertService>() is HouseAdvertService { IsCardShown: true };

    /// <summary>
    /// How high the sun stands at a clock second: the sine of its elevation, as the sun's transform turns
    /// (0 on the horizon at 3600 and again at 9300, below it from then until the next 3600).
    /// </summary>
    public static float SunHeight(float clockSeconds) => MathF.Sin((clockSeconds - 3600f) / CycleLength * MathF.Tau);

    // Hours and minutes of the clock's standard text form (hh:mm:ss[.fffffff]); the cycle is shorter than a day.
    private void ShowClock()
    {
        int hours = (CurrentTime.Days * 24) + CurrentTime.Hours;
        int minutes = CurrentTime.Minutes;
        if (Timetext is null || (hours == ShownHours && minutes == ShownMinutes))
        {
            return;
        }

        ShownHours = hours;
        ShownMinutes = minutes;
        // Written digit by digit: an interpolated format would box the numbers until the runtime optimises it.
        Span<char> clock = stackalloc char[16];
        hours.TryFormat(clock, out int length, "00", CultureInfo.InvariantCulture);
        clock[length++] = ':';
        minutes.TryFormat(clock[length..], out int more, "00", CultureInfo.InvariantCulture);
        Timetext.SetText(clock[..(length + more)]);
    }
}
