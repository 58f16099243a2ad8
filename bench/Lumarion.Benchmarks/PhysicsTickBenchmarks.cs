using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Lumarion.Platform.Core;
using Lumarion.Platform.Physics;
using Lumarion.Platform.Storage;

namespace Lumarion.Benchmarks;

/// <summary>
/// One physics tick of the engine (sync, step, hook dispatch) against a bare Jitter2 step of the same
/// bodies: one dynamic box on a track of 300 static boxes, at rest or run forward by a position write
/// each tick (y left to physics), as the runner is.
/// </summary>
[MemoryDiagnoser]
public class PhysicsTickBenchmarks
{
    private const float Tick = 0.02f;
    private const int StaticCount = 300;

    private const float TrackEnd = 900f;

    private Engine _engine = null!;
    private PhysicsWorld _physics = null!;
    private Transform _runner = null!;
    private World _bare = null!;
    private RigidBody _bareRunner = null!;

    /// <summary>Whether the body is written forward by 0.1 each tick.</summary>
    [Params(false, true)]
    public bool Running { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(1, PreferenceStore.InMemory());
        _physics = _engine.Physics;
        _bare = new World
        {
            SubstepCount = 2,
            SolveMode = SolveMode.Deterministic,
        };

        for (int i = 0; i < StaticCount; i++)
        {
            Layout(i, out var centre, out var size);
            var o = _engine.CreateObject("Static" + i);
            o.Transform.LocalPosition = centre;
            o.Add(new BoxCollider { Size = size });

            var rb = _bare.CreateRigidBody();
            rb.MotionType = MotionType.Static;
            rb.Position = centre;
            rb.AddShape(new BoxShape(size), MassInertiaUpdateMode.Preserve);
        }

        var runner = _engine.CreateObject("Runner");
        runner.Transform.LocalPosition = new Vector3(0, 0.5f, 2);
        runner.Add(new BoxCollider());
        runner.Add(new Body { FreezeRotation = true });
        _runner = runner.Transform;

        var bareRunner = _bare.CreateRigidBody();
        bareRunner.Position = new Vector3(0, 0.5f, 2);
        bareRunner.AddShape(new BoxShape(1f));
        bareRunner.SetMassInertia(1f);
        bareRunner.AllowedMotion = MotionAxes.Linear;
        bareRunner.DeactivationTime = TimeSpan.MaxValue;
        _bareRunner = bareRunner;

        // Settle both, so that what is measured is the steady state of a body at rest on the track.
        for (int i = 0; i < 200; i++)
        {
            EngineTick();
            BareStep();
        }

        // What is measured must include the contact with the floor being followed.
        if (_physics.TouchingPairCount != 1)
        {
            throw new InvalidOperationException($"The runner should touch the floor only, not {_physics.TouchingPairCount} colliders.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        _bare.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareStep()
    {
        if (Running)
        {
            Vector3 p = _bareRunner.Position;
            _bareRunner.Position = new Vector3(p.X, p.Y, Forward(p.Z));
        }

        _bare.Step(Tick, multiThread: false);
    }

    [Benchmark]
    public void EngineTick()
    {
        if (Running)
        {
            var p = _runner.Position;
            _runner.Position = new Vector3(p.X, p.Y, Forward(p.Z));
        }

        _physics.Step(Tick);
        _physics.DispatchEvents();
    }

    private static float Forward(float z) => z > TrackEnd ? 2f : z + 0.1f;

    /// <summary>A track of floor pieces with walls and pillars beside it, in rows along +z.</summary>
    private static void Layout(int i, out Vector3 centre, out Vector3 size)
    {
        int row = i / 3;
        switch (i % 3)
        {
            case 0:
                centre = new Vector3(0, -0.5f, row * 10f + 5f);
                size = new Vector3(4, 1, 10);
                break;
            case 1:
                centre = new Vector3(-3, 1, row * 10f + 5f);
                size = new Vector3(0.5f, 3, 8);
                break;
            default:
                centre = new Vector3(3, 1.5f, row * 10f + 2f);
                size = new Vector3(1, 4, 1);
                break;
        }
    }
}
