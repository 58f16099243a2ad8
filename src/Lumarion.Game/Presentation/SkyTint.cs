using Lumarion.Game.Art;

namespace Lumarion.Game.Presentation;

/// <summary>
/// Gives the day cycle and the scene the fog, ambient light and sun colour of whichever sky is up, so
/// that the far track fades into its own sky. Watches the sky rather than being told: the run controller
/// picks it at its own on-start, in no order relative to this one.
/// </summary>
public class SkyTint : Behaviour
{
    public DayNight? _dayNight;

    private SkyMaterial? _applied;

    protected override void OnTick()
    {
        var sky = RenderSettings.Skybox;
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
