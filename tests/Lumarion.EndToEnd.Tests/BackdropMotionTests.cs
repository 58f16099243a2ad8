using System.Numerics;
using Lumarion.Platform.Raylib.Rendering;

namespace Lumarion.EndToEnd.Tests;

/// <summary>
/// How far the main page's picture moves between two views, which decides whether a frame is drawn at all:
/// the page's own camera sweep (its drift's numbers), a 1280×720 window, the cloud sea 45 below the camera.
/// </summary>
public sealed class BackdropMotionTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const float CloudDepth = 45f;

    // The main page's camera: round (0, -12, -10) at 62, 16 up, swaying 25° either side of 15° over 100 s, 55° of view.
    private static readonly Vector3 Centre = new(0, -12, -10);

    private static BackdropView PageView(double clock, float skySeconds = 0f)
    {
        double phase = 2 * Math.PI * clock / 100.0;
        double a = (15 + (25 * Math.Sin(phase))) * Math.PI / 180;
        var eye = Centre + new Vector3((float)Math.Sin(a) * 62f, 16f + (2f * (float)Math.Sin(phase * 1.7)), (float)Math.Cos(a) * 62f);
        return View(eye, Centre, skySeconds);
    }

    private static BackdropView View(Vector3 eye, Vector3 target, float skySeconds = 0f)
    {
        var view = Matrix4x4.CreateLookAt(eye, target, Vector3.UnitY);
        var projection = SceneRenderer.Perspective(55f * MathF.PI / 180f, Width / (float)Height, 0.1f, 400f);
        return new BackdropView(view * projection, eye, skySeconds);
    }

    private static BackdropMove Between(BackdropView from, BackdropView to, float nearest = 27f) =>
        BackdropMotion.Between(from, to, new Vector2(Width, Height), nearest, CloudDepth);

    public static TheoryData<string, double, double, bool> Sweeps => new()
    {
        // One frame at the sweep's fastest is a fraction of a pixel: frames in a row are not drawn.
        { "a frame at the fastest", 0, 1 / 60.0, false },
        // A tenth of a second there is several pixels: the page is drawn several times a second, not frozen.
        { "a tenth of a second at the fastest", 0, 0.1, true },
        // Where the sweep turns back, a tenth of a second moves nothing by a pixel.
        { "a tenth of a second at the turn", 25, 25.1, false },
        { "a second at the turn", 24.5, 25.5, true },
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void TheSweep_ChangesTheScreen_OnlyOnceItMovedSomethingByAPixel(string when, double from, double to, bool changes)
    {
        var move = Between(PageView(from), PageView(to));

        Assert.True((move.Largest >= HeldBackdrop.OnePixel) == changes, $"{when}: far {move.Far:0.00}, near {move.Near:0.00}, clouds {move.Clouds:0.00} px");
    }

    [Fact]
    public void TheSameView_MovesNothing_AndTheCloudsDriftAlone()
    {
        // A twentieth of a pixel and less is what single floats leave of projecting there and back.
        var still = Between(PageView(10), PageView(10));
        // The camera held, two seconds of the clouds' drift: only the sea moves, by a few pixels.
        var drift = Between(PageView(10, skySeconds: 0), PageView(10, skySeconds: 2));

        Assert.True(still.Largest < 0.1f, $"the same view moved {still.Largest} px");
        Assert.True(drift.Far < 0.1f && drift.Near < 0.1f, $"the drift moved the sky {drift.Far} px and the near pieces {drift.Near} px");
        Assert.InRange(drift.Clouds, 1f, 40f);
    }

    [Fact]
    public void ASideStep_MovesNearPiecesAndNotTheSky()
    {
        // The camera moved a unit sideways without turning: the far sky stays, what stands near slides.
        var eye = new Vector3(0, 5, 40);
        var from = View(eye, eye - Vector3.UnitZ);
        var to = View(eye + Vector3.UnitX, eye + Vector3.UnitX - Vector3.UnitZ);

        var move = Between(from, to, nearest: 20f);

        Assert.True(move.Far < 0.1f, $"the sky moved {move.Far} px");
        // The nearest probes are the corners' rays at 20, 13.7 deep (their rays lean 46.7° off the axis):
        // a unit there is the focal length (691 px) over 13.7, some 50 pixels.
        Assert.InRange(move.Near, 45f, 56f);
        Assert.InRange(move.Spread, 45f, 56f);
    }
}
