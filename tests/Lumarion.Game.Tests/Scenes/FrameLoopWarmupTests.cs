/*
 * Plays the frame-loop warm-up for real and checks that a frame cap is met exactly with the run
 * state put back, and that a cancelled token still yields the minimum run.
 */
using Lumarion.Game.Scenes;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Scenes;

[Collection(BoardCollection.Name)]
public sealed class FrameLoopWarmupTests
{
    [Fact]
    public void Warmup_PlaysARun_AndLeavesTheBoardAsAtProcessStart()
    {
        RunStateEntries.ResetAll();
        // If the minute ran out before frame 400, the count would fall short and the equality
        // fail.
        int frames = FrameLoopWarmup.Run(TimeSpan.FromMinutes(1), TestContext.Current.CancellationToken, maxFrames: 400);

        Assert.Equal(400, frames);
        Assert.All(RunStateEntries.All, e => Assert.True(e.IsAtStart, e.Key));
        Assert.All(RunStateEntries.CaptureHandles(), Assert.Null);
    }

    [Fact]
    public void AskedToStop_StillPlaysItsShortestRun_AndNoMore()
    {
        RunStateEntries.ResetAll();
        int frames = FrameLoopWarmup.Run(TimeSpan.FromMinutes(1), new CancellationToken(canceled: true));

        Assert.Equal(FrameLoopWarmup.MinFrames, frames);
    }
}
