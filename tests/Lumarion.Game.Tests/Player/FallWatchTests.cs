/*
 * Steers the runner off either side of the terrace in a played session and times the fall, from
 * the first clear drop in height until the run is failed.
 */
using Lumarion.Game.Player;
using Lumarion.Game.Tests.Proof;
using Lumarion.Platform.Animation;
using Lumarion.Game.State;
using Input = Lumarion.Platform.Input;

namespace Lumarion.Game.Tests.Player;

[Collection(BoardCollection.Name)]
public sealed class FallWatchTests
{
    [Theory]
    [InlineData(Input.Key.Left)]
    [InlineData(Input.Key.Right)]
    public void SteppingOffTheSide_FailsTheRunWithinASecondOfDropping_InTheFallingPose(Input.Key side)
    {
        using var s = new PlaySession(seed: 2);
        s.Play();
        s.Tap();
        var runner = s.Host.FindObject("Runner")!;
        s.Step(30);
        // Height after half a second of running; both the drop and the final depth are measured
        // against it.
        float standing = runner.Transform.Position.Y;

        s.Host.KeyDown(side);
        Assert.True(s.StepUntil(() => runner.Transform.Position.Y < standing - 0.05f, 60 * 4), "the runner never left the terrace");
        s.Host.KeyUp(side);
        // Counting starts at the drop, not at the key press, so 0.5 to 1.3 s means 30 to 78
        // frames.
        int frames = 0;
        while (RunState.FailHandled == 0 && frames < 60 * 5)
        {
            s.Step();
            frames++;
        }

        Assert.Equal(1, RunState.FailHandled);
        Assert.InRange(frames / 60f, 0.5f, 1.3f);
        Assert.Equal(RunnerContacts.TavrixDrop, runner.GetComponent<Animator>()!.GetInteger(RunnerContacts.Tavrix));
        Assert.True(runner.Transform.Position.Y < standing - 1f, "the runner was not seen to fall");
    }
}
