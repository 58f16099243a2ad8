using Lumarion.Game.Player;
using Lumarion.Game.Run;
using Lumarion.Game.Track;
using Lumarion.Platform.Animation;

namespace Lumarion.Game.Tests.Player;

[Collection(BoardCollection.Name)]
public sealed class SideButtonsTests
{
    private readonly SideButtons _buttons = new();
    private readonly Animator _animator = new();

    public SideButtonsTests()
    {
        Board.ResetAll();
        RunnerContacts.RunnerAnimator = _animator;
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
        RunnerMotion.IsRunning = underWay;
        ThrowPad.IsThrowing = thrown;
        RunnerContacts.IsGrounded = standing;

        _buttons.IsleftButtonClick();
        Assert.Equal(move == "ground", RunnerMotion.SteerLeft);
        Assert.Equal(move == "air", RunnerMotion.SteerLeftInAir);
        Assert.Equal(leftState, _animator.GetInteger(RunnerContacts.Tavrix));

        _buttons.IsRightButtonClick();
        Assert.Equal(move == "ground", RunnerMotion.SteerRight);
        Assert.Equal(move == "air", RunnerMotion.SteerRightInAir);
        Assert.Equal(rightState, _animator.GetInteger(RunnerContacts.Tavrix));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 10)]
    public void Release_EndsEveryMove_AndRunsOrGlides(bool standing, int state)
    {
        RunnerMotion.IsRunning = true;
        RunnerMotion.SteerLeft = true;
        RunnerMotion.SteerRight = true;
        RunnerMotion.SteerLeftInAir = true;
        RunnerMotion.SteerRightInAir = true;
        RunnerContacts.IsGrounded = standing;
        _animator.SetInteger(RunnerContacts.Tavrix, 5);

        _buttons.IsButtonUphere();

        Assert.False(RunnerMotion.SteerLeft || RunnerMotion.SteerRight || RunnerMotion.SteerLeftInAir || RunnerMotion.SteerRightInAir);
        Assert.Equal(state, _animator.GetInteger(RunnerContacts.Tavrix));
    }

    [Fact]
    public void Release_BeforeTheRunnerIsReleased_TouchesNothing()
    {
        RunnerMotion.SteerLeft = true;

        _buttons.IsButtonUphere();

        Assert.True(RunnerMotion.SteerLeft);
        Assert.Equal(1, _animator.GetInteger(RunnerContacts.Tavrix));
    }

    [Fact]
    public void SwipePress_ArmsTheGate_AndTheSceneStartClearsIt()
    {
        SwipeGate check = null!;
        using var host = TestScene.Load(e => check = e.CreateObject("area").Add(new SwipeGate()));
        SwipeGate.IsArmed = true;
        host.Step();
        Assert.False(SwipeGate.IsArmed);

        check.IsPresssUp();
        Assert.True(SwipeGate.IsArmed);
    }
}
