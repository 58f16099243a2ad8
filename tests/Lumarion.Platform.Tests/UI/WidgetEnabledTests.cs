/*
 * Shows that disabling a widget removes that widget alone from drawing order and touch, while its
 * child stays listed. A full-canvas backdrop lies over a full-canvas button, and the same tap is
 * made before and after the backdrop is disabled.
 */
using System.Numerics;
using Lumarion.Platform.UI;

namespace Lumarion.Platform.Tests.UI;

public sealed class WidgetEnabledTests
{
    [Fact]
    public void DisabledWidget_IsNeitherDrawnNorTouched_ButItsChildrenStillAre()
    {
        Sprite backdrop = null!;
        Sprite child = null!;
        int presses = 0;
        using var host = TestHost.Load(e =>
        {
            var under = e.CreateObject("under");
            under.Add(new Sprite { Size = new Vector2(1280, 720) });
            under.Add(new Button()).Pressed += () => presses++;
            var top = e.CreateObject("backdrop");
            // The backdrop has no button, yet it must swallow the tap.
            backdrop = top.Add(new Sprite { Size = new Vector2(1280, 720) });
            child = e.CreateObject("child", top).Add(new Sprite { Size = new Vector2(10, 10), Position = new Vector2(-500, -300) });
        });
        host.Step();

        host.Tap(new Vector2(640, 360));
        Assert.Equal(0, presses);

        backdrop.Enabled = false;
        host.Tap(new Vector2(640, 360));

        Assert.Equal(1, presses);
        Assert.False(backdrop.IsShown);
        Assert.DoesNotContain(backdrop, host.Engine.Ui.Ordered);
        Assert.Contains(child, host.Engine.Ui.Ordered);
        Assert.True(child.IsShown);

        // No frame is run before the next check, so the order must be up to date as soon as it is
        // read.
        backdrop.Enabled = true;
        Assert.Contains(backdrop, host.Engine.Ui.Ordered);
    }
}
