using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumarion.Game.Tests.Proof;
using Lumarion.Platform.Core;
using Lumarion.Platform.Physics;

namespace Lumarion.Benchmarks;

/// <summary>
/// One physics tick of the engine (sync of moved transforms, the Jitter2 step, write-back, touching pairs
/// and triggers, hook dispatch) against a bare Jitter2 step of the very same world: the real "GamePlay"
/// scene a minute into a run played by the autopilot, its segments, coins and triggers all in place.
/// The runner stands where the run left it, or is run forward by a position write each tick (y left to
/// physics) and brought back every 8 m, as the game moves it; the behaviours' own physics-tick code is
/// left out on both sides.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MedianColumn, MaxColumn]
public class PhysicsTickBenchmarks
{
    private const float Tick = 0.02f;
    private const float Stretch = 8f;

    private PlaySession _session = null!;
    private PhysicsWorld _physics = null!;
    private Transform _runner = null!;
    private Body _runnerBody = null!;
    private Vector3 _start;

    /// <summary>Whether the runner is written forward by 0.1 each tick.</summary>
    [Params(false, true)]
    public bool Running { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _session = new PlaySession(seed: 7, frameTime: 1.0 / 60.0);
        _session.Engine.Log.Capture = false;
        _session.Play();
        _session.Tap();
        _session.Pilot.Step(60 * 60);
        _physics = _session.Engine.Physics;
        var runner = _session.Host.FindObject("Runner") ?? throw new InvalidOperationException("No runner.");
        _runner = runner.Transform;
        _runnerBody = runner.GetComponent<Body>()!;
        _start = _runner.Position;
        int triggers = _session.Engine.Objects.FindComponents<Collider>().Count(c => c.IsTrigger);
        Console.WriteLine($"// world: {_physics.World.RigidBodies.Count} Jitter2 bodies, {_physics.ColliderCount} colliders, {triggers} of them triggers, {_physics.TouchingPairCount} touching pairs");
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    [Benchmark(Baseline = true)]
    public void BareStep()
    {
        if (Running)
        {
            var rigid = _runnerBody.Rigid!;
            Vector3 p = rigid.Position;
            rigid.Position = new Vector3(p.X, p.Y, Forward(p.Z));
        }

        _physics.World.Step(Tick, multiThread: false);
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

    private float Forward(float z) => z > _start.Z + Stretch ? _start.Z : z + 0.1f;
}
