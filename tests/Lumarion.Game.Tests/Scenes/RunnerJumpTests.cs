/*
 * Measures how forgiving the swipe jump is. For each score the theory tries take-off points at
 * growing distances from a block and looks for the longest unbroken stretch that clears it. Clears
 * plays one attempt in a fresh scene with reset run state, so no attempt affects the next.
 */
using System.Numerics;
using Lumarion.Game.Scenes;
using Lumarion.Game.Track.Segments;
using Lumarion.Platform.Physics;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Scenes;

[Collection(BoardCollection.Name)]
public class RunnerJumpTests
{
    /// <summary>
    /// The z of the block's near face; the block is centred half a unit further on and spans 20 to
    /// 21.
    /// </summary>
    private const float BlockNear = 20f;

    /// <summary>Scores at the four forward steps of the band: 0.072, 0.08, 0.09 and 0.1 per tick.</summary>
    [Theory]
    [InlineData(100f)]
    [InlineData(500f)]
    [InlineData(1000f)]
    [InlineData(3000f)]
    public void SwipeJump_ClearsAOneUnitBlock_FromAWindowOfTakeOffPoints(float score)
    {
        int longest = 0;
        int run = 0;
        // Makes 28 attempts; quarters are exact in binary, so the last one is at 7.
        for (float before = 0.25f; before <= 7f; before += 0.25f)
        {
            if (Clears(score, before))
            {
                run++;
                longest = Math.Max(longest, run);
            }
            else
            {
                // A miss breaks the stretch, so scattered successes do not add up to a window.
                run = 0;
            }
        }

        // A window a unit long: a quarter of a second or more at any speed of the band.
        Assert.True(longest >= 4, $"score {score}: the longest run of clearing take-off points is {longest * 0.25f} units");
    }

    private static bool Clears(float score, float takeOffBefore)
    {
        RunStateEntries.ResetAll();
        Platform.Core.SceneObject runner = null!;
        using var host = TestScene.Load(
            e =>
            {
                var floor = e.CreateObject("Floor");
                floor.Tag = Tags.Plane;
                // Centred half its height below zero, the floor has its top at y 0 and reaches
                // from z -10 to 70.
                floor.Transform.LocalPosition = new Vector3(0, -0.5f, 30f);
                floor.Add(new BoxCollider { Size = new Vector3(6f, 1f, 80f) });
                var block = e.CreateObject("Block");
                block.Tag = Tags.Obstacle;
                block.Transform.LocalPosition = new Vector3(0, 0.5f, BlockNear + 0.5f);
                block.Add(new BoxCollider { Size = Vector3.One });
                runner = GamePlayScene.BuildRunner(e);
                // Leaves a run-up of about 4 units: for a take-off 7 before the block the runner
                // starts at z 9.
                runner.Transform.LocalPosition = new Vector3(0, TrackMetrics.RunnerHalfHeight, BlockNear - takeOffBefore - 4f);
            },
            seed: 7,
            before: h => h.Preferences.SetInt(PreferenceKeys.JumpLessonDone, 1),
            frameTime: 0.02);
        // Set before running begins, because the score decides the forward step.
        RunState.Score = score;
        RunState.IsStarted = true;
        host.Step(3);
        RunnerState.IsRunning = true;
        // The distance counts from the runner's front face, not its centre.
        host.StepUntil(() => runner.Transform.Position.Z + TrackMetrics.RunnerHalfDepth >= BlockNear - takeOffBefore, 2000);
        RunnerState.SwipeArmed = true;
        // Canvas y grows downward, so going from 500 to 380 is an upward swipe.
        host.Swipe(new Vector2(640, 500), new Vector2(640, 380));
        if (RunnerState.JumpPhase != 1)
        {
            // Too late: the runner already ran into the block, and a failed run takes no swipe.
            return false;
        }

        // Ends on a fail or once the centre is a unit past the block's far face; after 2000 ticks,
        // 40 seconds, it gives up and the attempt counts as a miss.
        bool passed = host.StepUntil(() => RunState.IsFailed || runner.Transform.Position.Z > BlockNear + 2f, 2000);
        // The height check turns down a runner that got past the block but sank below floor level.
        return passed && !RunState.IsFailed && runner.Transform.Position.Y > 0.5f;
    }
}
