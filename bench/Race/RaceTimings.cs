using System.Diagnostics;
using System.Globalization;

namespace Kelva.Bench.Race;

/// <summary>
/// A quick table without BenchmarkDotNet: each level built and raced to the end several times in this process, with
/// the wall time of the build (new host, start-up, level, countdown) and of the race apart, the best of the repeats,
/// after the process was warmed up (<see cref="RaceWarmUp"/>). It is also the loop to run under a sampling profiler.
/// </summary>
public static class RaceTimings
{
    public const string Option = "--race-timings";

    /// <summary><c>--race-timings [levels 1-18] [repeats 5]</c>; prints one row per level and the sums.</summary>
    public static int Run(string[] args, TextWriter stdout)
    {
        var (from, to) = Levels(args.Length > 1 ? args[1] : "1-18");
        var repeats = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5;

        var warmWatch = Stopwatch.StartNew();
        var warmBuilds = RaceWarmUp.Run(from, to);
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"warmed up: {warmBuilds} builds and races in {warmWatch.Elapsed.TotalSeconds:F1} s, {RaceWarmUp.CompiledMethods} methods compiled"));

        stdout.WriteLine("level  race s   build ms   race ms   x real (race)   x real (build + race)   build KB   race KB   gc 0/1/2");
        double raceSum = 0, buildSum = 0, runSum = 0;
        for (var level = from; level <= to; level++)
        {
            var bestBuild = double.MaxValue;
            var bestRun = double.MaxValue;
            var bestTotal = double.MaxValue;
            double seconds = 0;
            long buildBytes = 0, raceBytes = 0;
            var collections = new int[3];
            for (var i = 0; i < repeats; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var counts = new[] { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) };
                var watch = Stopwatch.StartNew();
                using var scene = new RaceScene(level);
                var built = watch.Elapsed.TotalMilliseconds;
                var afterBuild = GC.GetAllocatedBytesForCurrentThread();
                seconds = scene.RunToTheEnd();
                var total = watch.Elapsed.TotalMilliseconds;
                buildBytes = afterBuild - before;
                raceBytes = GC.GetAllocatedBytesForCurrentThread() - afterBuild;
                for (var g = 0; g < 3; g++) collections[g] = GC.CollectionCount(g) - counts[g];
                bestBuild = Math.Min(bestBuild, built);
                bestRun = Math.Min(bestRun, total - built);
                bestTotal = Math.Min(bestTotal, total);
            }
            raceSum += seconds;
            buildSum += bestBuild;
            runSum += bestRun;
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level,5}  {seconds,6:F1}  {bestBuild,9:F1}  {bestRun,8:F1}  {seconds * 1000 / bestRun,14:F0}  {seconds * 1000 / bestTotal,22:F0}  {buildBytes / 1024,9}  {raceBytes / 1024,8}   {collections[0]}/{collections[1]}/{collections[2]}"));
        }
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  all  {raceSum,6:F1}  {buildSum,9:F1}  {runSum,8:F1}  {raceSum * 1000 / runSum,14:F0}  {raceSum * 1000 / (buildSum + runSum),22:F0}"));
        return 0;
    }

    private static (int From, int To) Levels(string text)
    {
        var dash = text.IndexOf('-');
        if (dash < 0)
        {
            var level = int.Parse(text, CultureInfo.InvariantCulture);
            return (level, level);
        }
        return (int.Parse(text[..dash], CultureInfo.InvariantCulture), int.Parse(text[(dash + 1)..], CultureInfo.InvariantCulture));
    }
}
