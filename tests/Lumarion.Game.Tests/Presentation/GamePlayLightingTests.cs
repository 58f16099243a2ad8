using Lumarion.Game.Art;
using Lumarion.Game.Presentation;
using Lumarion.Game.Run;
using Lumarion.Game.Scenes;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Input;
using Lumarion.Platform.Rendering;

namespace Lumarion.Game.Tests.Presentation;

[Collection(BoardCollection.Name)]
public sealed class GamePlayLightingTests
{
    private static HeadlessHost GamePlay() => GameHost.Load(GameScenes.GamePlay, seed: 7);

    [Fact]
    public void TheDayCycle_DrivesTheSunAndTheFog_OverTheRun()
    {
        using var host = GamePlay();
        host.Step();
        var sun = host.FindObject("Sun")!.GetComponent<Light>()!;
        var dayNight = host.Find<DayNight>()!;
        Assert.Equal(LightType.Directional, sun.Type);
        Assert.Same(sun, dayNight.Sun);
        float startIntensity = sun.Intensity;
        var startFog = host.Engine.RenderSettings.FogColor;

        // Two minutes into a run: past full day and on toward dusk.
        host.StepSeconds(120);

        Assert.True(dayNight.ClockSeconds > DayNight.FullLight);
        Assert.NotEqual(startIntensity, sun.Intensity);
        Assert.NotEqual(startFog, host.Engine.RenderSettings.FogColor);
        Assert.Equal(dayNight.Intensity, sun.Intensity);
    }

    [Fact]
    public void TheRun_DrawsItsSkyFromThePresets()
    {
        using var host = GamePlay();
        host.Step();

        var controller = host.Find<RunController>()!;
        Assert.Same(Skies.All, controller.SkyMaterials);
        Assert.Contains(host.Engine.RenderSettings.Skybox, Skies.All);
        Assert.Same(controller.RedSky, host.Engine.RenderSettings.Skybox);
    }

    [Fact]
    public void EachSky_BringsItsOwnFogAmbientAndSunColour()
    {
        using var host = GamePlay();
        // The controller's pick comes first; the sky then changes under the running scene.
        host.Step();
        var dayNight = host.Find<DayNight>()!;
        foreach (var look in Skies.Looks)
        {
            host.Engine.RenderSettings.Skybox = look.Sky;
            host.Step();

            Assert.Equal(look.FogDay, dayNight.FogDay);
            Assert.Equal(look.FogNight, dayNight.FogNight);
            Assert.Equal(look.Ambient, host.Engine.RenderSettings.AmbientLight);
            Assert.Equal(look.SunColor, dayNight.Sun!.Color);
        }
    }

    [Fact]
    public void Skies_OfferThreeDistinctLooks()
    {
        Assert.True(Skies.All.Length >= 3);
        Assert.Equal(Skies.All.Length, Skies.All.Select(s => s.Name).Distinct().Count());
        Assert.Equal(Skies.All.Length, Skies.All.Select(s => s.Horizon).Distinct().Count());
        Assert.All(Skies.All, s => Assert.NotNull(Skies.LookOf(s)));
    }

    [Fact]
    public void FrameRateReadout_IsOffUntilF3()
    {
        using var host = GamePlay();
        host.Step(3);
        Assert.Null(host.FindObject("FPSDisplay"));

        host.KeyDown(Key.F3);
        host.Step(2);

        Assert.NotNull(host.FindObject("FPSDisplay"));
        Assert.Contains(host.Overlay.Labels, l => l.Text.EndsWith(" fps)", StringComparison.Ordinal));
    }

    [Fact]
    public void TrackLights_AllFlicker_MarkersAndTheSegmentsOwnPointLights()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Markers", 0, e =>
        {
            var segment = e.CreateObject("Segment");
            e.CreateObject(LightFixtures.TorchMarker, segment);
            e.CreateObject(LightFixtures.LampMarker, segment);
            e.CreateObject("Lamp7", segment).Add(new Light { Type = LightType.Point });
            e.CreateObject("Torch3", segment).Add(new Light { Type = LightType.Point });
            e.CreateObject("Sun").Add(new Light { Type = LightType.Directional });
            segment.SetActive(false);
            Assert.Equal(2, LightFixtures.DressMarkers(e));
            Assert.Equal(2, LightFixtures.FlickerPointLights(e));
            // Each once only.
            Assert.Equal(0, LightFixtures.DressMarkers(e));
            Assert.Equal(0, LightFixtures.FlickerPointLights(e));
        });
        host.Load("Markers");

        var flicks = host.Engine.Objects.FindComponents<LightFlicker>(includeInactive: true);
        Assert.Equal(4, flicks.Count);
        Assert.All(flicks, f => Assert.Equal(LightType.Point, f.GetComponent<Light>()!.Type));
        Assert.Equal(WaveFunction.noise, host.Engine.Objects.FindIncludingInactive("Torch3")!.GetComponent<LightFlicker>()!.WaveFunction);
        Assert.Equal(WaveFunction.sinus, host.Engine.Objects.FindIncludingInactive("Lamp7")!.GetComponent<LightFlicker>()!.WaveFunction);
    }
}
