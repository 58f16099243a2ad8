using System.Numerics;
using Lumarion.Platform.UI;

namespace Lumarion.Platform.Tests.UI;

/// <summary>The 1280×720 canvas fitted into windows of other sizes: the smaller ratio scales, the longer side gets the room.</summary>
public sealed class CanvasScalingTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(640, 360, 0.5f, 1280f, 720f)]
    [InlineData(2560, 720, 1f, 2560f, 720f)]
    [InlineData(800, 600, 0.625f, 1280f, 960f)]
    [InlineData(1280, 1024, 1f, 1280f, 1024f)]
    [InlineData(720, 1280, 0.5625f, 1280f, 2275.5557f)]
    public void Canvas_FitsTheWindow_AndACornerButtonIsPressedAtItsPixels(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        Sprite corner = null!;
        int presses = 0;
        using var host = TestHost.Load(e =>
        {
            var obj = e.CreateObject("corner");
            corner = obj.Add(new Sprite { Anchor = new Vector2(1, 1), Position = new Vector2(-60, -40), Size = new Vector2(100, 60) });
            obj.Add(new Button()).Pressed += () => presses++;
        });
        host.Input(s => s.SetScreenSize(new Vector2(width, height)));
        host.Step();
        var ui = host.Engine.Ui;

        Assert.Equal(scale, ui.ScaleFactor, 4);
        Assert.Equal(canvasWidth, ui.CanvasSize.X, 2);
        Assert.Equal(canvasHeight, ui.CanvasSize.Y, 2);

        // 10 canvas units in from the right and bottom edges, whatever the window.
        var rect = corner.CanvasRect;
        Assert.Equal(canvasWidth - 10f, rect.X + rect.Width, 2);
        Assert.Equal(canvasHeight - 10f, rect.Y + rect.Height, 2);

        // In window pixels (y up): the button's centre is pressed, a point just left of it is not.
        var centre = new Vector2(width - (60f * scale), 40f * scale);
        Assert.Equal(rect.Center.X, ui.ScreenToCanvas(centre).X, 2);
        Assert.Equal(rect.Center.Y, ui.ScreenToCanvas(centre).Y, 2);
        Assert.Equal(centre, ui.CanvasToScreen(ui.ScreenToCanvas(centre)));
        var outside = new Vector2(width - (115f * scale), 40f * scale);
        foreach (var (at, expected) in new[] { (outside, 0), (centre, 1) })
        {
            host.Input(s => s.PressPointer(at));
            host.Step();
            host.Input(s => s.ReleasePointer(at));
            host.Step();
            Assert.Equal(expected, presses);
        }
    }
}
