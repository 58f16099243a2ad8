/*
 * Builds a small run scene in code and times two things on it: blocks of 100 frames, and single
 * calls to the controller's segment generation. Setup registers Build as the scene "Run", loads it
 * and then raises the run flags; Build also fills _controller, which PathGenerate calls directly.
 * Nothing resets the host between calls, so each timed call starts from the state the one before
 * it left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumarion.Game.Player;
using Lumarion.Game.Presentation;
using Lumarion.Game.Run;
using Lumarion.Game.Track;
using Lumarion.Platform.Animation;
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Physics;
using Lumarion.Platform.Rendering;
using Lumarion.Platform.UI;
using Lumarion.Game.State;

namespace Lumarion.Benchmarks;

/// <summary>
/// Frames of a running run: controller with its labels, the runner on a long floor with real physics, the
/// follow camera, 16 segments with coins and entry triggers; and one segment generation on its own.
/// </summary>
[MemoryDiagnoser]
public class RunFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private RunController _controller = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The run state is static and outlives any one host, so it is cleared before the scene is
        // built.
        RunStateEntries.ResetAll();
        _host = new HeadlessHost(seed: 1);
        _host.Engine.Log.Capture = false;
        _host.Preferences.SetInt(PreferenceKeys.JumpLessonDone, 1);
        _host.Engine.Scenes.Register("Run", 0, Build);
        _host.Load("Run");
        _host.Step();
        // The flags go up only after the scene has loaded and stepped a frame; the 120 frames that
        // follow, about 2 s, keep the start of the run out of the timings.
        RunState.IsStarted = true;
        RunnerState.IsRunning = true;
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>100 frames of running (about 1.7 s of game time, 83 physics ticks).</summary>
    [Benchmark(OperationsPerInvoke = 100)]
    public void RunFrame() => _host.Step(100);

    /// <summary>One segment generation: a draw or more, one activation, a move, up to 14 deactivations, its log lines.</summary>
    [Benchmark]
    public void PathGenerate() => _controller.PathGenerate();

    private void Build(Engine e)
    {
        var floor = e.CreateObject("floor");
        floor.Tag = Tags.Plane;
        // Centred at y -0.5 with height 1, the floor has its top at y 0; centred at z 50,000 with
        // length 100,000, it spans z 0 to 100,000.
        floor.Transform.Position = new Vector3(0, -0.5f, 50_000);
        floor.Add(new BoxCollider { Size = new Vector3(6, 1, 100_000) });

        var segments = new SceneObject[RunController.SegmentCount];
        var parent = e.CreateObject("Segments");
        for (int n = 0; n < segments.Length; n++)
        {
            var seg = e.CreateObject("Segment" + (n + 1), parent);
            // The segments start behind the runner, 50 apart: n = 0 gives z -100, n = 15 gives
            // -850.
            seg.Transform.LocalPosition = new Vector3(0, 0, -100 - (50 * n));
            var entry = e.CreateObject("entry", seg);
            entry.Add(new BoxCollider { Size = new Vector3(6, 3, 1), IsTrigger = true });
            entry.Add(new SegmentEntry());
            for (int c = 0; c < 10; c++)
            {
                var coin = e.CreateObject("coin", seg);
                // Ten coins take local z 0 to 27, well short of the 50 between segments.
                coin.Transform.LocalPosition = new Vector3(0, 1, 3 * c);
                coin.Add(new MeshRenderer());
                coin.Add(new BoxCollider { IsTrigger = true });
                coin.Add(new CoinCollect());
            }

            segments[n] = seg;
        }

        var canvas = e.CreateObject("Canvas");
        // PathFifteen reads segments[15], so a SegmentCount below 16 would throw here. Slots do
        // not all follow their names: PathZero holds segments[6], between PathSix and PathSeven.
        _controller = e.CreateObject("Controller").Add(new RunController
        {
            PointperSec = 10f,
            ScoreCounter = e.CreateObject("Score", canvas).Add(new Label()),
            CoinCounter = e.CreateObject("Coins", canvas).Add(new Label()),
            SkyMaterials = [new SkyMaterial()],
            PathOne = segments[0], PathTwo = segments[1], PathThree = segments[2], PathFour = segments[3],
            PathFive = segments[4], PathSix = segments[5], PathZero = segments[6], PathSeven = segments[7],
            PathEight = segments[8], PathNine = segments[9], PathTen = segments[10], PathEleven = segments[11],
            PathTwelve = segments[12], PathThirty = segments[13], PathFourteen = segments[14], PathFifteen = segments[15],
        });

        var runner = e.CreateObject("Runner");
        runner.Tag = Tags.Player;
        runner.Transform.Position = new Vector3(0, 1, 0);
        runner.Add(new Body { FreezeRotation = true });
        runner.Add(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f) });
        runner.Add(new Animator());
        runner.Add(new RunnerMotion());
        runner.Add(new RunnerContacts());

        var cam = e.CreateObject("RunCamera");
        cam.Add(new Camera());
        cam.Add(new SmoothFollow { Target = runner });
    }
}
