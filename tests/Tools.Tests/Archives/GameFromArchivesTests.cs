using Kelva;
using Kelva.Tools.Playtest;
using Platform.Assets;
using Platform.Diagnostics;
using Platform.Hosting;
using ToluEngine;
using ToluEngine.UI;

namespace Tools.Tests.Archives;

/// <summary>
/// The whole game in Assetbundle mode from its packed archives: started headless on a resource folder that holds
/// only the tables, it plays a level through the menu's start button to the result screen, and a closed panel's
/// destruction releases its template; the playtest plays the same table as from the loose resources; a damaged
/// archive is reported and answered with none, never a crash.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class GameFromArchivesTests : IClassFixture<PackedGame>
{
    private readonly PackedGame _packed;

    public GameFromArchivesTests(PackedGame packed) => _packed = packed;

    [Fact]
    public void The_game_plays_a_level_from_the_archives_to_its_result_screen_and_a_destroyed_panel_releases_its_template()
    {
        using var host = new HeadlessHost(new HostOptions { AppName = GameEntry.AppName, Seed = 7, ResourceFolder = _packed.TablesOnly });
        GameEntry.RegisterComponents();
        Assert.True(SAssetBundlePlay.Begin(_packed.Archives, GameEntry.FirstScene, out var problem), problem);
        Assert.True(RaceStartUp.Open(host, 1));
        Assert.Equal(LoadMode.Assetbundle, SResources.Mode);

        var menu = ScreenTaps.WaitFor(host, static () => PanelRoot.WinPanel?.GetChildPanel<UiMenuPanel>());
        Assert.NotNull(menu);
        Assert.True(ScreenTaps.Tap(host, menu, ScreenTaps.StartButton));
        var hud = PanelRoot.WinPanel?.GetChildPanel<UiPlayPanel>();
        Assert.NotNull(hud);
        Assert.True(SAssetBundleManager.GetBundleObjects("ui.uiplay.ld")?.IsLoadRes("uiplaypanel"));
        AutoPlay.Steer(hud);

        Assert.True(host.RunUntil(static () => PanelRoot.WinPanel?.GetChildPanel<UiResultPanel>() != null, LevelRun.RaceLimitSeconds),
            "the race from the archives did not reach the result screen");
        Assert.True(SceneMgr.MPlayer!.IsFinish);
        // The race screen is kept, hidden, for the next race, and its template with it; destroyed, it lets go.
        Assert.True(host.RunUntil(() => !hud.SceneObject.ActiveInHierarchy, 90), "the race screen never closed");
        Assert.True(SAssetBundleManager.GetBundleObjects("ui.uiplay.ld")?.IsLoadRes("uiplaypanel"));
        Platform.Scene.SceneObject.Destroy(hud.SceneObject);
        Assert.True(host.RunUntil(() => hud.IsDestroyed, 1), "the race screen was not destroyed");
        Assert.NotEqual(true, SAssetBundleManager.GetBundleObjects("ui.uiplay.ld")?.IsLoadRes("uiplaypanel"));
    }

    [Fact]
    public void The_playtest_table_from_the_archives_is_the_one_from_the_loose_resources()
    {
        var loose = new StringWriter();
        Assert.Equal(0, PlaytestCommand.Run(["--levels", "1-3", "--seed", "4"], loose, new StringWriter()));
        var packed = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(0, PlaytestCommand.Run(["--levels", "1-3", "--seed", "4", "--archives", _packed.Archives], packed, stderr));

        Assert.Equal(WithoutSpeed(loose.ToString()), WithoutSpeed(packed.ToString()));
        Assert.Contains("AassetBundle File Load : " + Path.Combine(_packed.Archives, "scenes.u3d"), stderr.ToString());
    }

    [Fact]
    public void A_truncated_archive_is_reported_with_its_name_and_gives_no_asset()
    {
        var archives = _packed.CopyOfArchives();
        var path = Path.Combine(archives, "ui.uiplay.ld");
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..100]);
        var previous = LogConsole.Sink;
        var log = new CapturingSink();
        try
        {
            using var host = new HeadlessHost(new HostOptions { AppName = GameEntry.AppName, ResourceFolder = _packed.TablesOnly });
            LogConsole.Sink = log;
            GameEntry.RegisterComponents();
            Assert.True(SAssetBundlePlay.Begin(archives, GameEntry.FirstScene, out var problem), problem);

            Assert.Null(SResources.Load<Prefab>("UI/UIPlay/UiPlayPanel"));
            Assert.Contains(log.Texts, line => line.Contains("[Error] bundle file is not exist == ui.uiplay.ld", StringComparison.Ordinal));
            Assert.NotNull(SResources.Load<Prefab>("UI/UIMenu/UiMenuPanel"));
        }
        finally
        {
            LogConsole.Sink = previous;
        }

        // The playtest reports the level it could not play and goes on; it does not crash.
        var stderr = new StringWriter();
        Assert.Equal(1, PlaytestCommand.Run(["--levels", "1", "--archives", archives], new StringWriter(), stderr));
        Assert.Contains("level 1 could not be played", stderr.ToString());
    }

    [Fact]
    public void Without_a_readable_scene_archive_the_game_does_not_switch_to_the_archives()
    {
        var archives = _packed.CopyOfArchives();
        File.WriteAllText(Path.Combine(archives, "scenes.u3d"), "damaged");
        using var host = new HeadlessHost(new HostOptions { AppName = GameEntry.AppName });
        GameEntry.RegisterComponents();

        Assert.False(SAssetBundlePlay.Begin(archives, GameEntry.FirstScene, out var problem));
        Assert.Contains("hold no readable scene 'start'", problem);
        Assert.Equal(LoadMode.Resources, SResources.Mode);
        Assert.False(SAssetBundlePlay.Begin(Path.Combine(archives, "nowhere"), GameEntry.FirstScene, out problem));
        Assert.Contains("there is no folder", problem);
    }

    /// <summary>The table without its "x real" column, the one that measures the machine rather than the game.</summary>
    private static string[] WithoutSpeed(string table) =>
        table.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(row => row.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Select(cells => string.Join(' ', cells.Where((_, i) => i != cells.Length - 3)))
            .ToArray();
}
