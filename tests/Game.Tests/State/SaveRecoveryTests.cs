using System.Text.Json.Nodes;
using Kelva;
using Platform.Diagnostics;

namespace Game.Tests.State;

/// <summary>
/// A record with a member the game cannot use costs the player only that member: the rest is kept, the value
/// falls back or is mended, the file as it was is kept aside, and one line says so.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class SaveRecoveryTests
{
    // A player well into the game: every member differs from its default.
    private const string Played =
        """{"RoleName":"Ana","SkinType":2,"CurSkinId":7,"TeshuSkinList":[1,3],"AchieveSkinList":[7],"JinbiSkinList":[2,4],"Coin":777,"IsShake":false,"IsSound":false,"MaxScore":3,"Level":71,"PlayCount":90}""";

    public static TheoryData<string, string, string> BadMembers => new()
    {
        // member as it stands, as the damaged file has it, and the record's text once read
        { "\"Coin\":777", "\"Coin\":\"777\"", "\"Coin\":0" },
        { "\"Level\":71", "\"Level\":1e30", "\"Level\":1" },
        { "\"Level\":71", "\"Level\":12.5", "\"Level\":1" },
        { "\"IsShake\":false", "\"IsShake\":\"no\"", "\"IsShake\":true" },
        { "\"RoleName\":\"Ana\"", "\"RoleName\":7", "\"RoleName\":\"\"" },
        { "\"JinbiSkinList\":[2,4]", "\"JinbiSkinList\":[2,\"x\",4]", "\"JinbiSkinList\":[2,4]" },
        { "\"AchieveSkinList\":[7]", "\"AchieveSkinList\":{\"7\":true}", "\"AchieveSkinList\":[]" },
    };

    [Theory]
    [MemberData(nameof(BadMembers))]
    public void One_bad_member_falls_back_alone_and_the_file_is_kept_aside(string good, string bad, string readAs)
    {
        var damaged = Played.Replace(good, bad);
        using var game = new LaunchedGame(damaged);

        Assert.Equal(Played.Replace(good, readAs), UserDataJson.Write(CommonData.UserData));
        var aside = Assert.Single(Directory.GetFiles(game.DataFolder, LocalDataMgr.FileName + ".unreadable-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        var line = Assert.Single(game.Log.Lines);
        Assert.Equal(LogSeverity.Warning, line.Severity);
        Assert.Contains(game.SavePath, line.Text);
        Assert.Contains(bad.Split(':')[0].Trim('"'), line.Text);
        Assert.Contains(aside, line.Text);

        game.Host.RunFor(1.1);
        Assert.Equal(Played.Replace(good, readAs), game.SaveText);
    }

    public static TheoryData<string, string> OutOfRange => new()
    {
        // members as the file has them, and as the record holds them once read
        { "\"Level\":0,\"Coin\":-5", "\"Coin\":0,\"Level\":1" },
        { "\"SkinType\":3,\"CurSkinId\":99", "\"SkinType\":1,\"CurSkinId\":1" },
        // 1 × 100 + 101 is the code of a level skin: numbers reach no further than their own kind.
        { "\"SkinType\":1,\"CurSkinId\":101", "\"SkinType\":1,\"CurSkinId\":1" },
        { "\"SkinType\":4,\"CurSkinId\":1", "\"SkinType\":1,\"CurSkinId\":1" },
        { "\"TeshuSkinList\":[1,13,2,-1],\"AchieveSkinList\":[18,19],\"JinbiSkinList\":[0,6,106]", "\"TeshuSkinList\":[1,2],\"AchieveSkinList\":[18],\"JinbiSkinList\":[6]" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Values_no_game_can_hold_are_mended_on_load(string members, string mended)
    {
        using var game = new LaunchedGame("{" + members + "}");

        var expected = Merge(LaunchedGame.DefaultRecord, mended);
        Assert.Equal(expected, UserDataJson.Write(CommonData.UserData));
        Assert.Single(Directory.GetFiles(game.DataFolder, LocalDataMgr.FileName + ".unreadable-*"));
        Assert.Contains(game.Log.Lines, l => l.Severity == LogSeverity.Warning && l.Text.Contains(game.SavePath));
        game.Host.RunFor(1.1);
        Assert.Equal(expected, game.SaveText);
    }

    [Fact]
    public void A_record_of_known_skins_and_sane_values_is_read_as_it_stands()
    {
        using var game = new LaunchedGame(Played);

        Assert.Equal(Played, UserDataJson.Write(CommonData.UserData));
        Assert.Empty(Directory.GetFiles(game.DataFolder, LocalDataMgr.FileName + ".unreadable-*"));
        Assert.Empty(game.Log.Lines);
    }

    [Fact]
    public void A_file_far_larger_than_a_record_is_kept_aside_unread()
    {
        var huge = "{\"RoleName\":\"" + new string('a', (int)LocalDataMgr.MaxFileBytes) + "\"}";
        using var game = new LaunchedGame(huge);

        Assert.Equal(LaunchedGame.DefaultRecord, UserDataJson.Write(CommonData.UserData));
        var aside = Assert.Single(Directory.GetFiles(game.DataFolder, LocalDataMgr.FileName + ".unreadable-*"));
        Assert.Equal(huge.Length, new FileInfo(aside).Length);
        Assert.Contains(aside, Assert.Single(game.Log.Lines).Text);
    }

    // The record with the given members put in, in the record's own order.
    private static string Merge(string record, string members)
    {
        var merged = JsonNode.Parse(record)!.AsObject();
        foreach (var (name, value) in JsonNode.Parse("{" + members + "}")!.AsObject()) merged[name] = value?.DeepClone();
        return merged.ToJsonString();
    }
}
