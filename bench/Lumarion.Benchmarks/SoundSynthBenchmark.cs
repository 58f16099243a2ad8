using BenchmarkDotNet.Attributes;
using Lumarion.Game.Art;
using Lumarion.Platform.Hosting;

namespace Lumarion.Benchmarks;

/// <summary>
/// The synthesis of the clips at start-up: what the first frame waits for (the effects and the day's
/// core), and every clip whole (the music's layers and its night, made behind the first frames).
/// </summary>
[MemoryDiagnoser]
public class SoundSynthBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup() => _host = new HeadlessHost(seed: 1);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public Task RegisterAll() => SoundSynth.RegisterAll(_host.Engine.Audio);

    [Benchmark]
    public void EveryClipWhole() => SoundSynth.RegisterAll(_host.Engine.Audio).GetAwaiter().GetResult();
}
