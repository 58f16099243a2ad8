/*
 * Exercises the engine's tween service through a headless host, reading the panel's scale or
 * position after simulated time. Setup loads one panel and runs a first frame; a test then issues
 * a request and advances the host with Step or StepSeconds, at 0.02 s a frame. Each test disposes
 * the host it was given. Runner issues its requests from a timed sequence instead of from the test
 * body.
 */
using System.Numerics;
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Tweens;

namespace Lumarion.Platform.Tests.Tweens;

public sealed class ScaleTweenTests
{
    private static (HeadlessHost Host, SceneObject Panel) Setup(float startScale = 0f)
    {
        // Assigned inside the load callback, so the non-null return relies on that callback having
        // run before Load returns.
        SceneObject? panel = null;
        var host = TestHost.Load(
            e =>
            {
                panel = e.CreateObject("panel");
                panel.Transform.LocalScale = new Vector3(startScale);
            },
            frameTime: 0.02);
        host.Step();
        return (host, panel!);
    }

    private static float Scale(SceneObject o) => o.Transform.LocalScale.X;

    [Fact]
    public void Tween_StartsFromTheCurrentScaleAndEndsOnTheTarget()
    {
        var (host, panel) = Setup(startScale: 3f);
        using var _ = host;
        host.Engine.Tweens.ScaleTo(panel, 1f, 0.5f, Ease.EaseOutBounce);
        host.Step();
        // One frame in, the scale must still lie between start and target; a tween that began from
        // zero would be far below 1 here.
        Assert.InRange(Scale(panel), 1f, 3f);
        // With the frame above this makes 0.52 s, past the 0.5 s duration. The target must be hit
        // exactly, and the finished tween must leave the count.
        host.StepSeconds(0.5);
        Assert.Equal(1f, Scale(panel));
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void ZeroDuration_SetsTheTargetAtTheFirstUpdate()
    {
        var (host, panel) = Setup();
        using var _ = host;
        host.Engine.Tweens.ScaleTo(panel, 3f, 0f, Ease.Linear);
        host.Step();
        Assert.Equal(3f, Scale(panel));
    }

    [Fact]
    public void Tween_StandsStillAtTimeScaleZero()
    {
        var (host, panel) = Setup();
        using var _ = host;
        host.Engine.Tweens.ScaleTo(panel, 1f, 0.3f, Ease.EaseOutBounce);
        host.Step(3);
        float frozen = Scale(panel);
        host.Engine.Time.TimeScale = 0;
        // Thirty frames are 0.6 s of frame time, twice the whole tween, so any progress at time
        // scale zero would show.
        host.Step(30);
        Assert.Equal(frozen, Scale(panel));
        host.Engine.Time.TimeScale = 1;
        host.StepSeconds(0.3);
        Assert.Equal(1f, Scale(panel));
    }

    [Fact]
    public void NewRequest_ReplacesTheRunningOneFromTheCurrentScale_IdenticalOneIsDropped()
    {
        var (host, panel) = Setup();
        using var _ = host;
        host.Engine.Tweens.ScaleTo(panel, 1f, 1f, Ease.Linear);
        host.StepSeconds(0.5);
        // Repeated at half time. Had it restarted from 0.5, the next half second would reach only
        // 0.75 instead of 1.
        host.Engine.Tweens.ScaleTo(panel, 1f, 1f, Ease.Linear);
        host.StepSeconds(0.5);
        Assert.Equal(1f, Scale(panel));

        host.Engine.Tweens.ScaleTo(panel, 0f, 1f, Ease.Linear);
        host.StepSeconds(0.5);
        float mid = Scale(panel);
        host.Engine.Tweens.ScaleTo(panel, 2f, 1f, Ease.Linear);
        Assert.Equal(1, host.Engine.Tweens.Count);
        host.Step();
        // From about 0.5 towards 2 in one second, a 0.02 s frame adds about 0.03, so a jump to
        // either end would fall outside this range.
        Assert.InRange(Scale(panel), mid, mid + 0.05f);
        host.StepSeconds(1);
        Assert.Equal(2f, Scale(panel));
    }

    [Fact]
    public void SnapToThreeThenBounceToOne_RestsAboutPointSixAfterTheSnap()
    {
        var (host, panel) = Setup(startScale: 1f);
        using var _ = host;
        Runner? runner = panel.Add(new Runner(panel));
        runner.StartSequence(runner.DropIn());
        host.Step();
        Assert.Equal(3f, Scale(panel));
        // Together with the frame before, this is 0.1 s, the length of the wait; the bounce must
        // not have moved the scale yet.
        host.StepSeconds(0.08);
        Assert.Equal(3f, Scale(panel));
        host.StepSeconds(0.5);
        Assert.Equal(1f, Scale(panel));
    }

    private sealed class Runner(SceneObject target) : Behaviour
    {
        public IEnumerable<Wait> DropIn()
        {
            Engine.Tweens.ScaleTo(target, 3f, 0f, Ease.Linear);
            // A new request replaces the running one, and a zero-duration tween takes effect only
            // at an update. The wait leaves time for the snap to 3, from which the bounce then
            // starts.
            yield return Wait.Seconds(0.1);
            Engine.Tweens.ScaleTo(target, 1f, 0.5f, Ease.EaseOutBounce);
        }
    }

    [Fact]
    public void MoveAlongPath_EndsOnTheLastPoint_AndAMissingPathIsLogged()
    {
        var (host, panel) = Setup();
        using var _ = host;
        host.Engine.CreateObject("path").Add(new MovePath { PathName = "CPaths", Points = [new(0, 0, 0), new(0, 5, 5), new(10, 5, 20)] });
        Assert.True(host.Engine.Tweens.MoveAlongPath(panel, "CPaths", 1f, Ease.EaseInOutSine));
        host.StepSeconds(0.5);
        Assert.InRange(panel.Transform.Position.Z, 1f, 19f);
        // 1.1 s in all, beyond the one-second duration, so the panel must rest exactly on the last
        // point.
        host.StepSeconds(0.6);
        Assert.Equal(new Vector3(10, 5, 20), panel.Transform.Position);

        // An unknown path name is reported by a false result and an error line holding the name,
        // not by an exception.
        Assert.False(host.Engine.Tweens.MoveAlongPath(panel, "Nowhere", 1f, Ease.Linear));
        Assert.Contains(host.LogLines, l => l.IsError && l.Message.Contains("Nowhere", StringComparison.Ordinal));
    }
}
