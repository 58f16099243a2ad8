using BenchmarkDotNet.Attributes;
using Lumarion.Game.Player;
using Lumarion.Game.Run;
using Lumarion.Game.Scenes;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Input;

namespace Lumarion.Benchmarks;

/// <summary>
/// The real "GamePlay" scene: loading it (sixteen segments, the runner and its figure, the run UI), and
/// frames of a run from the tap onward — coins spinning, the figure posing, the follow camera, physics.
/// </summary>
[MemoryDiagnoser]
public class GamePlaySceneBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Board.ResetAll();
        _host = new HeadlessHost(seed: 1);
        _host.Engine.Log.Capture = false;
        foreach (var key in new[] { PrefKeys.UPBox, PrefKeys.DownBox, PrefKeys.LeftBox, PrefKeys.RightBox, PrefKeys.AirBox })
        {
            _host.Preferences.SetInt(key, 1);
        }

        GameScenes.RegisterAll(_host.Engine);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup(Targets = [nameof(RunFrame), nameof(PhysicsTickOnly)])]
    public void StartRun()
    {
        _host.Load(GameScenes.GamePlay);
        _host.Step(2);
        _host.KeyDown(Key.Space);
        _host.Step();
        _host.KeyUp(Key.Space);
        _host.Step();
        playermove.IsClickOnStart = true;
        _host.Step(30);
    }

    /// <summary>Loads the scene and runs its first frame.</summary>
    [Benchmark]
    public void LoadScene()
    {
        _host.Load(GameScenes.GamePlay);
        _host.Step();
    }

    /// <summary>Five seconds of running from the start terrace, per frame.</summary>
    [Benchmark(OperationsPerInvoke = 300)]
    public void RunFrame() => _host.Step(300);

    /// <summary>
    /// The physics tick alone in the same run (hooks, step, contact and trigger dispatch), per tick: the
    /// yardstick for the frame above, which should cost at most 1.5 of these.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 250)]
    public void PhysicsTickOnly()
    {
        for (int i = 0; i < 250; i++)
        {
            _host.Engine.RunPhysicsTick(_host.Engine.Time.FixedDeltaTime);
        }
    }
}
