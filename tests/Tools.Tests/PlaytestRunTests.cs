using Kelva.Tools.Playtest;

namespace Tools.Tests;

/// <summary>The autopilot plays the three hand-drawn courses through to the finish, steering only as a drag would.</summary>
[Collection(HostCollection.Name)]
public sealed class PlaytestRunTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_autopilot_finishes_the_course(int level)
    {
        var result = LevelRun.Play(level, seed: 1, dataDir: null);

        Assert.True(result.Finished, result.Row());
        Assert.Equal("scene" + level, result.Course);
        Assert.InRange(result.Rank, 1, 5);
        Assert.True(result.PlanksTaken > 0 && result.PlanksLaid > 0, result.Row());
        Assert.InRange(result.RaceSeconds, 5, 60);
        Assert.Equal(4, result.RobotsFinished + result.RobotsDrowned);
    }

    [Fact]
    public void The_command_prints_a_row_per_level_and_succeeds_when_every_level_was_finished()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(0, PlaytestCommand.Run(new[] { "--levels", "1" }, stdout, stderr));
        var lines = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("level", lines[0]);
        Assert.Contains("scene1", lines[1]);
        Assert.Contains("finished", lines[1]);

        Assert.Equal(2, PlaytestCommand.Run(new[] { "--levels", "x" }, stdout, stderr));
    }

    [Fact]
    public void The_command_fails_when_the_player_did_not_finish_a_level()
    {
        static LevelResult Play(int level, int seed, string? dataDir) =>
            new(level, "scene" + level, Finished: level != 2, Rank: level != 2 ? 1 : 0, 20, 10, 8, 4, 0, 100);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        Assert.Equal(1, PlaytestCommand.Run(new[] { "--levels", "1-3" }, stdout, stderr, Play));

        var rows = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4, rows.Length);
        Assert.Contains("drowned", rows[2]);
        Assert.Contains("did not finish 1 of 3 levels", stderr.ToString());
        Assert.Equal(0, PlaytestCommand.Run(new[] { "--levels", "1,3" }, new StringWriter(), new StringWriter(), Play));
    }
}
