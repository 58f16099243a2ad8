/*
 * Checks that a recorder fed more frames than it reserves room for loses none of them, and that a
 * second Start drops the earlier recording.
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
        // Five past the reserve makes the recording outgrow it, whatever value the constant has.
        int frames = FrameRecorder.ReservedFrames + 5;
        host.Step(frames);
        recorder.Stop();

        Assert.Equal(frames, recorder.FrameCount);
        Assert.Equal(frames, recorder.Deltas.Length);
        Assert.All(recorder.Deltas.ToArray(), d => Assert.Equal(1.0 / 60.0, d));
        Assert.Single(recorder.Changes);

        recorder.Start();
        host.Step(3);
        Assert.Equal(3, recorder.Deltas.Length);
        Assert.Equal(0, recorder.Changes[0].Frame);
    }
}
