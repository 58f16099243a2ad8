/*
 * Exercises the side-button handlers by calling them directly and reading back the static flags on
 * playermove and the animator's Tavrix integer. The button cases run without a scene, so the
 * constructor puts in place what the handlers need. Because the flags are static, they outlive a
 * test: the board is reset before each case, and the shared collection keeps these classes from
 * running in parallel. The last test loads a small scene, since it is about what starting a scene
 * does to the swipe gate.
 */
using Lumarion.Game.Player;
using Lumarion.Game.Run;
using Lumarion.Game.Track;
using Lumarion.Platform.Animation;

namespace Lumarion.Game.Tests.Player;

[Collection(BoardCollection.Name)]
public sealed class ButtonClickTests
{
    private readonly ButtonClick _buttons = new();
    private readonly Animator _animator = new();

    public ButtonClickTests()
    {
        Board.ResetAll();
        // The handlers reach the animator through this static, which PlayerActivity publishes when
        // a scene starts; with no scene here it is set by hand.
        PlayerActivity.PlayerAnimation = _animator;
        // State 1 is the baseline: the rows expecting 1 and 1 show that a refused press leaves the
        // animation alone.
        _animator.SetInteger(PlayerActivity.Tavrix, 1);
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
        // A ground move needs standing without being thrown, an air move needs thrown without
        // standing; both or neither gives no move.
        playermove.IsClickOnStart = underWay;
        ForceApplyhere.IsForceJump = thrown;
        PlayerActivity.IsPlayerEnter = standing;

        _buttons.IsleftButtonClick();
        Assert.Equal(move == "ground", playermove.leftclick);
        Assert.Equal(move == "air", playermove.leftclickAir);
        Assert.Equal(leftState, _animator.GetInteger(PlayerActivity.Tavrix));

        // No release comes in between, so the left flags may still be set; only the right ones are
        // read from here.
        _buttons.IsRightButtonClick();
        Assert.Equal(move == "ground", playermove.rightclick);
        Assert.Equal(move == "air", playermove.rightclickAir);
        Assert.Equal(rightState, _animator.GetInteger(PlayerActivity.Tavrix));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 10)]
    public void Release_EndsEveryMove_AndRunsOrGlides(bool standing, int state)
    {
        playermove.IsClickOnStart = true;
        playermove.leftclick = true;
        playermove.rightclick = true;
        playermove.leftclickAir = true;
        playermove.rightclickAir = true;
        PlayerActivity.IsPlayerEnter = standing;
        // 5 is neither expected result, so both rows must see a real change.
        _animator.SetInteger(PlayerActivity.Tavrix, 5);

        _buttons.IsButtonUphere();

        Assert.False(playermove.leftclick || playermove.rightclick || playermove.leftclickAir || playermove.rightclickAir);
        Assert.Equal(state, _animator.GetInteger(PlayerActivity.Tavrix));
    }

    [Fact]
    public void Release_BeforeTheRunnerIsReleased_TouchesNothing()
    {
        playermove.leftclick = true;

        _buttons.IsButtonUphere();

        Assert.True(playermove.leftclick);
        Assert.Equal(1, _animator.GetInteger(PlayerActivity.Tavrix));
    }

    [Fact]
    public void SwipePress_ArmsTheGate_AndTheSceneStartClearsIt()
    {
        SwipeButtonCheck check = null!;
        using var host = TestScene.Load(e => check = e.CreateObject("area").Add(new SwipeButtonCheck()));
        // Set before the first step, so only the scene start can have cleared it.
        SwipeButtonCheck.isPressUp = true;
        host.Step();
        Assert.False(SwipeButtonCheck.isPressUp);

        check.IsPresssUp();
        Assert.True(SwipeButtonCheck.isPressUp);
    }
}
