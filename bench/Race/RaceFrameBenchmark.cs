using BenchmarkDotNet.Attributes;

namespace Kelva.Bench.Race;

/// <summary>
/// One frame of a race in its steady state: five runners with skins, stacks and name tags running over a floor, the
/// camera rig on the player, the course and its decoration around them. Time and bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration, 1)]
public class RaceFrameBenchmark
{
    // Ten seconds of running per iteration, well inside the floor's length.
    private const int FramesPerIteration = 600;

    private RaceScene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new RaceScene(level: 1);
        _scene.RunnersOnALongFloor();
        // Let the runners settle into their stride before measuring.
        _scene.Host.Step(30);
    }

    [IterationSetup]
    public void Rewind() => _scene.PlaceRunners();

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark]
    public void Frame() => _scene.Host.Step();
}
