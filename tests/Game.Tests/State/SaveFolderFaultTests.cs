using System.Runtime.Versioning;
using Kelva;
using Platform.Diagnostics;

namespace Game.Tests.State;

/// <summary>
/// A data folder the record cannot be written to never stops the game and is never silent: one line on standard
/// error names the path, the game goes on in memory, writes are tried again less and less often without a line
/// each, and once the fault is gone the record reaches the disk.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class SaveFolderFaultTests
{
    public static TheoryData<string> Faults => new() { "a file in the folder's place", "a folder named like the record", "a folder below a file" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void An_unwritable_data_folder_is_said_once_and_the_game_plays_on_in_memory(string fault)
    {
        var (folderName, prepare, named, mend) = Arrange(fault);
        using var game = new LaunchedGame(prepareDataFolder: prepare, dataFolderName: folderName);
        game.Host.Step(2);
        Assert.NotNull(SceneMgr.MPlayer);
        CommonData.UserData.Coin = 40;

        // Half a minute of failing tries: one line, no stack traces (a component failure would end the frame here).
        game.Host.RunFor(30);
        var line = Assert.Single(SaveLines(game));
        Assert.Equal(LogSeverity.Error, line.Severity);
        Assert.Contains(named(game), line.Text);
        Assert.True(LocalDataMgr.Instance.WritesFailing);
        Assert.Equal(40, CommonData.UserData.Coin);

        mend(game);
        Assert.True(game.Host.RunUntil(() => File.Exists(game.SavePath) && game.SaveText.Contains("\"Coin\":40"), timeoutSeconds: LocalDataMgr.MaxRetrySeconds + 1));
        Assert.False(LocalDataMgr.Instance.WritesFailing);
        Assert.Equal(2, SaveLines(game).Count());
        Assert.Contains("is written again", SaveLines(game).Last().Text);
    }

    [Fact]
    public void Quitting_while_writes_fail_says_the_last_changes_are_lost()
    {
        var (folderName, prepare, named, _) = Arrange("a folder named like the record");
        using var game = new LaunchedGame(prepareDataFolder: prepare, dataFolderName: folderName);
        CommonData.UserData.Coin = 40;

        game.Host.RequestQuit();

        Assert.Equal(2, SaveLines(game).Count());
        Assert.Contains(named(game), SaveLines(game).Last().Text);
        Assert.Contains("before the game ended", SaveLines(game).Last().Text);
    }

    [Fact]
    public void A_full_disk_keeps_the_old_record_says_so_and_the_record_follows_once_there_is_room()
    {
        Assert.True(File.Exists("/dev/full"), "/dev/full is needed: the test runs on Linux");
        // The next write's temporary file leads to a device that is always full, for root as well.
        using var game = new LaunchedGame(LaunchedGame.DefaultRecord, prepareDataFolder: folder =>
            File.CreateSymbolicLink(Path.Combine(folder, LocalDataMgr.FileName + SaveFile.TemporarySuffix), "/dev/full"));
        CommonData.UserData.Coin = 9;

        game.Host.RunFor(1.1);
        Assert.Equal(LaunchedGame.DefaultRecord, game.SaveText);
        var line = Assert.Single(SaveLines(game));
        Assert.Contains(game.SavePath, line.Text);
        Assert.Contains("could not be written", line.Text);

        // The failed write took its temporary file, the link, with it: the next try has room.
        Assert.True(game.Host.RunUntil(() => game.SaveText.Contains("\"Coin\":9"), timeoutSeconds: 5));
    }

    [NotAsRootFact]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_neither_stops_start_up_nor_goes_unsaid()
    {
        const string damaged = "{\"Level\":12,\"Coin\":";
        using var game = new LaunchedGame(damaged, prepareDataFolder: folder => File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute));
        try
        {
            game.Host.Step(2);
            Assert.NotNull(SceneMgr.MPlayer);
            var line = Assert.Single(SaveLines(game));
            Assert.Contains(game.SavePath, line.Text);
            Assert.Contains("could not be moved aside", line.Text);

            CommonData.UserData.Coin = 3;
            game.Host.RunFor(10);
            Assert.Equal(damaged, game.SaveText);
            Assert.Single(SaveLines(game));
        }
        finally
        {
            File.SetUnixFileMode(game.DataFolder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    // What the save writer said on standard error.
    private static IEnumerable<(string Text, LogSeverity Severity)> SaveLines(LaunchedGame game) =>
        game.Log.Lines.Where(l => l.Text.StartsWith("LocalDataMgr:", StringComparison.Ordinal));

    private static (string FolderName, Action<string> Prepare, Func<LaunchedGame, string> Named, Action<LaunchedGame> Mend) Arrange(string fault) => fault switch
    {
        "a file in the folder's place" => ("data", folder =>
        {
            Directory.Delete(folder);
            File.WriteAllText(folder, "not a folder");
        }, game => game.DataFolder, game => File.Delete(game.DataFolder)),
        "a folder named like the record" => ("data", folder => Directory.CreateDirectory(Path.Combine(folder, LocalDataMgr.FileName)),
            game => game.SavePath, game => Directory.Delete(game.SavePath)),
        _ => (Path.Combine("plain", "data"), folder =>
        {
            var plain = Path.GetDirectoryName(folder)!;
            Directory.Delete(plain, recursive: true);
            File.WriteAllText(plain, "a file, not a folder");
        }, game => game.DataFolder, game => File.Delete(Path.GetDirectoryName(game.DataFolder)!)),
    };
}
