using Platform.Diagnostics;
using Platform.Hosting;

namespace Kelva.Tools.Playtest;

/// <summary>
/// Plays the levels of the command line and prints one row per level; fails when the player did not finish one. What
/// the engine logs meanwhile is gathered and listed once after the table, each distinct line with how often it came.
/// </summary>
public static class PlaytestCommand
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) => Run(args, stdout, stderr, null);

    /// <summary>
    /// The command with another way of playing one level (level, seed, data folder), for its own tests; none plays
    /// it for real, from the archives of --archives when it is given.
    /// </summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Func<int, int, string?, LevelResult>? play)
    {
        if (args is ["--help"] or ["-h"])
        {
            stdout.WriteLine(PlaytestOptions.Usage);
            stdout.WriteLine("  --levels 1-3|1,2,5   the levels to play (default 1-3)");
            stdout.WriteLine("  --seed N             the run's seed; each level mixes it with its number (default 1)");
            stdout.WriteLine("  --data-dir DIR       play every level on the save record in DIR (default: a fresh record per level)");
            stdout.WriteLine("  --archives DIR       play from the asset archives PackArchives wrote into DIR instead of the loose resources");
            stdout.WriteLine("Prints one row per level:");
            stdout.WriteLine("  " + LevelResult.Header);
            stdout.WriteLine("  (place: finishing place; planks: taken, laid: laid as bridges; robots in/drowned: finished and drowned;");
            stdout.WriteLine("   x real: simulated game time over wall time; coins and next level: the save record afterwards)");
            stdout.WriteLine("Exits 1 when the player did not finish a level or one could not be played, 2 on a bad command line.");
            return 0;
        }

        var options = PlaytestOptions.Parse(args, out var error);
        if (options == null)
        {
            stderr.WriteLine(error);
            stderr.WriteLine(PlaytestOptions.Usage);
            return 2;
        }
        if (options.ArchivesDir != null && !Directory.Exists(options.ArchivesDir))
        {
            stderr.WriteLine($"there is no folder '{options.ArchivesDir}' of archives: pack one with PackArchives --out {options.ArchivesDir}.");
            return 2;
        }
        var archives = options.ArchivesDir;
        play ??= (level, seed, dataDir) => LevelRun.Play(level, seed, dataDir, archives);

        var console = LogConsole.Sink;
        var log = new CapturingSink();
        LogConsole.Sink = log;
        var failed = 0;
        try
        {
            stdout.WriteLine(LevelResult.Header);
            foreach (var level in options.Levels)
            {
                LevelResult result;
                try
                {
                    result = play(level, options.Seed, options.DataDir);
                }
                catch (Exception e) when (e is InvalidOperationException or ComponentFailedException)
                {
                    // Content that cannot be loaded (a damaged archive, say) stops this level, not the run.
                    stderr.WriteLine($"level {level} could not be played: {e.Message}");
                    failed++;
                    continue;
                }
                stdout.WriteLine(result.Row());
                if (!result.Finished) failed++;
            }
        }
        finally
        {
            LogConsole.Sink = console;
        }

        foreach (var line in log.Lines.GroupBy(l => (l.Text, l.Severity)))
            stderr.WriteLine($"engine log ({line.Key.Severity}, {line.Count()}x): {line.Key.Text}");
        if (failed > 0) stderr.WriteLine($"the player did not finish {failed} of {options.Levels.Count} levels");
        return failed > 0 ? 1 : 0;
    }
}
