/*
 * Loads the real game scene and checks that sun, sky, fog, ambient light and clock icon tell the
 * same time of day. DayNight's clock is the shared input: tests set ClockSeconds, step once so the
 * scene takes it up, then compare the results with each other and with the look that Skies holds
 * for the current sky. The last test leaves the game scene and builds a small one to count the
 * flickering track lights.
 */
using Lumarion.Game.Art;
using Lumarion.Game.Presentation;
using Lumarion.Game.Run;
using Lumarion.Game.Scenes;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Input;
using Lumarion.Platform.Rendering;

namespace Lumarion.Game.Tests.Presentation;

/// <summary>
/// xUnit runs the classes of one collection one after another, not in parallel with each other.
/// </summary>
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
        // The intensity climbs to a peak and falls again, so a start and an end equally far from
        // the peak would read the same. Check this when changing the start time or the two
        // minutes.
        float startIntensity = sun.Intensity;
        var startFog = host.Engine.RenderSettings.FogColor;

        // Two minutes into a run: past full day and on toward dusk.
        host.StepSeconds(120);

        Assert.True(dayNight.ClockSeconds > DayNight.FullLight);
        Assert.NotEqual(startIntensity, sun.Intensity);
        Assert.NotEqual(startFog, host.Engine.RenderSettings.FogColor);
        Assert.Equal(dayNight.Intensity, sun.Intensity);
    }

    /// <summary>
    /// The seeds vary what is drawn at random, while the first sky must stay the same. Assert.Same
    /// also requires the controller to hold the very array in Skies, not a copy.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void EveryRun_StartsUnderTheNoonSky_WhateverTheControllerDrew(int seed)
    {
        using var host = GameHost.Load(GameScenes.GamePlay, seed: seed);
        host.Step();

        var controller = host.Find<RunController>()!;
        Assert.Same(Skies.All, controller.SkyMaterials);
        Assert.Same(Skies.WarmNoon, host.Engine.RenderSettings.Skybox);
        Assert.True(host.FindObject("ClockIcon")!.GetComponent<ClockIcon>()!.ShowsSun);
    }

    // A sun over a night sky at 01:56, grey, orange and navy skies on first runs: the sky was drawn at
    // random and the clock went its own way.
    [Fact]
    public void TheSky_TheSunOrMoonInIt_AndTheClocksIcon_AgreeAtEveryHour()
    {
        using var host = GamePlay();
        host.Step();
        var dayNight = host.Find<DayNight>()!;
        var icon = host.FindObject("ClockIcon")!.GetComponent<ClockIcon>()!;
        var sun = host.FindObject("Sun")!;
        var seen = new HashSet<SkyMaterial>();
        // With a cycle of 11400 clock seconds this gives 76 samples, from 0 to 11250.
        for (float clock = 0f; clock < DayNight.CycleLength; clock += 150f)
        {
            dayNight.ClockSeconds = clock;
            // The frame may also move the clock on a little, so the checks below go by the sun's
            // real direction after it and not by the loop value.
            host.Step();
            var sky = host.Engine.RenderSettings.Skybox!;
            seen.Add(sky);
            // The sky's own pass shows the sun where the light comes from and the moon opposite it.
            float sunHeight = -sun.Transform.Forward.Y;
            string at = $"clock {clock}";
            // The height is the sine of the sun's elevation: 1 overhead, 0 at the horizon,
            // negative below it. The noon bound must be tested first, as noon heights pass the
            // dusk test too. A height exactly on a bound belongs to the brighter sky.
            if (sunHeight >= Skies.NoonAbove)
            {
                Assert.True(sky == Skies.WarmNoon && icon.ShowsSun, at);
            }
            else if (sunHeight >= Skies.NightBelow)
            {
                Assert.True(sky == Skies.GoldenDusk && icon.ShowsSun, at);
            }
            else
            {
                Assert.True(sky == Skies.BlueNight && !icon.ShowsSun, at);
            }

            Assert.Equal(Skies.LookOf(sky)!.FogDay, dayNight.FogDay);
        }

        // Makes sure the samples reached every sky; without it a branch above could go unvisited
        // and the test would still pass.
        Assert.Equal(Skies.All.Length, seen.Count);
    }

    /// <summary>
    /// By the pitch rule in DayNightTests these clocks put the sun almost overhead (about 95
    /// degrees), just above the horizon (172) and far below it (-66).
    /// </summary>
    [Theory]
    [InlineData(6600f)]
    [InlineData(9050f)]
    [InlineData(1500f)]
    public void EachSky_BringsItsOwnFogAmbientAndSunColour(float clock)
    {
        using var host = GamePlay();
        host.Step();
        var dayNight = host.Find<DayNight>()!;
        dayNight.ClockSeconds = clock;
        host.Step();

        var look = Skies.LookOf(host.Engine.RenderSettings.Skybox)!;
        Assert.Equal(look.FogDay, dayNight.FogDay);
        Assert.Equal(look.FogNight, dayNight.FogNight);
        Assert.Equal(look.Ambient, host.Engine.RenderSettings.AmbientLight);
        Assert.Equal(look.SunColor, dayNight.Sun!.Color);
    }

    /// <summary>
    /// Name and horizon must both be unique across the skies, and each sky needs a look, because
    /// the tests here use the result of LookOf without a null check.
    /// </summary>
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
            // The segment is switched off before the calls, so both must reach inactive objects
            // too. Markers are dressed first: their lights then flicker already, and the second
            // call counts only Lamp7 and Torch3. The directional sun is left out.
            segment.SetActive(false);
            Assert.Equal(2, LightFixtures.DressMarkers(e));
            Assert.Equal(2, LightFixtures.FlickerPointLights(e));
            // Each once only.
            Assert.Equal(0, LightFixtures.DressMarkers(e));
            Assert.Equal(0, LightFixtures.FlickerPointLights(e));
        });
        host.Load("Markers");

        // Two dressed markers and two point lights make four. The inactive ones must be included
        // because the segment is still off.
        var flicks = host.Engine.Objects.FindComponents<LightFlicker>(includeInactive: true);
        Assert.Equal(4, flicks.Count);
        Assert.All(flicks, f => Assert.Equal(LightType.Point, f.GetComponent<Light>()!.Type));
        Assert.Equal(WaveFunction.noise, host.Engine.Objects.FindIncludingInactive("Torch3")!.GetComponent<LightFlicker>()!.WaveFunction);
        Assert.Equal(WaveFunction.sinus, host.Engine.Objects.FindIncludingInactive("Lamp7")!.GetComponent<LightFlicker>()!.WaveFunction);
    }
}
