using BenchmarkDotNet.Attributes;
using Lumarion.Game.Scenes;
using Lumarion.Platform.Hosting;
using Lumarion.Game.State;

namespace Lumarion.Benchmarks;

/// <summary>
/// Headless frames of the run scene's screens: while the run goes on (the prompts and the coin label poll
/// the store every frame), with the pause dialog open at time scale 0, and with the fail dialog open.
/// Each must stay free of allocations.
/// </summary>
[MemoryDiagnoser]
public class RunScreensBenchmark
{
    private HeadlessHost _host = null!;

    [Params("running", "paused", "failed")]
    public string State { get; set; } = "running";

    [GlobalSetup]
    public void Setup()
    {
        RunStateEntries.ResetAll();
        _host = new HeadlessHost(seed: 1);
        _host.Engine.Log.Capture = false;
        GameScenes.RegisterAll(_host.Engine);
        _host.Load(GameScenes.GamePlay);
        _host.Step();
        ScreenState.RunScreenLive = true;
        RunState.IsStarted = true;
        _host.Preferences.SetInt("TotalGameCoin", 512);
        if (State == "paused")
        {
            _host.Click("PauseButton");
        }
        else if (State == "failed")
        {
            RunState.Score = 321.4f;
            ScreenState.FailOpenRequested = true;
        }

        _host.StepSeconds(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        RunStateEntries.ResetAll();
    }

    [Benchmark(OperationsPerInvoke = 100)]
    public void Frame() => _host.Step(100);
}
