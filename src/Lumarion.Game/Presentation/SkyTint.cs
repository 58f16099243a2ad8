using Lumarion.Game.Art;

namespace Lumarion.Game.Presentation;

/// <summary>
/// Keeps the sky with the clock and gives the day cycle and the scene the fog, ambient light and sun colour
/// of whichever sky is up, so that the far track fades into its own sky.
/// </summary>
/// <remarks>
/// One of the game's own skies always gives way to the one that goes with the sun's height, whatever the
/// run controller drew at its start: a night sky under the noon sun (and the clock's sun over it) was the
/// fault this mends. A sky from elsewhere (a test's, a preview's own) is left as it is.
/// </remarks>
public class SkyTint : Behaviour
{
    public DayNight? _dayNight;

    private SkyMaterial? _applied;

    protected override void OnTick()
    {
        var sky = RenderSettings.Skybox;
        if (_dayNight is not null && Skies.LookOf(sky) is not null)
        {
            var wanted = Skies.ForSunHeight(DayNight.SunHeight(_dayNight.ClockSeconds));
            if (!ReferenceEquals(sky, wanted))
            {
                RenderSettings.Skybox = wanted;
                sky = wanted;
            }
        }

        if (ReferenceEquals(sky, _applied))
        {
            return;
        }

        _applied = sky;
        var look = Skies.LookOf(sky);
        if (look is null)
        {
            return;
        }

        RenderSettings.AmbientLight = look.Ambient;
        if (_dayNight is not null)
        {
            _dayNight.FogDay = look.FogDay;
            _dayNight.FogNight = look.FogNight;
            if (_dayNight.Sun is not null)
            {
                _dayNight.Sun.Color = look.SunColor;
            }
        }
    }
}
