/*
 * Feeds keys and pointer presses into a started run and checks what arrives in RunnerState and in
 * the scene. The steering, jump and swipe-area tests set IsRunning by hand and let some time pass
 * before the input, so that they measure a runner already under way.
 */
using System.Numerics;
using Lumarion.Game.Scenes;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Input;
using Lumarion.Platform.UI;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Scenes;

[Collection(BoardCollection.Name)]
public class RunControlsTests
{
    /// <summary>
    /// The lessons are marked done so that no prompt halts the run, and the seed is fixed. The
    /// caller owns the host and must dispose it.
    /// </summary>
    private static HeadlessHost StartedRun()
    {
        var host = GameHost.Load(GameScenes.GamePlay, seed: 11, lessonsDone: true);
        GameHost.StartRun(host);
        return host;
    }

    [Fact]
    public void SpaceTapsToStart_TheOverlayGoes_AndTheRunStarts()
    {
        using var host = StartedRun();
        Assert.True(RunState.IsStarted);
        Assert.Null(host.FindObject("TapToStart"));
        Assert.Equal("0", host.Engine.Objects.FindIncludingInactive("BestDistance")!.GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData(Key.Left, "LeftButton", 1f)]
    [InlineData(Key.A, "LeftButton", 1f)]
    [InlineData(Key.Right, "RightButton", -1f)]
    [InlineData(Key.D, "RightButton", -1f)]
    public void SideKeys_HoldTheSideButtons_AndTheLeftOneMovesTheRunnerToTheLeftOfThePicture(Key key, string button, float towardX)
    {
        using var host = StartedRun();
        RunnerState.IsRunning = true;
        host.StepSeconds(0.5);
        var runner = host.FindObject("Runner")!;
        // Taken after the half second of running, so sideways movement before the key press does
        // not count.
        float x0 = runner.Transform.Position.X;

        host.KeyDown(key);
        host.StepSeconds(0.5);
        Assert.True(host.FindObject(button)!.GetComponent<Button>()!.IsHeld);
        host.KeyUp(key);
        host.Step(2);
        Assert.False(RunnerState.SteerLeft || RunnerState.SteerRight);

        float moved = runner.Transform.Position.X - x0;
        // The sign folds both directions into one check: a right key that moves the runner by -0.6
        // gives -0.6 × -1 = 0.6, which passes.
        Assert.True(moved * towardX > 0.5f, $"moved {moved}");

        // Seen from the run camera, the picture's right is forward × up; the left button moves the other way.
        var camera = host.FindObject("MainCamera")!.Transform;
        // For a camera looking along +Z with +Y up this is (-1, 0, 0), so a move towards +X has a
        // negative dot product and counts as leftward.
        var pictureRight = Vector3.Cross(camera.Forward, camera.Up);
        var rect = host.FindObject(button)!.GetComponent<Widget>()!.CanvasRect;
        bool onTheLeft = rect.Center.X < UiSystem.ReferenceSize.X / 2;
        Assert.Equal(onTheLeft, Vector3.Dot(pictureRight, new Vector3(moved, 0, 0)) < 0);
    }

    [Fact]
    public void UpKey_SwipesUpThroughTheSwipeArea_AndTheRunnerJumps()
    {
        using var host = StartedRun();
        RunnerState.IsRunning = true;
        host.StepSeconds(0.5);
        Assert.True(RunnerState.IsGrounded);

        host.KeyDown(Key.Up);
        host.Step(3);
        host.KeyUp(Key.Up);
        Assert.Equal(1, RunnerState.JumpPhase);
        Assert.False(RunnerState.SwipeArmed);
    }

    [Fact]
    public void SwipeArea_LiesBeneathTheSideButtons()
    {
        using var host = StartedRun();
        RunnerState.IsRunning = true;
        host.StepSeconds(0.3);
        var left = host.FindObject("LeftButton")!.GetComponent<Widget>()!.CanvasRect.Center;
        host.PointerDown(left);
        host.Step();
        // The press lands on the button, which must take it and leave the swipe area beneath
        // untouched.
        Assert.False(RunnerState.SwipeArmed);
        Assert.True(RunnerState.SteerLeft);
        host.PointerUp(left);
        host.Step();

        // The counter-check: away from the button the same kind of press does arm the swipe, so
        // the earlier false did not come from an area that never reacts.
        host.PointerDown(new Vector2(640, 400));
        host.Step();
        Assert.True(RunnerState.SwipeArmed);
    }
}
