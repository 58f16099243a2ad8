using Lumarion.Game.Art;
using Lumarion.Game.Presentation;
using Lumarion.Game.Services;

namespace Lumarion.Game.Scenes;

public static partial class GamePlayScene
{
    /// <summary>Clock seconds at the scene's start: near noon, 20 s short of full light.</summary>
    internal const float DayStartTime = 6600f;

    /// <summary>Clock seconds per second: a full cycle in 380 s, so a good run sees noon, dusk and night.</summary>
    internal const int DaySpeed = 30;

    private static partial void BuildLighting(Engine engine, GamePlayRefs refs)
    {
        var settings = engine.RenderSettings;
        // The controller draws the run's sky from these at its start; until then the first one stands in,
        // so no frame shows a bare fog colour.
        if (refs.Controller is { } run)
        {
            run.SkyMaterials = Skies.All;
        }

        settings.Skybox = Skies.All[0];
        settings.FogStart = 16f;
        settings.FogEnd = 52f;

        var sun = engine.CreateObject("Sun");
        var sunLight = sun.Add(new Light { Type = LightType.Directional, Intensity = 1f, Color = Skies.Looks[0].SunColor });
        refs.Sun = sun;

        var clock = engine.CreateObject("Timetext", refs.Canvas);
        var clockLabel = clock.Add(new Label
        {
            Anchor = new Vector2(0.5f, 0f),
            Position = new Vector2(0f, 26f),
            Size = new Vector2(160f, 40f),
            FontSize = 26,
            Color = Palette.UiGold,
            Align = TextAlign.MiddleCenter,
        });

        var cycle = engine.CreateObject("DayNight");
        var dayNight = cycle.Add(new DayNight
        {
            ClockSeconds = DayStartTime,
            Speed = DaySpeed,
            SunTransform = sun,
            Sun = sunLight,
            Timetext = clockLabel,
            FogDay = Skies.Looks[0].FogDay,
            FogNight = Skies.Looks[0].FogNight,
        });
        cycle.Add(new SkyTint { _dayNight = dayNight });

        // Left of the clock's digits, which stand centred in their label.
        var mark = engine.CreateObject("ClockIcon", refs.Canvas);
        mark.Add(new Sprite { SpriteName = SpriteNames.IconSun, RaycastTarget = false, Anchor = new Vector2(0.5f, 0f), Position = new Vector2(-56f, 26f), Size = new Vector2(30f, 30f) });
        mark.Add(new ClockIcon { Cycle = dayNight });

        LightFixtures.DressMarkers(engine);
        LightFixtures.FlickerPointLights(engine);

        var fps = engine.CreateObject("FPSDisplay");
        fps.Add(new FrameRateReadout());
        // Hidden unless the settings ask for the readout; F3 switches it for the run either way.
        fps.SetActive(engine.Services.Get<GameSettings>()?.ShowFps ?? false);
        var toggle = engine.CreateObject("FPSToggle");
        toggle.Add(new FrameRateReadoutToggle { Target = fps });
    }
}
