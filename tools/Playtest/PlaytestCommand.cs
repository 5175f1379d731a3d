using Platform.Diagnostics;

namespace Kelva.Tools.Playtest;

/// <summary>
/// Plays the levels of the command line and prints one row per level; fails when the player did not finish one. What
/// the engine logs meanwhile is gathered and listed once after the table, each distinct line with how often it came.
/// </summary>
public static class PlaytestCommand
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) => Run(args, stdout, stderr, LevelRun.Play);

    /// <summary>The command with another way of playing one level (level, seed, data folder), for its own tests.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Func<int, int, string?, LevelResult> play)
    {
        if (args is ["--help"] or ["-h"])
        {
            stdout.WriteLine(PlaytestOptions.Usage);
            stdout.WriteLine("  --levels 1-3|1,2,5   the levels to play (default 1-3)");
            stdout.WriteLine("  --seed N             the run's seed; each level mixes it with its number (default 1)");
            stdout.WriteLine("  --data-dir DIR       play every level on the save record in DIR (default: a fresh record per level)");
            stdout.WriteLine("Prints one row per level:");
            stdout.WriteLine("  " + LevelResult.Header);
            stdout.WriteLine("  (place: finishing place; planks: taken, laid: laid as bridges; robots in/drowned: finished and drowned;");
            stdout.WriteLine("   x real: simulated game time over wall time; coins and next level: the save record afterwards)");
            stdout.WriteLine("Exits 1 when the player did not finish a level, 2 on a bad command line.");
            return 0;
        }

        var options = PlaytestOptions.Parse(args, out var error);
        if (options == null)
        {
            stderr.WriteLine(error);
            stderr.WriteLine(PlaytestOptions.Usage);
            return 2;
        }

        var console = LogConsole.Sink;
        var log = new CapturingSink();
        LogConsole.Sink = log;
        var failed = 0;
        try
        {
            stdout.WriteLine(LevelResult.Header);
            foreach (var level in options.Levels)
            {
                var result = play(level, options.Seed, options.DataDir);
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
