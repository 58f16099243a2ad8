/*
 * Checks that SideButtons turns presses and releases into steering flags and animator states, and
 * that SwipeGate arms a swipe. The button tests need no scene: they use a bare animator that
 * SideButtons reaches through the static RunnerState. Only the swipe test loads a host, because it
 * depends on the component's start.
 */
using Lumarion.Game.Player;
using Lumarion.Platform.Animation;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Player;

[Collection(BoardCollection.Name)]
public sealed class SideButtonsTests
{
    private readonly SideButtons _buttons = new();
    private readonly Animator _animator = new();

    public SideButtonsTests()
    {
        RunStateEntries.ResetAll();
        RunnerState.Animator = _animator;
        // State 1 is the baseline, so the rows that expect no move also expect to read 1.
        _animator.SetInteger(RunnerContacts.Tavrix, 1);
    }

    // Flags: which of leftclick, leftclickAir (or their right twins) the press sets.
    [Theory]
    [InlineData(true, false, true, "ground", 2, 3)]
    [InlineData(true, true, false, "air", 8, 9)]
    [InlineData(true, true, true, "none", 1, 1)]
    [InlineData(true, false, false, "none", 1, 1)]
    [InlineData(false, false, true, "none", 1, 1)]
    [InlineData(false, true, false, "none", 1, 1)]
    public void Press_MovesOnTheGroundOrInTheAir_OnlyWhereEitherHolds(bool underWay, bool thrown, bool standing, string move, int leftState, int rightState)
    {
        // A ground move needs running and standing without a throw; an air move needs running and
        // a throw without standing. When both or neither of thrown and standing hold, nothing
        // moves.
        RunnerState.IsRunning = underWay;
        RunnerState.IsThrowing = thrown;
        RunnerState.IsGrounded = standing;

        _buttons.IsleftButtonClick();
        Assert.Equal(move == "ground", RunnerState.SteerLeft);
        Assert.Equal(move == "air", RunnerState.SteerLeftInAir);
        Assert.Equal(leftState, _animator.GetInteger(RunnerContacts.Tavrix));

        // The left button is not released first, so the right press must replace the left state by
        // itself, for example 2 by 3.
        _buttons.IsRightButtonClick();
        Assert.Equal(move == "ground", RunnerState.SteerRight);
        Assert.Equal(move == "air", RunnerState.SteerRightInAir);
        Assert.Equal(rightState, _animator.GetInteger(RunnerContacts.Tavrix));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 10)]
    public void Release_EndsEveryMove_AndRunsOrGlides(bool standing, int state)
    {
        RunnerState.IsRunning = true;
        RunnerState.SteerLeft = true;
        RunnerState.SteerRight = true;
        RunnerState.SteerLeftInAir = true;
        RunnerState.SteerRightInAir = true;
        RunnerState.IsGrounded = standing;
        // State 5 is neither expected result, so both 1 and 10 prove that the release wrote the
        // state.
        _animator.SetInteger(RunnerContacts.Tavrix, 5);

        _buttons.IsButtonUphere();

        Assert.False(RunnerState.SteerLeft || RunnerState.SteerRight || RunnerState.SteerLeftInAir || RunnerState.SteerRightInAir);
        Assert.Equal(state, _animator.GetInteger(RunnerContacts.Tavrix));
    }

    [Fact]
    public void Release_BeforeTheRunnerIsReleased_TouchesNothing()
    {
        // IsRunning is not set here, and without it a release must leave even a raised steering
        // flag alone.
        RunnerState.SteerLeft = true;

        _buttons.IsButtonUphere();

        Assert.True(RunnerState.SteerLeft);
        Assert.Equal(1, _animator.GetInteger(RunnerContacts.Tavrix));
    }

    [Fact]
    public void SwipePress_ArmsTheGate_AndTheSceneStartClearsIt()
    {
        SwipeGate check = null!;
        using var host = TestScene.Load(e => check = e.CreateObject("area").Add(new SwipeGate()));
        // Raised after loading but before the first step, since the start that clears it runs in
        // that step.
        RunnerState.SwipeArmed = true;
        host.Step();
        Assert.False(RunnerState.SwipeArmed);

        check.IsPresssUp();
        Assert.True(RunnerState.SwipeArmed);
    }
}
