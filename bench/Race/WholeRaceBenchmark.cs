using BenchmarkDotNet.Attributes;

namespace Kelva.Bench.Race;

/// <summary>
/// A whole race of a level, from the start signal until every runner has finished or drowned, simulated headless.
/// The "x real time" column is the race's length in game seconds over the time it took to simulate.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(RealTimeConfig))]
[InvocationCount(1, 1)]
public class WholeRaceBenchmark
{
    private RaceScene? _scene;

    [Params(1, 2, 3)]
    public int Level { get; set; }

    [IterationSetup]
    public void Build()
    {
        _scene = new RaceScene(Level);
        // Building a level leaves its loading garbage behind; the race should not pay for collecting it.
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    [IterationCleanup]
    public void Drop()
    {
        _scene?.Dispose();
        _scene = null;
    }

    [Benchmark]
    public double Race() => _scene!.RunToTheEnd();
}
