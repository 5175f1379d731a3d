/*
 * Exercises the playtest at two depths: LevelRun.Play runs one level and returns its result, while
 * PlaytestCommand.Run parses arguments, plays the levels, prints a header and a row for each, and
 * returns an exit code. The codes pinned here are 0 for success, 1 when a level was not finished
 * and 2 for unusable arguments. Two tests hand the command a play function of their own, so they
 * check it without a race. The others play real levels with the built-in player.
 */
using System.Globalization;
using System.Text.Json;
using Kelva;
using Kelva.Tools.Playtest;

namespace Tools.Tests;

/// <summary>
/// The playtest plays the three hand-drawn courses through the screens to the finish, steering only through the race
/// screen's drag strip, and collects on the result screen: the coins are paid and a first place advances the level.
/// </summary>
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

        // The printed row serves as the failure message, so a failed run shows its whole result.
        Assert.True(result.Finished, result.Row());
        Assert.Equal("scene" + level, result.Course);
        // Five places: the player and the four robots counted below.
        Assert.InRange(result.Rank, 1, 5);
        Assert.True(result.PlanksTaken > 0 && result.PlanksLaid > 0, result.Row());
        Assert.InRange(result.RaceSeconds, 5, 60);
        // Each robot must end in exactly one of the two counts, so none may still be running when
        // the result is taken.
        Assert.Equal(4, result.RobotsFinished + result.RobotsDrowned);
        Assert.Equal(40, result.Coins);
        // Only a first place moves the saved level on: on level 2, rank 1 saves 3 and rank 3 saves
        // 2. The 40 coins do not depend on the rank.
        Assert.Equal(result.Rank == 1 ? level + 1 : level, result.SavedLevel);
    }

    [Fact]
    public void The_save_file_in_the_data_folder_holds_the_coins_and_level_the_table_shows()
    {
        // The GUID gives each run its own folder, so coins saved by another run cannot add to the
        // totals checked below.
        var dataDir = Path.Combine(Path.GetTempPath(), "kelva-playtest-" + Guid.NewGuid().ToString("N"));
        try
        {
            var stdout = new StringWriter();
            Assert.Equal(0, PlaytestCommand.Run(new[] { "--levels", "1-2", "--data-dir", dataDir }, stdout, new StringWriter()));

            // Drops the header, leaving one row per level.
            var rows = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[1..];
            Assert.Equal(2, rows.Length);
            // One data folder for the run: the second level's coins come on top of the first's.
            Assert.Equal(new[] { 40, 80 }, Array.ConvertAll(rows, row => Column(row, ^2)));
            using var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, LocalDataMgr.FileName)));
            // The file is written over the whole run, so it must agree with the last row, not the
            // first.
            Assert.Equal(Column(rows[^1], ^2), record.RootElement.GetProperty("Coin").GetInt32());
            Assert.Equal(Column(rows[^1], ^1), record.RootElement.GetProperty("Level").GetInt32());
            // One play for each of the two levels, which shows that the second level continued the
            // same record.
            Assert.Equal(2, record.RootElement.GetProperty("PlayCount").GetInt32());
        }
        finally
        {
            // The run may fail before the folder exists; deleting it then would throw and hide the
            // real failure.
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }

        // Reads a number from a padded row. Callers count from the end, ^2 for coins and ^1 for
        // the saved level, so columns added further left do not disturb them.
        static int Column(string row, Index index) =>
            int.Parse(row.Split(' ', StringSplitOptions.RemoveEmptyEntries)[index], CultureInfo.InvariantCulture);
    }

    [Fact]
    public void Levels_past_the_fixed_courses_draw_their_own_course_from_the_run_and_the_level()
    {
        // A set keeps distinct course names, so its count tells how many different courses the
        // four levels drew. Two levels may share a course; the test fails only if all four do.
        var courses = new HashSet<string>();
        for (var level = 19; level <= 22; level++) courses.Add(LevelRun.Play(level, seed: 1, dataDir: null).Course);
        Assert.True(courses.Count > 1, "levels 19 to 22 all replayed " + string.Join(", ", courses));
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

        // A level text that does not parse gives 2, distinct from the 1 for a level that was
        // played but not finished.
        Assert.Equal(2, PlaytestCommand.Run(new[] { "--levels", "x" }, stdout, stderr));
    }

    [Fact]
    public void Help_explains_the_options_and_the_columns_and_succeeds()
    {
        var stdout = new StringWriter();
        // The play function throws, so the test also proves that help returns before any level is
        // started.
        Assert.Equal(0, PlaytestCommand.Run(["--help"], stdout, new StringWriter(), (_, _, _) => throw new InvalidOperationException("nothing is played")));
        Assert.StartsWith(PlaytestOptions.Usage, stdout.ToString());
        Assert.Contains(LevelResult.Header, stdout.ToString());
    }

    [Fact]
    public void The_command_fails_when_the_player_did_not_finish_a_level()
    {
        // Returns a ready result without a race: level 2 is unfinished with rank 0, and the others
        // are won.
        static LevelResult Play(int level, int seed, string? dataDir) =>
            new(level, "scene" + level, Finished: level != 2, Rank: level != 2 ? 1 : 0, 20, 10, 8, 4, 0, 100, Coins: 40, SavedLevel: level + 1);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        Assert.Equal(1, PlaytestCommand.Run(new[] { "--levels", "1-3" }, stdout, stderr, Play));

        var rows = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A header and three rows: the unfinished level 2 must not stop level 3 from being played
        // and printed. With the header at index 0, rows[2] is level 2.
        Assert.Equal(4, rows.Length);
        Assert.Contains("drowned", rows[2]);
        Assert.Contains("did not finish 1 of 3 levels", stderr.ToString());
        // With level 2 left out, the same play function gives 0, so the earlier 1 came from that
        // level alone.
        Assert.Equal(0, PlaytestCommand.Run(new[] { "--levels", "1,3" }, new StringWriter(), new StringWriter(), Play));
    }
}
