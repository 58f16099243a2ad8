/*
 * Starts a run through PlaySession and reads rectangles and sprites back from the live scene. The
 * layout test resizes the screen once the run is on, steps, and then measures in canvas units
 * rather than window pixels. The clock test moves the day-night time and checks that the icon
 * follows.
 */
using System.Numerics;
using Lumarion.Game.Presentation;
using Lumarion.Game.Tests.Proof;
using Lumarion.Platform.Rendering;
using Lumarion.Platform.UI;

namespace Lumarion.Game.Tests.Scenes;

/// <summary>The run screen's corners and top centre at the window shapes players have.</summary>
[Collection(BoardCollection.Name)]
public sealed class RunHudTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void Hud_KeepsToTheWindowsEdges_AtAnyShape(int width, int height)
    {
        using var s = new PlaySession(seed: 1);
        s.Play();
        s.Tap();
        s.Engine.Input.SetScreenSize(new Vector2(width, height));
        s.Step(3);
        // Read after the steps, so that it belongs to the new window shape, as the rectangles
        // below do.
        var canvas = s.Engine.Ui.CanvasSize;
        Rect Of(string name) => s.Host.FindObject(name)!.GetComponent<Widget>()!.CanvasRect;

        var coin = Of("CoinIcon");
        var coins = Of("Coin_Count");
        var pause = Of("PauseButton");
        Assert.InRange(coin.X, 0f, 60f);
        Assert.InRange(coin.Y, 0f, 60f);
        // The gap between the button's right edge and the canvas edge: on a canvas 1280 wide, a
        // button at 1190 with width 70 leaves 20.
        Assert.InRange(canvas.X - (pause.X + pause.Width), 0f, 60f);
        Assert.InRange(pause.Y, 0f, 60f);
        foreach (var top in new[] { "Timetext", "ClockIcon", "Score_Count" })
        {
            var r = Of(top);
            Assert.InRange(r.Y, 0f, 120f);
            // How far the widget's centre lies from the canvas centre: X 600 and width 100 on a
            // 1280 canvas give 600 + 50 - 640 = 10.
            Assert.InRange(r.X + (r.Width / 2) - (canvas.X / 2), -80f, 80f);
        }

        // The clock's mark stands left of its digits, clear of them and of the distance below.
        Assert.True(Of("ClockIcon").X + Of("ClockIcon").Width <= Of("Timetext").X + (Of("Timetext").Width / 2) - 30f);
        // The frame-rate readout starts under the coin counter.
        Assert.True(FrameRateReadout.CoinRowBottom >= MathF.Max(coin.Y + coin.Height, coins.Y + coins.Height));
    }

    [Fact]
    public void ClockIcon_ShowsTheSunByDay_AndTheMoonByNight()
    {
        using var s = new PlaySession(seed: 1);
        s.Play();
        s.Step();
        var icon = s.Host.FindObject("ClockIcon")!;
        var cycle = s.Host.FindObject("DayNight")!.GetComponent<DayNight>()!;
        Assert.True(icon.GetComponent<ClockIcon>()!.ShowsSun);

        cycle.ClockSeconds = 100f;
        // Two frames leave room for the icon to pick up the new time one frame after the cycle
        // does.
        s.Step(2);
        Assert.False(icon.GetComponent<ClockIcon>()!.ShowsSun);
        Assert.Equal("IconMoon", icon.GetComponent<Sprite>()!.SpriteName);
    }
}
