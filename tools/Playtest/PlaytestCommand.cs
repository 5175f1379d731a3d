namespace Kelva.Tools.Playtest;

/// <summary>Plays the levels of the command line and prints one row per level; fails when the player did not finish one.</summary>
public static class PlaytestCommand
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var options = PlaytestOptions.Parse(args, out var error);
        if (options == null)
        {
            stderr.WriteLine(error);
            stderr.WriteLine(PlaytestOptions.Usage);
            return 2;
        }

        stdout.WriteLine(LevelResult.Header);
        var failed = 0;
        foreach (var level in options.Levels)
        {
            var result = LevelRun.Play(level, options.Seed, options.DataDir);
            stdout.WriteLine(result.Row());
            if (!result.Finished) failed++;
        }
        if (failed > 0) stderr.WriteLine($"the player did not finish {failed} of {options.Levels.Count} levels");
        return failed > 0 ? 1 : 0;
    }
}
