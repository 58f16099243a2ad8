/*
 * Checks the frame-time readout through the labels it draws on the headless host's overlay, and
 * through its running average. The average starts at 0 and moves a tenth of the way to each
 * frame's time, so tests that need a settled text first step a few hundred frames. The last test
 * drives the separate toggle component with key presses.
 */
using System.Numerics;
using Lumarion.Game.Presentation;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Input;
using Lumarion.Platform.Rendering;

namespace Lumarion.Game.Tests.Presentation;

public sealed class FrameRateReadoutTests
{
    private static HeadlessHost Readout(out FrameRateReadout display, double frameTime = 1.0 / 60.0)
    {
        FrameRateReadout? made = null;
        var host = TestScene.Load(e => made = e.CreateObject("FPSDisplay").Add(new FrameRateReadout()), frameTime: frameTime);
        display = made!;
        return host;
    }

    /// <summary>
    /// Font and box height are the screen height divided by 10 and by 50, rounded down: 555 gives
    /// 55 and 11. The width only sets how wide the box is.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 72, 14, 92)]
    [InlineData(1920, 1080, 108, 21, 138)]
    [InlineData(1001, 555, 55, 11, 70)] // integer division all the way
    public void Draw_PutsTheLabelAtTheLeftUnderTheCoins_FontATenthOfTheHeight_BoxAFiftieth(int w, int h, int font, int boxHeight, int top)
    {
        using var host = Readout(out _);
        host.Overlay.ScreenSize = new Vector2(w, h);

        host.Step();

        var (rect, _, style) = Assert.Single(host.Overlay.Labels);
        Assert.Equal(new Rect(0, top, w, boxHeight), rect);
        Assert.Equal(new OverlayStyle(font, new Color(0f, 0f, 0.5f, 1f), TextAlign.UpperLeft), style);
    }

    /// <summary>
    /// After 300 frames the average is off by a factor of 0.9 to the power 300, far below the digit
    /// shown. The expected texts hold a decimal point, so formatting with a comma culture would
    /// fail.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, "16.7 ms (60 fps)")]
    [InlineData(0.05, "50.0 ms (20 fps)")]
    [InlineData(0.008, "8.0 ms (125 fps)")]
    public void Text_SettlesOnTheFrameTime_WithAPoint(double frameTime, string expected)
    {
        using var host = Readout(out _, frameTime);

        host.Step(300);

        Assert.Equal(expected, host.Overlay.Labels[0].Text);
    }

    [Fact]
    public void Average_MovesATenthOfTheWayEachFrame()
    {
        using var host = Readout(out var display, 0.1);

        host.Step(2);

        // 0.1 × 0.1, then 0.01 + (0.1 − 0.01) × 0.1.
        Assert.Equal(0.019f, display._smoothedDelta, 5);
        Assert.Equal("19.0 ms (53 fps)", host.Overlay.Labels[0].Text);
    }

    /// <summary>
    /// Format has to work on a component that was never added to a scene, where the average is
    /// still 0 and a frame rate would mean dividing by it.
    /// </summary>
    [Fact]
    public void Text_BeforeAnyFrame_ShowsNoNumber()
    {
        Assert.Equal(FrameRateReadout.NoFrameYet, new FrameRateReadout().Format());
    }

    [Fact]
    public void Text_IsTheSameString_WhileTheReadoutDoesNotChange()
    {
        using var host = Readout(out _);
        host.Step(300);
        string before = host.Overlay.Labels[0].Text;

        host.Step();

        Assert.Same(before, host.Overlay.Labels[0].Text);
    }

    /// <summary>
    /// The text in what also picks the branch below: only "a paused run" goes through the time
    /// scale and ignores frameTime, so renaming that case changes what it tests.
    /// </summary>
    [Theory]
    [InlineData("a paused run", 0.0)]
    [InlineData("a resize storm of zero-length frames", 0.0)]
    [InlineData("a clock that went backwards", -0.004)]
    public void FramesOfNoTime_LeaveTheReadoutWhereItWas(string what, double frameTime)
    {
        using var host = Readout(out var display);
        host.Step(100);
        string running = host.Overlay.Labels[^1].Text;

        if (what == "a paused run")
        {
            host.Engine.Time.TimeScale = 0f;
        }
        else
        {
            host.FrameTime = frameTime;
        }

        // Were these frames averaged in, 2000 of them would pull the value to 0 or to -0.004, well
        // under the 0.016 checked below.
        host.Step(2000);

        Assert.Equal(running, host.Overlay.Labels[^1].Text);
        Assert.True(display._smoothedDelta > 0.016f, what);
    }

    [Fact]
    public void F3_TogglesTheReadoutsObject()
    {
        using var host = TestScene.Load(e =>
        {
            var fps = e.CreateObject("FPSDisplay");
            fps.Add(new FrameRateReadout());
            fps.SetActive(false);
            // The toggle sits on an object of its own, since the readout's object starts switched
            // off and must be switched on from outside.
            e.CreateObject("FPSToggle").Add(new FrameRateReadoutToggle { Target = fps });
        });
        host.Step(2);
        Assert.Empty(host.Overlay.Labels);

        host.KeyDown(Key.F3);
        host.Step(2);
        Assert.Single(host.Overlay.Labels);

        // Held down, it does not flicker on and off.
        host.Step(5);
        Assert.True(host.FindObject("FPSDisplay") is not null);

        // The key has to be seen released for a frame before the next press counts as a new one.
        host.KeyUp(Key.F3);
        host.Step();
        host.KeyDown(Key.F3);
        host.Step();
        Assert.Null(host.FindObject("FPSDisplay"));
    }
}
