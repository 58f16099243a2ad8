using Lumarion.Game.Run;
using Lumarion.Game.Scenes;

namespace Lumarion.Game.Tests.Scenes;

[Collection(BoardCollection.Name)]
public sealed class FrameLoopWarmupTests
{
    [Fact]
    public void Warmup_PlaysARun_AndLeavesTheBoardAsAtProcessStart()
    {
        Board.ResetAll();
        int frames = FrameLoopWarmup.Run(TimeSpan.FromMinutes(1), TestContext.Current.CancellationToken, maxFrames: 400);

        Assert.Equal(400, frames);
        foreach (var field in Board.All)
        {
            object? zero = field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null;
            Assert.Equal(zero, field.GetValue(null));
        }
    }

    [Fact]
    public void AskedToStop_StillPlaysItsShortestRun_AndNoMore()
    {
        Board.ResetAll();
        int frames = FrameLoopWarmup.Run(TimeSpan.FromMinutes(1), new CancellationToken(canceled: true));

        Assert.Equal(FrameLoopWarmup.MinFrames, frames);
    }
}
