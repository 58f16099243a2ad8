/*
 * Runs a day cycle in a small headless scene and checks what it writes: clock, label, sun
 * direction, light intensity and fog. Each test builds the scene through Cycle at a chosen clock
 * time and speed, steps the host, then reads the component and the engine's render settings. Where
 * the speed is 0, a frame still applies the cycle but the clock stays on the time under test.
 */
using System.Numerics;
using Lumarion.Game.Presentation;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Rendering;
using Lumarion.Platform.UI;

namespace Lumarion.Game.Tests.Presentation;

public sealed class DayNightTests
{
    private static readonly Color Day = new(0.9f, 0.8f, 0.7f);
    private static readonly Color Night = new(0.1f, 0.2f, 0.4f);

    /// <summary>
    /// A lambda can't capture an out parameter, so the builder fills a local that is handed over
    /// after Load. The light starts at 0.3, an intensity no case expects, so a match shows that the
    /// cycle wrote it. The caller must dispose the host.
    /// </summary>
    private static HeadlessHost Cycle(float time, int speed, out DayNight dayNight, double frameTime = 1.0 / 60.0)
    {
        DayNight? made = null;
        var host = TestScene.Load(
            e =>
            {
                var sun = e.CreateObject("Sun");
                var light = sun.Add(new Light { Type = LightType.Directional, Intensity = 0.3f });
                var label = e.CreateObject("Clock").Add(new Label());
                made = e.CreateObject("DayNight").Add(new DayNight
                {
                    ClockSeconds = time,
                    Speed = speed,
                    SunTransform = sun,
                    Sun = light,
                    Timetext = label,
                    FogDay = Day,
                    FogNight = Night,
                });
            },
            frameTime: frameTime);
        dayNight = made!;
        return host;
    }

    /// <summary>
    /// At speed 60 one frame of 1/60 s adds one clock second: 11399 becomes 11400 and stays, 11400
    /// becomes 11401 and wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(11400f, 0, 11400f, 0)] // exactly the end of the cycle does not wrap
    [InlineData(11399f, 60, 11400f, 0)] // reaching it does not either
    [InlineData(11400f, 60, 0f, 1)] // the first value above it wraps and counts a day
    [InlineData(100f, 60, 101f, 0)]
    public void ChangeTime_WrapsOnlyAboveTheCycleLength(float start, int speed, float expectedTime, int expectedDays)
    {
        using var host = Cycle(start, speed, out var dayNight);

        host.Step();

        Assert.Equal(expectedTime, dayNight.ClockSeconds, 3);
        Assert.Equal(expectedDays, dayNight.Days);
    }

    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.9f, "00:00")]
    [InlineData(3725f, "01:02")]
    [InlineData(11400f, "03:10")]
    public void Label_ShowsHoursAndMinutesOfTheClock(float time, string expected)
    {
        using var host = Cycle(time, 0, out var dayNight);

        host.Step();

        Assert.Equal(expected, dayNight.Timetext!.Text);
        Assert.Equal(TimeSpan.FromSeconds(time), dayNight.CurrentTime);
    }

    /// <summary>
    /// Assert.Same compares references, so an equal string built anew in any of the 30 frames would
    /// fail.
    /// </summary>
    [Fact]
    public void Label_KeepsItsTextWithoutRebuildingIt_WhileTheMinuteStands()
    {
        using var host = Cycle(3725f, 0, out var dayNight);
        host.Step();
        string first = dayNight.Timetext!.Text;

        host.Step(30);

        Assert.Same(first, dayNight.Timetext.Text);
        Assert.Equal(3725f, dayNight.ClockSeconds);
    }

    [Fact]
    public void Clock_AdvancesBySpeedTimesGameTime_AndStopsAtTimeScaleZero()
    {
        using var host = Cycle(1000f, 30, out var dayNight, frameTime: 0.05);
        host.Step(20);
        Assert.Equal(1000f + (20 * 0.05f * 30), dayNight.ClockSeconds, 2);

        host.Engine.Time.TimeScale = 0f;
        host.Step(20);

        Assert.Equal(1030f, dayNight.ClockSeconds, 2);
    }

    /// <summary>
    /// The intensity is time / 7200 up to 7200 and falls at the same rate after it: 9000 gives 1 -
    /// 1800 / 7200 = 0.75. The fog blend is its square, 0.5625.
    /// </summary>
    [Theory]
    [InlineData(7200f, 1f, 1f)] // full day: day fog
    [InlineData(11400f, 0.41667f, 0.17361f)] // the end of the cycle
    [InlineData(9000f, 0.75f, 0.5625f)]
    [InlineData(0f, 0f, 0f)] // the first half rises again, and the fog and the light follow it
    [InlineData(3600f, 0.5f, 0.25f)]
    public void IntensityAndFog_FollowTheCycle(float time, float expectedIntensity, float expectedFogT)
    {
        using var host = Cycle(time, 0, out var dayNight);

        host.Step();

        Assert.Equal(expectedIntensity, dayNight.Intensity, 4);
        Assert.Equal(expectedIntensity, dayNight.Sun!.Intensity, 4);
        var fog = host.Engine.RenderSettings.FogColor;
        var expected = Color.Lerp(Night, Day, expectedFogT);
        Assert.Equal(expected.R, fog.R, 3);
        Assert.Equal(expected.G, fog.G, 3);
        Assert.Equal(expected.B, fog.B, 3);
    }

    /// <summary>
    /// The pitch is (time - 3600) × 360 / 11400 degrees, so 6450 gives 90. Comparing directions
    /// instead of angles keeps 180 and -180 from counting as different.
    /// </summary>
    [Theory]
    [InlineData(0f, -113.68f)]
    [InlineData(3600f, 0f)]
    [InlineData(6450f, 90f)] // straight down: the sun at its highest
    [InlineData(9300f, 180f)]
    public void Sun_TurnsOnceRoundPerCycle(float time, float pitch)
    {
        using var host = Cycle(time, 0, out var dayNight);

        host.Step();

        float radians = pitch * MathF.PI / 180f;
        var expected = new Vector3(0f, -MathF.Sin(radians), MathF.Cos(radians));
        var forward = dayNight.SunTransform!.Transform.Forward;
        Assert.True(Vector3.Distance(expected, forward) < 1e-3f, $"sun points along {forward}, expected {expected}");
    }
}
