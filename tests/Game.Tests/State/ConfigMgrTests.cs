/*
 * Checks how ConfigMgr and CSVHelper turn packaged text files into name lists and a skin table.
 * Each test writes its files through PackagedFiles, whose host has to stand before Init or Read is
 * called, and then looks at ConfigMgr's static members. That state and the log sink are shared by
 * the process, so the class runs in the host collection and puts the sink back.
 */
using Kelva;
using Platform.Diagnostics;

namespace Game.Tests.State;

[Collection(HostCollection.Name)]
public sealed class ConfigMgrTests
{
    private static Dictionary<string, string> Tables(string chinese, string english) => new()
    {
        ["Configs/ChineseNames.txt"] = chinese,
        ["Configs/EnglishName.txt"] = english,
        ["Configs/Skin.txt"] = "Id,Type\n编号,类型\n101,1\n201,2\n",
    };

    [Theory]
    [InlineData("zh_CN", "甲\n乙")]
    [InlineData("zh_TW", "甲\n乙")]
    [InlineData("ja_JP", "Ann\r\nBo\n")]
    [InlineData("en_US", "Ann\r\nBo\n")]
    public void Init_reads_both_lists_as_written_and_uses_the_one_of_the_device_language(string locale, string inUse)
    {
        using var files = new PackagedFiles(Tables("甲\n乙", "Ann\r\nBo\n"), locale);

        ConfigMgr.Init();

        Assert.Equal(new[] { "甲", "乙" }, ConfigMgr.ChNames);
        // No trimming: the carriage return stays, and the trailing line feed gives one empty name.
        Assert.Equal(new[] { "Ann\r", "Bo", "" }, ConfigMgr.EnNames);
        // Chinese locales take the first list and other locales tried here, Japanese included, the
        // English one.
        Assert.Equal(inUse.Split('\n'), ConfigMgr.CurNames);
        Assert.Equal(new[] { "101", "201" }, ConfigMgr.SkinDict.Keys);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Robot_names_are_unique_within_a_race_and_may_return_in_the_next(int seed)
    {
        // The empty Chinese text plays no part: the default locale, en_US, selects the five
        // English names. The seed makes the draws repeatable.
        using var files = new PackagedFiles(Tables("", "A\nB\nC\nD\nE"), seed: seed);
        ConfigMgr.Init();

        var seen = new HashSet<string>();
        for (var race = 0; race < 20; race++)
        {
            // Emptying this list starts a new race. Left full, it would leave race two one free
            // name for four draws, and names would repeat.
            ConfigMgr.RobotNames.Clear();
            var names = Enumerable.Range(0, 4).Select(_ => ConfigMgr.GetRobotName()).ToArray();
            Assert.Equal(4, names.Distinct().Count());
            Assert.Equal(names, ConfigMgr.RobotNames);
            seen.UnionWith(names);
        }
        // With four of five names per race, every name turns up across twenty races.
        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void When_every_name_is_taken_one_is_repeated_instead_of_drawing_for_ever()
    {
        using var files = new PackagedFiles(Tables("", "A\nB"));
        ConfigMgr.Init();

        var names = Enumerable.Range(0, 3).Select(_ => ConfigMgr.GetRobotName()).ToArray();

        // Two draws use up both names in an order the seed decides, hence the sorting; the third
        // finds none free.
        Assert.Equal(new[] { "A", "B" }, names.Take(2).Order());
        Assert.Contains(names[2], new[] { "A", "B" });
    }

    [Fact]
    public void Read_takes_the_packaged_text_and_answers_an_empty_table_for_a_missing_one()
    {
        using var files = new PackagedFiles(new Dictionary<string, string> { ["Configs/Skin.txt"] = "Id,Name\n编号,名字\n101,忍者\n" });
        var sink = new CapturingSink();
        var previous = LogConsole.Sink;
        LogConsole.Sink = sink;
        try
        {
            Assert.Equal(new[] { "101", "忍者" }, CSVHelper.Read("Configs/Skin")["101"]);
            Assert.Empty(CSVHelper.Read("Configs/Missing"));
            Assert.Contains(sink.Texts, t => t.Contains("Configs/Missing"));
        }
        finally
        {
            LogConsole.Sink = previous;
        }
    }
}
