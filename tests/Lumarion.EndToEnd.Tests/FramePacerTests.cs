using Lumarion.Platform.Raylib.Hosting;

namespace Lumarion.EndToEnd.Tests;

/// <summary>The window's frame pacing, on a made-up clock: frames "take" a set time and sleeps move the clock.</summary>
public sealed class FramePacerTests
{
    private sealed class FakeClock
    {
        public double Now;

        public int Sleeps;

        public void Sleep(int ms)
        {
            Now += ms / 1000.0;
            Sleeps++;
        }
    }

    /// <summary>Runs frames that each take <paramref name="work"/> seconds (plus what the pacer waits) and returns the frame rate over the last second.</summary>
    private static (double Fps, FramePacer Pacer) Run(FakeClock clock, FramePacer pacer, double work, double seconds, bool idle = false)
    {
        double end = clock.Now + seconds, lastSecond = end - 1;
        int counted = 0;
        while (clock.Now < end)
        {
            double start = clock.Now;
            clock.Now += work;
            pacer.AfterFrame(start, idle);
            counted += start >= lastSecond ? 1 : 0;
        }

        return (counted, pacer);
    }

    [Theory]
    [InlineData(true, 0.002, 60)] // vsync asked, frames come at 500 a second: it is not there, the pacer caps
    [InlineData(false, 0.002, 60)] // vsync off: capped from the start
    [InlineData(false, 0.030, 33)] // slower than the display: never held back
    public void FramesNeverComeFasterThanTheDisplay(bool vsync, double work, int fps)
    {
        var clock = new FakeClock();
        var (measured, pacer) = Run(clock, new FramePacer(60, vsync, () => clock.Now, clock.Sleep), work, seconds: 3);
        Assert.True(pacer.Capped);
        Assert.InRange(measured, fps - 1, fps + 1);
    }

    [Fact]
    public void WorkingVsync_IsLeftAlone()
    {
        var clock = new FakeClock();
        // The swap itself waits for the display: each frame takes one refresh.
        var (measured, pacer) = Run(clock, new FramePacer(60, vsyncAsked: true, () => clock.Now, clock.Sleep), 1.0 / 60, seconds: 3);
        Assert.False(pacer.Capped);
        Assert.Equal(0, clock.Sleeps);
        Assert.InRange(measured, 59, 61);
    }

    [Fact]
    public void IdleWindow_DropsToTheLowRate_AndComesBack()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(144, vsyncAsked: false, () => clock.Now, clock.Sleep);
        Assert.InRange(Run(clock, pacer, 0.001, seconds: 2, idle: true).Fps, FramePacer.IdleRate - 1, FramePacer.IdleRate + 1);
        Assert.InRange(Run(clock, pacer, 0.001, seconds: 2).Fps, 143, 145);
    }
}
