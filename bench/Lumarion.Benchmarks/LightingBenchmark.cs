using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lumarion.Game.Presentation;
using Lumarion.Game.Scenes;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Rendering;

namespace Lumarion.Benchmarks;

/// <summary>
/// One headless frame of the run's lighting: the day cycle with its clock label, the sky tint, forty
/// torches and lamps flickering, and the frame-rate readout on. The goal: no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class LightingBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        _host.Engine.Log.Capture = false;
        _host.Engine.Scenes.Register("Bench", 0, engine =>
        {
            var sun = engine.CreateObject("Sun");
            var light = sun.Add(new Light { Type = LightType.Directional });
            var label = engine.CreateObject("Clock").Add(new Lumarion.Platform.UI.Label());
            var cycle = engine.CreateObject("DayNight");
            var dayNight = cycle.Add(new DayNight { ClockSeconds = 6000f, Speed = 30, SunTransform = sun, Sun = light, Timetext = label });
            cycle.Add(new SkyTint { _dayNight = dayNight });
            for (int i = 0; i < 20; i++)
            {
                LightFixtures.Torch(engine, null, new Vector3(-3f, 0f, i * 8f));
                LightFixtures.Lamp(engine, null, new Vector3(3f, 0f, (i * 8f) + 4f));
            }

            engine.CreateObject("FPSDisplay").Add(new FrameRateReadout());
        });
        _host.Load("Bench");
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = 100)]
    public void Frame() => _host.Step(100);
}
