using Lumarion.Platform.Raylib.Hosting;

namespace Lumarion.EndToEnd.Tests;

/// <summary>The window's count of allocating frames: what it counts, what it leaves out, and that counting allocates nothing.</summary>
public sealed class FrameAllocationsTests
{
    private static byte[]? _kept;

    /// <summary>Frames at 1/60 s; each allocates its own byte count (0 for none); <paramref name="loads"/> lists the frames that load a scene.</summary>
    private static FrameAllocations Play(int[] bytesPerFrame, params int[] loads)
    {
        var counter = new FrameAllocations { SettleSeconds = 0.05 };
        for (int frame = 0; frame < bytesPerFrame.Length; frame++)
        {
            counter.BeforeFrame();
            if (bytesPerFrame[frame] > 0)
            {
                _kept = new byte[bytesPerFrame[frame]];
            }

            counter.AfterFrame(frame, frame / 60.0, loaded: Array.IndexOf(loads, frame) >= 0);
        }

        return counter;
    }

    [Fact]
    public void AFrameThatAllocates_IsCounted_WithItsSize_AndCountingAloneAllocatesNothing()
    {
        var frames = new int[30];
        frames[20] = 1000;
        var counter = Play(frames);

        Assert.Equal(1, counter.AllocatingFrames);
        Assert.InRange(counter.Worst, 1000, 1100);
        Assert.Equal(counter.Worst, counter.Total);
        Assert.Contains("in frame 20 at 0.3 s", counter.Report(), StringComparison.Ordinal);
        Assert.Equal(0, Play(new int[30]).AllocatingFrames);
    }

    [Theory]
    [InlineData(new[] { 1000, 0, 0, 0 }, new int[0], 0)] // the first frame: before play has settled
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1000, 1000, 0, 0, 0, 0, 0, 1000 }, new[] { 10 }, 1)] // a load and the frames just after it
    public void SettlingFrames_AreLeftOut(int[] frames, int[] loads, int counted)
    {
        Assert.Equal(counted, Play(frames, loads).AllocatingFrames);
    }
}
