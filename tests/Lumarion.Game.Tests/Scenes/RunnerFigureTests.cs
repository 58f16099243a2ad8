/*
 * Builds the runner alone in a test scene, sets the Tavrix integer on its Animator and compares
 * the poses RunnerFigure produces. Distance boils two poses down to one number, which the tests
 * hold against limits for telling states apart, for a gradual fade and for a complete freeze.
 */
using Lumarion.Game.Player;
using Lumarion.Game.Presentation;
using Lumarion.Game.Scenes;
using Lumarion.Platform.Animation;
using Lumarion.Platform.Hosting;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Scenes;

/// <summary>
/// The run state is static, and xUnit runs the tests of one collection one after another, so
/// classes sharing this collection do not disturb each other's state.
/// </summary>
[Collection(BoardCollection.Name)]
public class RunnerFigureTests
{
    /// <summary>
    /// The build callback fills in the animator and the figure during loading, which is why they
    /// can start as null. The step gives the figure its first frame before a test reads it. The
    /// caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator, RunnerFigure Figure) Runner()
    {
        RunStateEntries.ResetAll();
        Animator animator = null!;
        RunnerFigure figure = null!;
        var host = TestScene.Load(
            e =>
            {
                var runner = GamePlayScene.BuildRunner(e);
                animator = runner.GetComponent<Animator>()!;
                figure = runner.GetComponentInChildren<RunnerFigure>()!;
            },
            seed: 3);
        host.Step();
        return (host, animator, figure);
    }

    /// <summary>
    /// Sums the absolute differences of the pose's channels. Hip lift is weighted by 100, so a lift
    /// of 0.05 counts as much as 5 in another channel.
    /// </summary>
    private static float Distance(in RunnerPose a, in RunnerPose b) =>
        MathF.Abs(a.Lean - b.Lean) + MathF.Abs(a.Tilt - b.Tilt) + MathF.Abs(a.LegLeft - b.LegLeft) + MathF.Abs(a.LegRight - b.LegRight)
        + MathF.Abs(a.ArmLeft - b.ArmLeft) + MathF.Abs(a.ArmRight - b.ArmRight) + MathF.Abs(a.ArmSpread - b.ArmSpread)
        + MathF.Abs(a.Spin - b.Spin) + MathF.Abs(a.Topple - b.Topple) + (100f * MathF.Abs(a.HipLift - b.HipLift));

    [Fact]
    public void Figure_WaitsInTheIdlePose_AndShowsEveryStateOfTavrixApartFromRunning()
    {
        var (host, animator, figure) = Runner();
        using var _ = host;
        Assert.Equal(RunnerFigure.TavrixIdle, figure.State);

        animator.SetInteger(RunnerContacts.Tavrix, RunnerContacts.TavrixRun);
        host.StepSeconds(0.5);
        var run = figure.Current;
        for (int state = 0; state <= 12; state++)
        {
            // Running is the yardstick and would have a distance near zero from itself.
            if (state is RunnerContacts.TavrixRun)
            {
                continue;
            }

            animator.SetInteger(RunnerContacts.Tavrix, state);
            // Long enough to outlast the 0.12 s fade, so the pose compared is the state's own and
            // not a blend.
            host.StepSeconds(0.3);
            Assert.Equal(state, figure.State);
            Assert.True(Distance(figure.Current, run) > 20f, $"state {state} looks like running");
            // Going back to running makes each state start from the same pose; one that failed to
            // take over would then still look like running.
            animator.SetInteger(RunnerContacts.Tavrix, RunnerContacts.TavrixRun);
            host.StepSeconds(0.3);
        }
    }

    [Fact]
    public void StateChange_CrossFades_WithoutASnap()
    {
        var (host, animator, figure) = Runner();
        using var _ = host;
        animator.SetInteger(RunnerContacts.Tavrix, RunnerContacts.TavrixRun);
        host.StepSeconds(0.5);
        animator.SetInteger(RunnerContacts.Tavrix, RunnerContacts.TavrixGlide);
        // Read before the step, so this is still the last running pose.
        var before = figure.Current;
        host.Step();
        // One frame into a 0.12 s fade covers well under half of the way from running to gliding.
        var full = figure.PoseFor(RunnerContacts.TavrixGlide, animator.Clock, 1f);
        Assert.True(Distance(figure.Current, before) < 0.5f * Distance(full, before));
        host.StepSeconds(0.3);
        // The limits scale with the whole way: for a distance of 60, the first frame must cover
        // less than 30 and the end must lie within 6. The tenth left over allows for the glide
        // moving on since its pose was sampled.
        Assert.True(Distance(figure.Current, full) < 0.1f * Distance(full, before));
    }

    [Fact]
    public void PauseButton_DisablesTheAnimator_AndTheFigureFreezes()
    {
        var (host, animator, figure) = Runner();
        using var _ = host;
        animator.SetInteger(RunnerContacts.Tavrix, RunnerContacts.TavrixRun);
        host.StepSeconds(0.37);
        // The pause button is what switches the animator off (the runner's contact handling follows it each frame).
        ScreenState.PausePressed = true;
        host.Step();
        Assert.False(animator.Enabled);
        var frozen = figure.Current;
        // Current is the figure's pose value; the hips' rotation shows that the scene object
        // stands still as well.
        var hips = figure.Hips!.Transform.LocalRotation;
        host.StepSeconds(0.5);
        Assert.Equal(0f, Distance(figure.Current, frozen));
        Assert.Equal(hips, figure.Hips.Transform.LocalRotation);

        ScreenState.PausePressed = false;
        host.StepSeconds(0.2);
        // Movement after the release proves that the pause caused the freeze.
        Assert.NotEqual(0f, Distance(figure.Current, frozen));
    }
}
