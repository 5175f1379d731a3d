using BenchmarkDotNet.Attributes;

namespace Kelva.Bench.Engine;

/// <summary>One steady-state engine frame of a race-sized scene: time and bytes allocated per frame.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private RaceSizedScene _scene = null!;

    [GlobalSetup]
    public void Setup() => _scene = new RaceSizedScene();

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark]
    public void Frame() => _scene.Host.Step();
}
