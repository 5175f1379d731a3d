/*
 * Pins how the playtest reads its arguments: ParseLevels turns a text into an array of levels or
 * null, and Parse returns the options, or null with an error that names the offending argument.
 */
using Kelva.Tools.Playtest;

namespace Tools.Tests;

public sealed class PlaytestOptionsTests
{
    [Theory]
    [InlineData("1-3", new[] { 1, 2, 3 })]
    [InlineData("2", new[] { 2 })]
    [InlineData("1,4,7", new[] { 1, 4, 7 })]
    [InlineData("1-3,9,17-18", new[] { 1, 2, 3, 9, 17, 18 })]
    public void Levels_are_a_range_a_list_or_both(string text, int[] levels) =>
        Assert.Equal(levels, PlaytestOptions.ParseLevels(text));

    /// <summary>
    /// Levels start at 1, a range may not run backwards, and no list piece or range end may be
    /// missing. One bad piece refuses the whole text: "1,,2" gives null, not 1 and 2.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("3-1")]
    [InlineData("1,,2")]
    [InlineData("-2")]
    [InlineData("a")]
    [InlineData("1-")]
    public void Anything_else_is_refused(string text) => Assert.Null(PlaytestOptions.ParseLevels(text));

    [Fact]
    public void The_command_line_gives_levels_seed_and_data_folder_or_a_reason()
    {
        var options = PlaytestOptions.Parse(new[] { "--levels", "2-4", "--seed", "9", "--data-dir", "/tmp/x", "--archives", "/tmp/a" }, out var error);
        Assert.Null(error);
        Assert.Equal(new[] { 2, 3, 4 }, options!.Levels);
        Assert.Equal(9, options.Seed);
        Assert.Equal("/tmp/x", options.DataDir);
        Assert.Equal("/tmp/a", options.ArchivesDir);
        // The archives folder is optional and stays null when it is not given.
        Assert.Null(PlaytestOptions.Parse(new[] { "--levels", "1" }, out _)!.ArchivesDir);

        Assert.Null(PlaytestOptions.Parse(new[] { "--seed", "many" }, out error));
        Assert.Contains("--seed", error);
        Assert.Null(PlaytestOptions.Parse(new[] { "--fast" }, out error));
        Assert.Contains("--fast", error);
    }
}
