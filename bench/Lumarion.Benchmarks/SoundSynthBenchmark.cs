using BenchmarkDotNet.Attributes;
using Lumarion.Game.Art;
using Lumarion.Platform.Hosting;

namespace Lumarion.Benchmarks;

/// <summary>The synthesis of every clip at start-up: its time and the memory it goes through.</summary>
[MemoryDiagnoser]
public class SoundSynthBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup() => _host = new HeadlessHost(seed: 1);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void RegisterAll() => SoundSynth.RegisterAll(_host.Engine.Audio);
}
