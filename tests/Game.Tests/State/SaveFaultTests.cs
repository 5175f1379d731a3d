using Kelva;
using Platform.Diagnostics;

namespace Game.Tests.State;

/// <summary>Save files the game cannot use: start-up goes on with a new record and leaves what is on disk alone.</summary>
[Collection(HostCollection.Name)]
public sealed class SaveFaultTests
{
    [Fact]
    public void A_save_file_that_cannot_be_read_is_left_as_it_is_and_the_game_starts_on_defaults()
    {
        // A link that points at itself exists but cannot be opened: the read fails with an I/O error.
        using var game = new LaunchedGame(prepareDataFolder: folder =>
            File.CreateSymbolicLink(Path.Combine(folder, LocalDataMgr.FileName), LocalDataMgr.FileName));

        Assert.NotNull(CommonData.UserData);
        Assert.Equal(1, CommonData.UserData.Level);
        Assert.True(LocalDataMgr.Instance.WritesHeld);
        Assert.Contains(game.Log.Lines, l => l.Severity == LogSeverity.Error && l.Text.Contains("could not be read"));

        CommonData.UserData.Coin = 500;
        game.Host.RunFor(2.5);
        Assert.NotNull(new FileInfo(game.SavePath).LinkTarget);
        Assert.Empty(Directory.GetFiles(game.DataFolder, "*" + SaveFile.TemporarySuffix));
    }

    [Fact]
    public void An_unreadable_save_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        const string damaged = "{ \"Level\": 12, \"Coin\": ";
        // Whatever the stamp of the aside name, a folder of that name stands in the way of the move.
        using var game = new LaunchedGame(damaged, prepareDataFolder: folder =>
        {
            foreach (var name in AsideNamesAround(DateTime.Now))
                Directory.CreateDirectory(Path.Combine(folder, name));
        });

        Assert.Equal(1, CommonData.UserData.Level);
        Assert.True(LocalDataMgr.Instance.WritesHeld);
        Assert.Contains(game.Log.Lines, l => l.Severity == LogSeverity.Error && l.Text.Contains("could not be moved aside"));
        game.Host.RunFor(2.5);
        Assert.Equal(damaged, game.SaveText);
    }

    [Fact]
    public void A_record_below_level_one_builds_the_first_course()
    {
        using var game = new LaunchedGame(LaunchedGame.DefaultRecord.Replace("\"Level\":1", "\"Level\":0"));
        game.Host.Step(2);

        Assert.Equal("scene1", SceneMgr.Instance.LevelObj?.Name);
        Assert.NotNull(SceneMgr.MPlayer);
    }

    private static IEnumerable<string> AsideNamesAround(DateTime now)
    {
        // The headless wall clock starts near the real one; cover a minute of stamps either side.
        for (var s = -60; s <= 60; s++)
            yield return LocalDataMgr.FileName + ".unreadable-" + now.AddSeconds(s).ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
    }
}
