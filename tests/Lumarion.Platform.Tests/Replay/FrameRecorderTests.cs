/*
 * Runs the engine's frame recorder through starts, stops and holds, and checks which frames,
 * deltas and input changes it keeps. Two tests step a whole host engine, so frames reach the
 * recorder the way they do in a run; the last calls Capture itself, to measure what one thread
 * allocates. A recording runs from Start to Stop, Hold then takes the finished one, and Release
 * lets a later recording use its buffers.
 */
using Lumarion.Platform.Replay;

namespace Lumarion.Platform.Tests.Replay;

public sealed class FrameRecorderTests
{
    [Fact]
    public void RecordingPastItsReserve_KeepsEveryFrame_AndTheNextOneStartsClean()
    {
        using var host = TestHost.Load(frameTime: 1.0 / 60.0);
        var recorder = host.Engine.FrameRecorder;
        recorder.Start();
        // Five frames past the reserve, so the recording has to grow while it runs.
        int frames = FrameRecorder.ReservedFrames + 5;
        host.Step(frames);
        recorder.Stop();

        Assert.Equal(frames, recorder.FrameCount);
        Assert.Equal(frames, recorder.CopyDeltas().Length);
        Assert.All(recorder.CopyDeltas(), d => Assert.Equal(1.0 / 60.0, d));
        // The host's input stays the same throughout, so the whole run stores one change, not one
        // per frame.
        Assert.Single(recorder.Changes);

        recorder.Start();
        host.Step(3);
        Assert.Equal(3, recorder.CopyDeltas().Length);
        // Frame numbers start from zero again with each Start, so the change belongs to this
        // recording's own first frame.
        Assert.Equal(0, recorder.Changes[0].Frame);
    }

    [Fact]
    public void AHeldRecording_StaysWhole_WhileTheNextRunsRecord_AndItsBuffersAreUsedAgainOnlyOnceReleased()
    {
        // A run's end hands its buffers to the writer; a retry starts recording before the writer is done.
        using var host = TestHost.Load(frameTime: 1.0 / 60.0);
        var recorder = host.Engine.FrameRecorder;
        recorder.Start();
        host.Step(5);
        recorder.Stop();
        var first = recorder.Hold();

        recorder.Start();
        host.Step(3);
        recorder.Stop();
        var second = recorder.Hold();
        Assert.NotSame(first, second);

        // Both held: the third run records into buffers of its own.
        recorder.Start();
        host.Step(2);
        recorder.Stop();
        Assert.Equal(5, first.CopyDeltas().Length);
        Assert.Equal(3, second.CopyDeltas().Length);
        Assert.Equal(0, second.CopyChanges()[0].Frame);
        var third = recorder.Hold();
        Assert.NotSame(first, third);
        Assert.NotSame(second, third);

        // Only the second recording is given back, so the fourth run must land in its buffers: it
        // now reads 4 deltas instead of 3, while the first and third keep their 5 and 2.
        second.Release();
        recorder.Start();
        host.Step(4);
        recorder.Stop();
        Assert.Same(second, recorder.Hold());
        Assert.Equal(5, first.CopyDeltas().Length);
        Assert.Equal(2, third.CopyDeltas().Length);
        Assert.Equal(4, second.CopyDeltas().Length);
    }

    [Fact]
    public void AFrameThatFillsTheReserve_AllocatesNothing_WhileTheNextChunkIsMadeAhead()
    {
        // A long run crosses the reserve in one of its frames: nine minutes at 120 frames a second, a pointer
        // moving in every frame so that the input changes cross theirs as well.
        using var host = TestHost.Load(frameTime: 1.0 / 60.0);
        var recorder = host.Engine.FrameRecorder;
        var input = host.Engine.Input;
        recorder.Start();
        for (int i = 0; i < FrameRecorder.ReservedFrames - 8; i++)
        {
            // The width differs from the frame before, even where it wraps from 1151 to 640, so
            // each capture also stores an input change.
            input.SetScreenSize(new System.Numerics.Vector2(640 + (i % 512), 360));
            recorder.Capture(1.0 / 120.0, input);
        }

        Assert.True(SpinWait.SpinUntil(() => recorder.ChunksReady, 60_000), "the pool thread never made the next chunks");
        // Counts this thread only, so chunks made on the pool thread stay out of it. The 16
        // captures run from 8 frames before the reserve to 8 past it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 16; i++)
        {
            input.SetScreenSize(new System.Numerics.Vector2(100 + i, 360));
            recorder.Capture(1.0 / 120.0, input);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        recorder.Stop();

        Assert.Equal(0, allocated);
        Assert.Equal(FrameRecorder.ReservedFrames + 8, recorder.FrameCount);
        Assert.Equal(recorder.FrameCount, recorder.Changes.Count);
        Assert.Equal(recorder.FrameCount - 1, recorder.Changes[^1].Frame);
    }
}
