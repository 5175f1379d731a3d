using System.Diagnostics;
using System.Globalization;

namespace Kelva.Bench.Race;

/// <summary>
/// A quick table without BenchmarkDotNet: each level built and raced to the end several times in this process, with
/// the wall time of the build (new host, start-up, level, countdown) and of the race apart, the best of the repeats,
/// after the process was warmed up (<see cref="RaceWarmUp"/>). Beside it, the same level built on a host kept from
/// the race before, as the game goes from one race to the next (<see cref="RaceScene.NextRace"/>: no new host, start-up
/// or pools; the course from the last one's kept objects). It is also the loop to run under a sampling profiler.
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

        var levels = to - from + 1;
        var fresh = new Timing[levels];
        for (var level = from; level <= to; level++)
            fresh[level - from] = Best(repeats, () => new RaceScene(level), static scene => scene!);

        // Then every level again on a host kept from the race before, the level itself: one host at a time, as a new
        // host puts the process-wide statics back to their start.
        var kept = new Timing[levels];
        for (var level = from; level <= to; level++)
        {
            using var host = new RaceScene(level);
            host.RunToTheEnd();
            var next = level;
            kept[level - from] = Best(repeats, () => { host.NextRace(next); return null; }, _ => host);
        }

        stdout.WriteLine("level  race s   build ms   race ms   x real (race)   x real (build + race)   build KB   race KB   gc 0/1/2"
            + "   kept host: build ms   race ms   x real (build + race)   build KB");
        Timing all = default, allKept = default;
        for (var i = 0; i < levels; i++)
        {
            var t = fresh[i];
            var k = kept[i];
            all = all.Add(t);
            allKept = allKept.Add(k);
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{from + i,5}  {t.Seconds,6:F1}  {t.Build,9:F1}  {t.Race,8:F1}  {t.Seconds * 1000 / t.Race,14:F0}  {t.Seconds * 1000 / t.Total,22:F0}  {t.BuildBytes / 1024,9}  {t.RaceBytes / 1024,8}   {t.Collections}"
                + $"  {k.Build,20:F1}  {k.Race,8:F1}  {k.Seconds * 1000 / k.Total,22:F0}  {k.BuildBytes / 1024,9}"));
        }
        // The sums' "x real" is all race seconds over the sum of each level's best build and best race.
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  all  {all.Seconds,6:F1}  {all.Build,9:F1}  {all.Race,8:F1}  {all.Seconds * 1000 / all.Race,14:F0}  {all.Seconds * 1000 / (all.Build + all.Race),22:F0}"
            + $"                               {allKept.Build,20:F1}  {allKept.Race,8:F1}  {allKept.Seconds * 1000 / (allKept.Build + allKept.Race),22:F0}"));
        return 0;
    }

    /// <summary>
    /// The best build, race and whole of <paramref name="repeats"/> runs: <paramref name="build"/> brings a level to
    /// its start (returning what to dispose afterwards, if anything), <paramref name="scene"/> names the scene to race.
    /// </summary>
    private static Timing Best(int repeats, Func<RaceScene?> build, Func<RaceScene?, RaceScene> scene)
    {
        var best = new Timing { Build = double.MaxValue, Race = double.MaxValue, Total = double.MaxValue };
        for (var i = 0; i < repeats; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var counts = new[] { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) };
            var watch = Stopwatch.StartNew();
            using var made = build();
            var built = watch.Elapsed.TotalMilliseconds;
            var afterBuild = GC.GetAllocatedBytesForCurrentThread();
            var seconds = scene(made).RunToTheEnd();
            var total = watch.Elapsed.TotalMilliseconds;
            best.Seconds = seconds;
            best.BuildBytes = afterBuild - before;
            best.RaceBytes = GC.GetAllocatedBytesForCurrentThread() - afterBuild;
            best.Collections = $"{GC.CollectionCount(0) - counts[0]}/{GC.CollectionCount(1) - counts[1]}/{GC.CollectionCount(2) - counts[2]}";
            best.Build = Math.Min(best.Build, built);
            best.Race = Math.Min(best.Race, total - built);
            best.Total = Math.Min(best.Total, total);
        }
        return best;
    }

    /// <summary>One level's best times (ms), its race's game seconds, and the last run's bytes and collections.</summary>
    private struct Timing
    {
        public double Seconds, Build, Race, Total;
        public long BuildBytes, RaceBytes;
        public string Collections;

        public readonly Timing Add(Timing t) => new()
        {
            Seconds = Seconds + t.Seconds, Build = Build + t.Build, Race = Race + t.Race, Total = Total + t.Total, Collections = "",
        };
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
