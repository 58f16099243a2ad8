/*
 * Checks when sequences of waits resume, when they end, and that finished ones can be reused. Most
 * tests start from Setup, which has already run one frame, so work done before the next
 * host.Step() is in frame 1. Runner writes the frame number and a mark into its journal at each
 * step, and the tests compare the whole journal with the frames worked out from the wait and the
 * frame time. TwoSteps does the same job for reusable steps by counting its moves and its
 * disposals.
 */
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;

namespace Lumarion.Platform.Tests.Core;

public sealed class SequenceTests
{
    private sealed class Runner : Behaviour
    {
        public List<string> Journal { get; } = [];

        /// <summary>
        /// The body runs lazily, as the sequence moves it on: each mark is written just before its
        /// wait is handed over, and end once the last wait has passed. One wait of 0.3 s started in
        /// frame 1 gives 1:step0 and 4:end.
        /// </summary>
        public IEnumerable<Wait> Steps(params Wait[] waits)
        {
            for (int i = 0; i < waits.Length; i++)
            {
                Journal.Add($"{Engine.Time.FrameCount}:step{i}");
                yield return waits[i];
            }

            Journal.Add($"{Engine.Time.FrameCount}:end");
        }
    }

    /// <summary>Two steps, a wait of 0.1 s between them, armed again for each run; it counts what it did.</summary>
    private sealed class TwoSteps : IReusableSteps
    {
        private int _state;

        public int Ended { get; private set; }

        public int Steps { get; private set; }

        public Wait Current => Wait.Seconds(0.1f);

        object System.Collections.IEnumerator.Current => Current;

        /// <summary>
        /// Hands back the same object, so another run needs no new one.
        /// </summary>
        public TwoSteps Arm()
        {
            _state = 0;
            return this;
        }

        public bool MoveNext()
        {
            Steps++;
            // The first move takes the state from 0 to 1 and goes on to the wait; the second takes
            // it to 2 and ends. A full run is therefore two moves.
            return ++_state < 2;
        }

        public void Reset() => _state = 0;

        /// <summary>
        /// Counts and frees nothing, so the object can be armed again afterwards.
        /// </summary>
        public void Dispose() => Ended++;
    }

    /// <summary>
    /// Runs one frame before handing over, so tests begin with the frame count at 1. The caller
    /// owns the host and must dispose of it.
    /// </summary>
    private static (HeadlessHost Host, Runner Runner) Setup(double frameTime = 0.1)
    {
        Runner? runner = null;
        var host = TestHost.Load(e => runner = e.CreateObject("r").Add(new Runner()), frameTime: frameTime);
        host.Step();
        return (host, runner!);
    }

    [Fact]
    public void WaitThenStep_RunsAfterItsWait_UnlessTheObjectIsSwitchedOffFirst()
    {
        var (host, runner) = Setup(frameTime: 0.1);
        using var _ = host;
        // The runner comes in as an argument, so the lambda can be static and captures nothing.
        runner.StartSequence<Runner>(Wait.Seconds(0.3), static r => r.Journal.Add($"{r.Engine.Time.FrameCount}:a"));
        runner.StartSequence<Runner>(Wait.Seconds(0.1), static r => r.Journal.Add($"{r.Engine.Time.FrameCount}:b"));
        // From frame 1 at 0.1 s a frame, the wait of 0.1 s passes in frame 2 and that of 0.3 s in
        // frame 4, whatever the order of starting.
        host.Step(3);
        Assert.Equal(["2:b", "4:a"], runner.Journal);
        Assert.Equal(0, host.Engine.Sequences.Count);

        // The finished ones are reused: a new one still waits its own time, and ends with its object.
        runner.StartSequence<Runner>(Wait.Seconds(0.2), static r => r.Journal.Add("late"));
        host.Step();
        // Off and on again with no frame between: switching back on must not revive the sequence,
        // which still had 0.1 s to wait.
        runner.SceneObject.SetActive(false);
        runner.SceneObject.SetActive(true);
        host.Step(5);
        Assert.Equal(["2:b", "4:a"], runner.Journal);
        Assert.Equal(0, host.Engine.Sequences.Count);
    }

    [Fact]
    public void ReusableSteps_RunAgainAndAgain_InReusedSequences_AllocatingNothing()
    {
        var (host, runner) = Setup(frameTime: 0.1);
        using var _ = host;
        var steps = new TwoSteps();
        // Three full runs first, so the measured start can take a finished sequence instead of
        // making one.
        for (int i = 0; i < 3; i++)
        {
            runner.Engine.Sequences.Start(runner, steps.Arm());
            host.Step(2);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        runner.Engine.Sequences.Start(runner, steps.Arm());
        // Read before the frames are stepped, so the measure covers the start and its first move,
        // not the work of the frames.
        long after = GC.GetAllocatedBytesForCurrentThread();
        host.Step(2);

        Assert.Equal(0, after - before);
        // Four runs of two moves and one disposal each.
        Assert.Equal((8, 4), (steps.Steps, steps.Ended));
        Assert.Equal(0, host.Engine.Sequences.Count);
    }

    [Fact]
    public void ReusableSteps_OnASwitchedOffObject_AreHandedBack_AndNotRun()
    {
        var (host, runner) = Setup();
        using var _ = host;
        var steps = new TwoSteps();
        runner.SceneObject.SetActive(false);

        var sequence = runner.Engine.Sequences.Start(runner, steps.Arm());

        Assert.False(sequence.IsRunning);
        // No move was made, yet the steps were disposed of once: that is how their owner learns
        // they are free again.
        Assert.Equal((0, 1), (steps.Steps, steps.Ended));
    }

    [Fact]
    public void StepZero_RunsInsideTheStartCall()
    {
        var (host, runner) = Setup();
        using var _ = host;
        runner.StartSequence(runner.Steps(Wait.Seconds(1)));
        Assert.Equal(["1:step0"], runner.Journal);
    }

    [Fact]
    public void GameTimeWait_ResumesInTheFirstFrameWhenItHasPassed()
    {
        var (host, runner) = Setup(frameTime: 0.1);
        using var _ = host;
        runner.StartSequence(runner.Steps(Wait.Seconds(0.3)));
        // Frames 2 and 3 bring 0.2 s of the 0.3 s, so nothing may resume until frame 4.
        host.Step(2);
        Assert.Equal(["1:step0"], runner.Journal);
        host.Step();
        Assert.Equal(["1:step0", "4:end"], runner.Journal);
    }

    [Fact]
    public void GameTimeWait_StandsStillAtTimeScaleZero_ZeroWaitStillResumesNextFrame()
    {
        var (host, runner) = Setup(frameTime: 0.1);
        using var _ = host;
        host.Engine.Time.TimeScale = 0;
        // At scale zero no game time passes, so this wait cannot end, while a wait of zero has
        // nothing to wait for and needs just the next frame.
        var waiting = runner.StartSequence(runner.Steps(Wait.Seconds(0.1)));
        var zero = runner.StartSequence(ZeroThenMark(runner));
        host.Step(5);
        Assert.True(waiting.IsRunning);
        Assert.False(zero.IsRunning);
        Assert.Contains("2:zero-resumed", runner.Journal);

        host.Engine.Time.TimeScale = 1;
        host.Step();
        Assert.False(waiting.IsRunning);
    }

    [Fact]
    public void ZeroWait_StartedFromAButtonHandler_ResumesInTheNextFrame()
    {
        var (host, runner) = Setup(frameTime: 0.1);
        using var _ = host;
        // Covers 1280 by 720, so the tap at (640, 360) lands in its middle and reaches the button
        // on the same object.
        runner.SceneObject.Add(new Lumarion.Platform.UI.Sprite { Size = new System.Numerics.Vector2(1280, 720) });
        long clickedIn = 0;
        runner.SceneObject.Add(new Lumarion.Platform.UI.Button()).Clicked += () =>
        {
            // The frame of the click is noted here, so the test need not know in which frame Tap
            // delivers it.
            clickedIn = runner.Engine.Time.FrameCount;
            runner.StartSequence(ZeroThenMark(runner));
        };

        host.Tap(new System.Numerics.Vector2(640, 360));
        Assert.DoesNotContain(runner.Journal, l => l.EndsWith("zero-resumed", StringComparison.Ordinal));
        host.Step();

        Assert.Equal([$"{clickedIn + 1}:zero-resumed"], runner.Journal);
    }

    private static IEnumerable<Wait> ZeroThenMark(Runner runner)
    {
        yield return Wait.Seconds(0);
        runner.Journal.Add($"{runner.Engine.Time.FrameCount}:zero-resumed");
    }

    [Fact]
    public void NextFrameAndEndOfFrame_ResumeWhenTheySay()
    {
        var (host, runner) = Setup();
        using var _ = host;
        // Started in frame 1 between steps, the first wait ends at the end of frame 2; the
        // next-frame wait begun there ends in frame 3.
        runner.StartSequence(runner.Steps(Wait.EndOfFrame, Wait.NextFrame));
        host.Step();
        Assert.Equal(["1:step0", "2:step1"], runner.Journal);
        host.Step();
        Assert.Equal(["1:step0", "2:step1", "3:end"], runner.Journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sequence_EndsWhenItsObjectStopsBeingActive(bool throughParent)
    {
        Runner? runner = null;
        SceneObject? parent = null;
        using var host = TestHost.Load(
            e =>
            {
                parent = e.CreateObject("parent");
                runner = e.CreateObject("r", parent).Add(new Runner());
            },
            frameTime: 0.1);
        host.Step();
        // Two waits, so a sequence that lived on would write step1 during the five frames below.
        var s = runner!.StartSequence(runner.Steps(Wait.Seconds(0.1), Wait.Seconds(0.1)));

        (throughParent ? parent! : runner.SceneObject).SetActive(false);
        // Checked before a frame is stepped: the sequence ends inside the SetActive call, also
        // when it is the parent that is switched off.
        Assert.False(s.IsRunning);
        (throughParent ? parent! : runner.SceneObject).SetActive(true);
        host.Step(5);

        Assert.Equal(["1:step0"], runner.Journal);
        Assert.Equal(0, host.Engine.Sequences.Count);
    }
}
