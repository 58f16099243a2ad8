/*
 * Builds the small scene that the run controller tests drive. The constructor hands Build to
 * TestScene.Load, which creates the objects and fills the properties, so they can be used as soon
 * as the constructor returns. Start has not run by then: it runs in the first Host.Step, and a
 * test may still change the controller before it. The scene owns the host and disposes it.
 */
using Lumarion.Game.Run;
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Rendering;
using Lumarion.Platform.UI;

namespace Lumarion.Game.Tests.Run;

/// <summary>A run scene cut down to the controller: two cameras, two labels, three skies and sixteen segments.</summary>
internal sealed class RunControllerScene : IDisposable
{
    public static readonly SkyMaterial[] Skies = [new() { Name = "Noon" }, new() { Name = "Dusk" }, new() { Name = "Night" }];

    // lessonsLearnt: a player past the tutorial (the default), whose draws are the plain random ones.
    public RunControllerScene(float pointsPerSecond = 0f, Action<HeadlessHost>? before = null, int seed = 1, bool segmentsActive = false, bool lessonsLearnt = true)
    {
        // The default of 0 points per second keeps the score still, so a test can set an exact
        // value and step without moving it.
        Host = TestScene.Load(engine => Build(engine, pointsPerSecond, segmentsActive), seed, host =>
        {
            // Lessons are marked before the caller's callback, which can therefore override a
            // single one.
            if (lessonsLearnt)
            {
                Lumarion.Game.Tests.Scenes.Lessons.MarkAllDone(host.Engine.Preferences);
            }

            before?.Invoke(host);
        });
    }

    public HeadlessHost Host { get; }

    public RunController Controller { get; private set; } = null!;

    public Label Score { get; private set; } = null!;

    public Label Coins { get; private set; } = null!;

    public Camera MainCam { get; private set; } = null!;

    public SceneObject IntroCam { get; private set; } = null!;

    /// <summary>
    /// One slot more than there are segments: slot 0 stays null so that the index equals the
    /// segment number.
    /// </summary>
    public SceneObject[] Segments { get; } = new SceneObject[RunController.SegmentCount + 1];

    public void Dispose() => Host.Dispose();

    private void Build(Engine engine, float pointsPerSecond, bool segmentsActive)
    {
        MainCam = engine.CreateObject("RunCamera").Add(new Camera());
        IntroCam = engine.CreateObject("IntroCamera");
        IntroCam.Add(new Camera());
        // Both labels start at "0", which lets tests tell a label that was never written from one
        // showing a real total.
        Score = engine.CreateObject("Score").Add(new Label { Text = "0" });
        Coins = engine.CreateObject("Coins").Add(new Label { Text = "0" });
        var parent = engine.CreateObject("Segments");
        for (int n = 1; n <= RunController.SegmentCount; n++)
        {
            Segments[n] = engine.CreateObject("Segment" + n, parent);
            // Inactive by default, so an active segment is one the controller has switched on.
            Segments[n].SetActive(segmentsActive);
        }

        // From number 7 on the slots no longer match the field names, as PathZero sits between
        // PathSix and PathSeven. The order has to agree with the controller's own Segment lookup.
        Controller = engine.CreateObject("Controller").Add(new RunController
        {
            MainCam = MainCam,
            AnimTwoCam = IntroCam,
            ScoreCounter = Score,
            CoinCounter = Coins,
            PointperSec = pointsPerSecond,
            SkyMaterials = Skies,
            PathOne = Segments[1],
            PathTwo = Segments[2],
            PathThree = Segments[3],
            PathFour = Segments[4],
            PathFive = Segments[5],
            PathSix = Segments[6],
            PathZero = Segments[7],
            PathSeven = Segments[8],
            PathEight = Segments[9],
            PathNine = Segments[10],
            PathTen = Segments[11],
            PathEleven = Segments[12],
            PathTwelve = Segments[13],
            PathThirty = Segments[14],
            PathFourteen = Segments[15],
            PathFifteen = Segments[16],
        });
    }
}
