/*
 * Fixes the text format of the advert list: two header lines, then one comma-separated line of ten
 * fields per game. Parse gives the games by package, or null with a reason in its out argument;
 * Write turns games back into text that Parse accepts. The tests also cover the limits on package
 * names and on the number of games.
 */
using ToluEngine;

namespace Framework.Tests.Ads.Promo;

public sealed class AdConfigTextTests
{
    private const string Head = "h1\nh2\n";

    [Theory]
    [InlineData("true", " FALSE ", true, false)]
    [InlineData("TRUE", "True", true, true)]
    [InlineData(" true\t", "yes", true, false)]
    [InlineData("1", "tRUE", false, false)]
    [InlineData("", "false", false, false)]
    public void Flags_are_true_only_for_the_three_spellings_of_true(string isVideo, string isBanner, bool video, bool banner)
    {
        // Space around a flag is ignored, but mixed case such as "tRUE" is not accepted. Any other
        // text counts as false and does not fail the line.
        var game = AdConfigText.Parse(Head + $"a.b,Name,https://x.example/,{isVideo},{isBanner},1,2,3,4,5", out _)!["a.b"];

        Assert.Equal((video, banner), (game.IsVideo, game.IsBanner));
    }

    [Fact]
    public void Fields_are_taken_in_order_numbers_allow_white_space_and_a_carriage_return_and_the_first_line_of_a_package_counts()
    {
        // The package, name and address keep their spaces while numbers are trimmed. The blank
        // line is passed over, and the repeated package at the end does not replace the first.
        var games = AdConfigText.Parse(Head + " sp ace ,My Game, u ,True,False, 7 ,-1,3,\t4, 5\r\n\nsecond,B,u,False,False,1,1,1,1,1\n sp ace ,Again,u,True,True,9,9,9,9,9\n", out var error)!;

        Assert.Equal("", error);
        Assert.Equal(new[] { " sp ace ", "second" }, games.Keys);
        var game = games[" sp ace "];
        Assert.Equal(("My Game", " u ", 7, -1, 3, 4, 5), (game.GameName, game.Url, game.VersionCode, game.IconCode, game.JietuCode, game.VideoCode, game.DesCode));
    }

    [Theory]
    [InlineData("a,b,c,True,True,1,2,3,4", "line 4 has 9 fields instead of 10")]
    [InlineData("a,b,c,True,True,1,2,x,4,5", "line 4 has a revision that is not a whole number")]
    [InlineData("a,b,c,True,True,1,2,3,4,99999999999", "line 4 has a revision that is not a whole number")]
    public void A_broken_line_fails_the_whole_text(string line, string reason)
    {
        Assert.Null(AdConfigText.Parse(Head + "ok,b,c,True,True,1,1,1,1,1\n" + line, out var error));
        Assert.Equal(reason, error);
    }

    [Theory]
    [InlineData("com.tolugame.game", true)]
    [InlineData("with space", true)]
    [InlineData("", false)]
    [InlineData(" ", false)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("../up", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("/rooted", false)]
    [InlineData("c:drive", false)]
    [InlineData("nul\0byte", false)]
    public void Only_one_plain_folder_name_is_a_safe_package(string pkg, bool safe)
    {
        Assert.Equal(safe, AdConfigText.IsSafePkg(pkg));
        // Plain letters leave length as the sole ground for refusal, one character past the limit.
        Assert.False(AdConfigText.IsSafePkg(new string('a', AdConfigText.MaxPkgLength + 1)));
    }

    [Fact]
    public void More_than_the_most_games_fails_and_the_most_pass()
    {
        // Each line gets its own package, g0, g1 and so on, because repeats would not add to the
        // count.
        string Lines(int n) => Head + string.Concat(Enumerable.Range(0, n).Select(i => $"g{i},n,u,True,True,1,1,1,1,1\n"));

        Assert.Equal(AdConfigText.MaxGames, AdConfigText.Parse(Lines(AdConfigText.MaxGames), out _)!.Count);
        Assert.Null(AdConfigText.Parse(Lines(AdConfigText.MaxGames + 1), out var error));
        Assert.Equal("it lists more than 300 games", error);
    }

    [Fact]
    public void A_written_cache_text_keeps_the_header_and_reads_back_the_same()
    {
        var games = new[]
        {
            new AdConfig { Pkg = "a", GameName = "A", Url = "https://a.example/", IsVideo = true, IconCode = 3, VideoCode = 2 },
            AdConfig.Unfetched(new AdConfig { Pkg = "b", GameName = "B", Url = "u", IsBanner = true, IconCode = 9 }),
        };

        var text = AdConfigText.Write("first\nsecond\na,old,line", games);

        // Two header lines survive from the old text and its game line is dropped. Revisions that
        // were not set are written as -1.
        Assert.Equal("first\nsecond\na,A,https://a.example/,True,False,-1,3,-1,2,-1\nb,B,u,False,False,-1,-1,-1,-1,-1\n", text);
        var back = AdConfigText.Parse(text, out _)!;
        Assert.Equal((true, 3, 2), (back["a"].IsVideo, back["a"].IconCode, back["a"].VideoCode));
    }
}
