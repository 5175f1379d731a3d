using System.Diagnostics;
using System.Runtime;

namespace Kelva.Bench.Race;

/// <summary>
/// Brings a process to its steady state before races are timed. The runtime compiles every method quickly first and
/// again, optimised, only after it was called a few dozen times, on a background thread, and a level's build runs
/// most of its code once per build: timed from a cold process, the first dozens of builds and races of a level run
/// unoptimised code and take three to five times as long (a short level's whole measurement would be that warm-up).
/// So each level is built and raced, in rounds, until every level has been built <see cref="MinBuilds"/> times and
/// <see cref="MinTime"/> has passed, which is where the timings of a level stop falling; then as many times on one
/// host kept from race to race.
/// </summary>
public static class RaceWarmUp
{
    public const int MinBuilds = 60;
    public static readonly TimeSpan MinTime = TimeSpan.FromSeconds(5);

    /// <summary>Races levels <paramref name="from"/> to <paramref name="to"/> until warm; returns the builds made.</summary>
    public static int Run(int from, int to)
    {
        var watch = Stopwatch.StartNew();
        var rounds = 0;
        while (rounds < MinBuilds || watch.Elapsed < MinTime)
        {
            for (var level = from; level <= to; level++)
            {
                using var scene = new RaceScene(level);
                scene.RunToTheEnd();
            }
            rounds++;
        }

        // The next race on a kept host runs code a new host's first race does not (the course from kept objects).
        // One host at a time (a new host puts the process-wide statics back to their start), a new one each round.
        for (var round = 0; round < MinBuilds; round++)
        {
            using var kept = new RaceScene(from);
            kept.RunToTheEnd();
            for (var level = from; level <= to; level++)
            {
                kept.NextRace(level);
                kept.RunToTheEnd();
            }
        }
        return 2 * rounds * (to - from + 1);
    }

    /// <summary>Methods the runtime has compiled so far in this process, for a note beside the timings.</summary>
    public static long CompiledMethods => JitInfo.GetCompiledMethodCount();
}
