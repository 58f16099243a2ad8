/*
 * Checks how a key binding picks its button and which events that button raises. The first test
 * binds two separate buttons to one key, spoils one condition, then runs a frame with the key down
 * and another with it up. The second sends both key changes before a single frame and checks that
 * press and release still fall in successive frames. Both collect events in a list, so order and
 * number count as well as the receiver.
 */
using System.Numerics;
using Lumarion.Platform.Input;
using Lumarion.Platform.UI;

namespace Lumarion.Platform.Tests.UI;

/// <summary>
/// A key bound to an on-screen button presses it as the pointer would, and only when the pointer could:
/// "side" is bound to Left first, "prompt" is bound to Left after it; each case changes one thing.
/// </summary>
public sealed class KeyBindingTests
{
    /// <summary>
    /// Most rows name a switch case. The first two have none: "as built" changes nothing, and the
    /// second differs only in the binding order.
    /// </summary>
    [Theory]
    [InlineData("as built", "side")]
    [InlineData("prompt bound before the others", "prompt")]
    [InlineData("prompt bound before the others, prompt hidden", "side")]
    [InlineData("side scaled to nothing", "prompt")]
    [InlineData("side's object inactive", "prompt")]
    [InlineData("side's widget disabled", "prompt")]
    [InlineData("side not interactable", "prompt")]
    [InlineData("side destroyed", "prompt")]
    [InlineData("side covered", "prompt")]
    [InlineData("side covered by a widget that lets the pointer through", "side")]
    [InlineData("side covered at its edge only", "side")]
    [InlineData("both covered", null)]
    public void BoundKey_PressesTheFirstTouchableBoundButton(string change, string? expected)
    {
        using var host = TestHost.Load();
        var e = host.Engine;
        var events = new List<string>();
        // Builds a 100×100 button whose events carry its name. At x = -400 and 400 the two never
        // overlap, so a cover can hide one alone.
        Button Control(string name, float x)
        {
            var obj = e.CreateObject(name);
            obj.Add(new Sprite { Position = new Vector2(x, 0), Size = new Vector2(100, 100) });
            var b = obj.Add(new Button());
            b.Pressed += () => events.Add(name + " pressed");
            b.Clicked += () => events.Add(name + " clicked");
            return b;
        }

        var side = Control("side", -400);
        var prompt = Control("prompt", 400);
        e.Ui.BindKey(Key.Left, side);
        // The prefix matches two rows; the one that also hides prompt gets its zero scale in the
        // switch, showing that a first binding is passed over when its button cannot be touched.
        e.Ui.BindKey(Key.Left, prompt, beforeOthers: change.StartsWith("prompt bound before", StringComparison.Ordinal));
        switch (change)
        {
            case "prompt bound before the others, prompt hidden":
                prompt.Transform.LocalScale = Vector3.Zero;
                break;
            case "side scaled to nothing":
                side.Transform.LocalScale = Vector3.Zero;
                break;
            case "side's object inactive":
                side.SceneObject.SetActive(false);
                break;
            case "side's widget disabled":
                side.Widget!.Enabled = false;
                break;
            case "side not interactable":
                side.Interactable = false;
                break;
            case "side destroyed":
                // The binding to the destroyed button is not removed here. The key must pass on to
                // prompt without an error being logged.
                e.Objects.DestroyImmediate(side.SceneObject);
                break;
            case "side covered":
                Cover(-400, 0, raycast: true);
                break;
            case "side covered by a widget that lets the pointer through":
                Cover(-400, 0, raycast: false);
                break;
            case "side covered at its edge only":
                // This cover spans x from -500 to -440 and side from -450 to -350, so only 10
                // units overlap and side's centre at -400 stays free.
                Cover(-470, 0, raycast: true);
                break;
            case "both covered":
                var cover = Cover(0, 0, raycast: true);
                // Enlarged to the whole 1280×720 canvas, the cover lies over both buttons, leaving
                // the key nothing to press.
                cover.Size = new Vector2(1280, 720);
                break;
        }

        host.Step();
        host.KeyDown(Key.Left);
        host.Step();
        host.KeyUp(Key.Left);
        host.Step();

        // One press and one click from a single button: the key must not reach the second binding
        // too.
        Assert.Equal(expected is null ? [] : [expected + " pressed", expected + " clicked"], events);
        Assert.Equal(0, host.Engine.Log.ErrorCount);

        // Called after both controls exist, so the cover is a later sibling and lies above them.
        Sprite Cover(float x, float y, bool raycast) =>
            e.CreateObject("cover").Add(new Sprite { Position = new Vector2(x, y), Size = new Vector2(60, 60), RaycastTarget = raycast });
    }

    [Fact]
    public void KeyTappedWithinOneFrame_PressesForThatFrame_ThenReleasesAndClicks()
    {
        using var host = TestHost.Load();
        var e = host.Engine;
        var events = new List<string>();
        var obj = e.CreateObject("play");
        obj.Add(new Sprite { Size = new Vector2(100, 100) });
        var play = obj.Add(new Button());
        // Reads IsHeld inside the handler, so the recorded text also proves that the button
        // already counts as held when Pressed is raised.
        play.Pressed += () => events.Add("pressed " + play.IsHeld);
        play.Released += () => events.Add("released");
        play.Clicked += () => events.Add("clicked");
        e.Ui.BindKey(Key.Space, play);
        host.Step();

        // Down and up between two frames, as a key script or a very quick finger gives them.
        host.KeyDown(Key.Space);
        host.KeyUp(Key.Space);
        host.Step();
        Assert.Equal(["pressed True"], events);
        // No new input comes in between: the release seen earlier is held back until this frame,
        // so the press lasts one full frame.
        host.Step();
        Assert.Equal(["pressed True", "released", "clicked"], events);
        Assert.False(play.IsHeld);

        // And the next tap is a tap of its own, not the end of a press left hanging.
        host.KeyDown(Key.Space);
        host.KeyUp(Key.Space);
        host.Step(2);
        // Three events for each of two taps. A press left hanging from the first would spoil this
        // count.
        Assert.Equal(6, events.Count);
    }
}
