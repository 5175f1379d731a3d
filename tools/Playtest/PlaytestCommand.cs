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
