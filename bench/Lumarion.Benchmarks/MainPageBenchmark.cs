using BenchmarkDotNet.Attributes;
using Lumarion.Game.Scenes;
using Lumarion.Platform.Hosting;

namespace Lumarion.Benchmarks;

/// <summary>
/// Headless frames of the main page at rest and with the settings dialog open: the switches rewrite the
/// store and the switch pictures every frame, which must stay free of allocations.
/// </summary>
[MemoryDiagnoser]
public class MainPageBenchmark
{
    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool SettingsOpen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        _host.Engine.Log.Capture = false;
        GameScenes.RegisterAll(_host.Engine);
        _host.Load(GameScenes.MainPage);
        _host.StepSeconds(3);
        if (SettingsOpen)
        {
            _host.Click("SettingButtons");
            _host.StepSeconds(3);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = 100)]
    public void Frame() => _host.Step(100);
}
