using Lumarion.Game.Art;

namespace Lumarion.Game.Presentation;

/// <summary>Marks the run's clock with a sun by day and a moon by night, following the sun's height as the night sky does.</summary>
public class ClockIcon : Behaviour
{
    public DayNight? Cycle;

    private static readonly Color SunColor = Color.FromBytes(255, 206, 92);
    private static readonly Color MoonColor = Color.FromBytes(196, 222, 255);

    private int _shown = -1;

    /// <summary>Whether the clock shows the sun now.</summary>
    public bool ShowsSun => _shown == 1;

    protected override void OnTick()
    {
        var sprite = GetComponent<Sprite>();
        if (Cycle is null || sprite is null)
        {
            return;
        }

        int day = DayNight.SunHeight(Cycle.ClockSeconds) >= Skies.NightBelow ? 1 : 0;
        if (day == _shown)
        {
            return;
        }

        _shown = day;
        sprite.SpriteName = day == 1 ? SpriteNames.IconSun : SpriteNames.IconMoon;
        sprite.Color = day == 1 ? SunColor : MoonColor;
    }
}
