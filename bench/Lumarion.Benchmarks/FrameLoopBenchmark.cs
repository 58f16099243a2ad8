/*
 * Measures the engine's own frame cost under a synthetic load with no game code in it. Setup
 * registers a scene builder, loads the scene and steps it 120 frames, so starting the behaviours
 * and their sequences stays out of the timing. Frame then keeps stepping that same host, whose
 * state carries over from one invocation to the next.
 */
using BenchmarkDotNet.Attributes;
using Lumarion.Platform.Core;
using Lumarion.Platform.Hosting;

namespace Lumarion.Benchmarks;

/// <summary>One headless frame of a scene with 1,000 ticking behaviours and 100 running sequences.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        _host.Engine.Log.Capture = false;
        _host.Engine.Scenes.Register("Bench", 0, engine =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var o = engine.CreateObject("b" + i);
                o.Add(new Spinner { WithSequence = i < 100 });
            }
        });
        _host.Load("Bench");
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// OperationsPerInvoke must equal the count passed to Step, or the figures are no longer per
    /// frame.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 100)]
    public void Frame() => _host.Step(100);

    private sealed class Spinner : Behaviour
    {
        private float _angle;

        public bool WithSequence { get; init; }

        public int Beats { get; private set; }

        protected internal override void OnStart()
        {
            if (WithSequence)
            {
                StartSequence(Pulse());
            }
        }

        protected internal override void OnTick()
        {
            _angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = Transform.FromEuler(new System.Numerics.Vector3(0, _angle, 0));
        }

        protected internal override void OnLateTick() => _ = Transform.Position;

        private IEnumerable<Wait> Pulse()
        {
            // Never ends by itself, so the sequences keep running; each round waits 0.05 s and
            // then one frame more.
            while (true)
            {
                Beats++;
                yield return Wait.Seconds(0.05);
                yield return Wait.NextFrame;
            }
        }
    }
}
