using BenchmarkDotNet.Attributes;

namespace Kelva.Bench.Race;

/// <summary>
/// A level built and its whole race simulated headless, as one measured run: a new host, the game's start-up, the
/// level's course and runners, the countdown, then the race until every runner has finished or drowned. The host
/// is new each run; the folder's content, loaded by the first run, is shared by the runs after it as by every
/// host in a process. The process is warmed up on the level first (<see cref="RaceWarmUp"/>), so the runs time the
/// optimised code, not the runtime's first compile. The "x real time" column is the race's length in game seconds
/// over the whole run's time.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(RealTimeConfig))]
[InvocationCount(1, 1)]
public class WholeRaceWithBuildBenchmark
{
    public static IEnumerable<int> Levels => Enumerable.Range(1, SceneMgr.CourseCount);

    [ParamsSource(nameof(Levels))]
    public int Level { get; set; }

    /// <summary>The process warmed up on this level first: the figure is the steady build and race, not the compiler's.</summary>
    [GlobalSetup]
    public void WarmUp() => RaceWarmUp.Run(Level, Level);

    [Benchmark]
    public double BuildAndRace()
    {
        using var scene = new RaceScene(Level);
        return scene.RunToTheEnd();
    }
}
