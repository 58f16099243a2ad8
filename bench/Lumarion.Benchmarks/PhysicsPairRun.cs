using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Lumarion.Game.Tests.Proof;
using Lumarion.Platform.Physics;

namespace Lumarion.Benchmarks;

/// <summary>
/// The physics row of the budget, paired in one process: the world of <see cref="PhysicsTickBenchmarks"/>
/// (the run scene a minute in, the runner written forward each tick) stepped in alternating rounds by the
/// engine's tick and by a bare Jitter2 step of the very same world, so that the machine's load of the
/// moment falls on both alike. Prints each round's medians and their ratio, then min / median / max.
/// </summary>
/// <remarks>
/// The bare step calls Jitter2 alone (the runner's body moved by Jitter2's own position setter); it shares
/// none of the engine's physics code. Each round times ticks one by one and keeps their median, so that a
/// stall of the machine in the middle of a round does not count.
/// </remarks>
internal static class PhysicsPairRun
{
    private const float Tick = 0.02f;
    private const float Stretch = 8f;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 15;
        const int ticksPerRound = 2000;
        using var session = new PlaySession(seed: 7, frameTime: 1.0 / 60.0);
        session.Engine.Log.Capture = false;
        session.Play();
        session.Tap();
        session.Pilot.Step(60 * 60);
        var physics = session.Engine.Physics;
        var runner = session.Host.FindObject("Runner") ?? throw new InvalidOperationException("No runner.");
        var transform = runner.Transform;
        var rigid = runner.GetComponent<Body>()!.Rigid!;
        var world = physics.World;
        float startZ = transform.Position.Z;
        int triggers = session.Engine.Objects.FindComponents<Collider>().Count(c => c.IsTrigger);
        Console.WriteLine($"world: {world.RigidBodies.Count} Jitter2 bodies, {physics.ColliderCount} colliders, {triggers} of them triggers, {physics.TouchingPairCount} touching pairs");
        float Forward(float z) => z > startZ + Stretch ? startZ : z + 0.1f;

        void Bare()
        {
            Vector3 p = rigid.Position;
            rigid.Position = new Vector3(p.X, p.Y, Forward(p.Z));
            world.Step(Tick, multiThread: false);
        }

        void Engine()
        {
            var p = transform.Position;
            transform.Position = new Vector3(p.X, p.Y, Forward(p.Z));
            physics.Step(Tick);
            physics.DispatchEvents();
        }

        // A round is blocks of ticks taken in turn, so that a move of the process to a busier core falls on
        // both sides; each side's median tick of the round is kept.
        const int block = 100;
        var bareTimes = new double[ticksPerRound];
        var engineTimes = new double[ticksPerRound];
        double toMicroseconds = 1e6 / Stopwatch.Frequency;
        void Block(Action step, double[] times, int from)
        {
            for (int i = from; i < from + block; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                step();
                times[i] = (Stopwatch.GetTimestamp() - t0) * toMicroseconds;
            }
        }

        (double Bare, double Engine) Round(bool bareFirst)
        {
            for (int from = 0; from < ticksPerRound; from += block)
            {
                if (bareFirst)
                {
                    Block(Bare, bareTimes, from);
                    Block(Engine, engineTimes, from);
                }
                else
                {
                    Block(Engine, engineTimes, from);
                    Block(Bare, bareTimes, from);
                }
            }

            Array.Sort(bareTimes);
            Array.Sort(engineTimes);
            return (bareTimes[ticksPerRound / 2], engineTimes[ticksPerRound / 2]);
        }

        // Warm-up: both paths compiled to their final code before anything counts.
        for (int i = 0; i < 3; i++)
        {
            Round(i % 2 == 0);
        }

        var c = CultureInfo.InvariantCulture;
        var ratios = new List<double>();
        var bares = new List<double>();
        var engines = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            // Alternate which goes first, so that neither always follows the other.
            var (bare, engine) = Round(r % 2 == 0);
            bares.Add(bare);
            engines.Add(engine);
            ratios.Add(engine / bare);
            Console.WriteLine(string.Create(c, $"physics round {r + 1}: engine tick {engine:0.00} µs, bare Jitter2 step {bare:0.00} µs, ratio {engine / bare:0.000}"));
        }

        static string Stats(List<double> v, string format)
        {
            var s = v.Order().ToList();
            double median = s.Count % 2 == 1 ? s[s.Count / 2] : (s[(s.Count / 2) - 1] + s[s.Count / 2]) / 2;
            return string.Create(CultureInfo.InvariantCulture, $"{s[0].ToString(format, CultureInfo.InvariantCulture)} / {median.ToString(format, CultureInfo.InvariantCulture)} / {s[^1].ToString(format, CultureInfo.InvariantCulture)}");
        }

        Console.WriteLine(string.Create(c, $"physics: {rounds} rounds of {ticksPerRound} ticks each, in turn: engine tick {Stats(engines, "0.00")} µs, bare Jitter2 step {Stats(bares, "0.00")} µs, engine / bare {Stats(ratios, "0.000")}"));
        return 0;
    }
}
