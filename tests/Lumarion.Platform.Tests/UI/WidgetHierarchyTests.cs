/*
 * Checks the canvas rectangle and effective scale a widget derives from its parents. One test
 * moves a child between two parents and reads the results without another frame; the other limits
 * a scaled button to its panel and follows that limit down to an icon inside the button.
 */
using System.Numerics;
using Lumarion.Platform.UI;

namespace Lumarion.Platform.Tests.UI;

public sealed class WidgetHierarchyTests
{
    [Fact]
    public void RectAndScale_FollowTheParentWidget_AlsoAfterAMoveInTheHierarchy()
    {
        using var host = TestHost.Load();
        var left = host.Engine.CreateObject("left");
        left.Add(new Sprite { Position = new Vector2(-300, 0), Size = new Vector2(200, 200) });
        var right = host.Engine.CreateObject("right");
        right.Add(new Sprite { Position = new Vector2(300, 0), Size = new Vector2(200, 200) });
        right.Transform.LocalScale = new Vector3(0.5f);
        var child = host.Engine.CreateObject("child", left);
        var button = child.Add(new Sprite { Size = new Vector2(50, 50) });
        host.Step();

        // Canvas centre 640 minus the parent's offset of 300 gives 340.
        Assert.Equal(new Vector2(340, 360), button.CanvasRect.Center);
        Assert.Same(child.AddComponent<Button>(), host.Engine.Ui.ButtonAt(new Vector2(340, 360)));

        child.SetParent(right);
        // The child has no offset of its own, so it centres on the new parent at 640 + 300 = 940,
        // and the parent's half scale turns its width of 50 into 25.
        Assert.Equal(new Vector2(940, 360), button.CanvasRect.Center);
        Assert.Equal(0.5f, button.EffectiveScale);
        Assert.Equal(25f, button.CanvasRect.Width);
        Assert.Null(host.Engine.Ui.ButtonAt(new Vector2(340, 360)));
    }

    [Theory]
    // A popped-in button at three times its size grows only to the panel's nearer edge (here 100 units away:
    // 200 wide at most); at its rest size, or in a panel with room, it keeps its own scale.
    [InlineData(3f, true, 200f)]
    [InlineData(1f, true, 120f)]
    [InlineData(3f, false, 360f)]
    [InlineData(-3f, true, 200f)]
    public void KeepInsideParent_HoldsThePoppedSizeToThePanel(float scale, bool keepInside, float width)
    {
        using var host = TestHost.Load();
        var panel = host.Engine.CreateObject("panel");
        panel.Add(new Sprite { Size = new Vector2(600, 300) });
        var button = host.Engine.CreateObject("button", panel);
        var sprite = button.Add(new Sprite { Position = new Vector2(-200, 0), Size = new Vector2(120, 80), KeepInsideParent = keepInside });
        var icon = host.Engine.CreateObject("icon", button).Add(new Sprite { Size = new Vector2(60, 60) });
        button.Transform.LocalScale = new Vector3(scale);
        host.Step();

        Assert.Equal(width, sprite.CanvasRect.Width, 3);
        // The absolute value admits the mirrored row: at -3 the size is limited just as at 3.
        Assert.Equal(width / 120f, MathF.Abs(sprite.EffectiveScale), 3);
        // The icon follows the limited scale, not the requested one: 60 × 200 / 120 = 100 wide,
        // against 180 without the limit.
        Assert.Equal(60f * width / 120f, icon.CanvasRect.Width, 3);
        Assert.Equal(new Vector2(440, 360), sprite.CanvasRect.Center);
        // The limit acts only on the effective scale; the transform keeps the value it was given,
        // so tweens still read their own numbers.
        Assert.Equal(scale, button.Transform.LocalScale.X);
    }
}
