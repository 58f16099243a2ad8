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

        Assert.Equal(new Vector2(340, 360), button.CanvasRect.Center);
        Assert.Same(child.AddComponent<Button>(), host.Engine.Ui.ButtonAt(new Vector2(340, 360)));

        child.SetParent(right);
        Assert.Equal(new Vector2(940, 360), button.CanvasRect.Center);
        Assert.Equal(0.5f, button.EffectiveScale);
        Assert.Equal(25f, button.CanvasRect.Width);
        Assert.Null(host.Engine.Ui.ButtonAt(new Vector2(340, 360)));
    }
}
