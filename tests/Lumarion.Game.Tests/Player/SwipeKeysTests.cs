/*
 * Checks that the up and down keys act as swipes, going through the same swipe area that touch
 * uses. A key press arms the SwipeGate, and the release completes the swipe as a jump or a duck on
 * the runner from RunnerScene. When the area's sprite is disabled, the keys must do nothing.
 */
using Lumarion.Game.Player;
using Lumarion.Platform.Core;
using Lumarion.Platform.Input;
using Lumarion.Platform.UI;
using Lumarion.Game.State;

namespace Lumarion.Game.Tests.Player;

[Collection(BoardCollection.Name)]
public sealed class SwipeKeysTests
{
    public SwipeKeysTests()
    {
        RunStateEntries.ResetAll();
    }

    [Theory]
    [InlineData(Key.Up, true)]
    [InlineData(Key.W, true)]
    [InlineData(Key.Down, false)]
    [InlineData(Key.S, false)]
    public void Key_PlaysASwipeThroughTheSwipeArea(Key key, bool up)
    {
        using var s = new RunnerScene(h =>
        {
            h.Preferences.SetInt(PreferenceKeys.JumpLessonDone, 1);
            h.Preferences.SetInt(PreferenceKeys.DuckLessonDone, 1);
        });
        SwipeArea(s.Host.Engine);
        // The area was added after the scene's own first step, so its components start here;
        // SwipeGate clears SwipeArmed at start, so the key must come later.
        s.Host.Step();
        s.StartRunning();
        RunnerState.IsRunning = false;

        // Press and release fall in separate frames, so the armed state between them can be seen.
        s.Host.KeyDown(key);
        s.Host.Step();
        Assert.True(RunnerState.SwipeArmed);
        s.Host.KeyUp(key);
        s.Host.Step();

        Assert.False(RunnerState.SwipeArmed);
        Assert.Equal(up, RunnerState.IsSwipeJumping);
        // An up key may show either jump state, 5 or 6; a down key has just 12.
        Assert.Contains(s.Tavrix, up ? new[] { 5, 6 } : new[] { 12 });
    }

    [Fact]
    public void Key_DoesNothing_WhileTheSwipeAreaIsHidden()
    {
        using var s = new RunnerScene(h => h.Preferences.SetInt(PreferenceKeys.JumpLessonDone, 1));
        var area = SwipeArea(s.Host.Engine);
        // Only the sprite is disabled; the object and its SwipeKeys stay in place, so the keys
        // must check the sprite.
        area.Enabled = false;
        s.Host.Step();
        s.StartRunning();

        s.Host.KeyDown(Key.Up);
        s.Host.Step(2);

        Assert.False(RunnerState.SwipeArmed);
        Assert.False(RunnerState.IsSwipeJumping);
    }

    private static Sprite SwipeArea(Engine engine)
    {
        var obj = engine.CreateObject("SwipeArea");
        var sprite = obj.Add(new Sprite { Size = new(800, 500) });
        var check = obj.Add(new SwipeGate());
        // The gate is armed through the button's event, as a touch would do it.
        obj.Add(new Button()).Pressed += check.IsPresssUp;
        obj.Add(new SwipeKeys { SwipeArea = obj });
        return sprite;
    }
}
