using BenchmarkDotNet.Attributes;
using Lumarion.Game.Scenes;
using Lumarion.Game.Tests.Proof;
using Lumarion.Platform.Hosting;
using Lumarion.Platform.Input;
using Lumarion.Game.State;

namespace Lumarion.Benchmarks;

/// <summary>
/// The real "GamePlay" scene: loading it (sixteen segments, the runner and its figure, the run UI), and
/// frames of a run in its steady middle — played by the autopilot from the main page, measured from 30 s
/// into the run, when segments are being drawn, coins picked and the clock and labels change.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MedianColumn, MaxColumn]
public class GamePlaySceneBenchmarks
{
    private const int Frames = 300;

    private HeadlessHost _host = null!;
    private PlaySession? _session;

    [GlobalSetup]
    public void Setup()
    {
        RunStateEntries.ResetAll();
        _host = new HeadlessHost(seed: 1);
        _host.Engine.Log.Capture = false;
        foreach (var key in PlaySession.LessonKeys)
        {
            _host.Preferences.SetInt(key, 1);
        }

        GameScenes.RegisterAll(_host.Engine);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _session?.Dispose();
        _host.Dispose();
    }

    [IterationSetup(Target = nameof(PhysicsTickOnly))]
    public void StartRun()
    {
        _host.Load(GameScenes.GamePlay);
        _host.Step(2);
        _host.KeyDown(Key.Space);
        _host.Step();
        _host.KeyUp(Key.Space);
        _host.Step();
        RunnerState.IsRunning = true;
        _host.Step(30);
    }

    /// <summary>A fresh session each round, played 30 s into its run by the autopilot.</summary>
    [IterationSetup(Target = nameof(RunFrame))]
    public void PlayIntoTheRun()
    {
        _session?.Dispose();
        _session = new PlaySession(seed: 7, frameTime: 1.0 / 60.0);
        _session.Engine.Log.Capture = false;
        _session.Play();
        _session.Tap();
        _session.Pilot.Step(30 * 60);
    }

    /// <summary>Loads the scene and runs its first frame.</summary>
    [Benchmark]
    public void LoadScene()
    {
        _host.Load(GameScenes.GamePlay);
        _host.Step();
    }

    /// <summary>Five seconds of the run's middle, per frame (the autopilot's looking included: it allocates nothing).</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void RunFrame() => _session!.Pilot.Step(Frames);

    /// <summary>
    /// The physics tick alone (hooks, step, contact and trigger dispatch), per tick: the yardstick for the
    /// frame above.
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
