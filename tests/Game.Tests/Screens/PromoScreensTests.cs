/*
 * Runs the real game in a headless host and checks the cross-promotion banner and the menu's video
 * panel by tapping controls and advancing the clock. A test builds a PromoGame, which opens the
 * game, then calls OpenMenu, because the splash has to pass before there is a menu. Banner and
 * Video are looked up afresh on every read, so they tell the state at that moment. Panels, log
 * sink and URL opener are static, so the shared xUnit collection keeps the tests from running side
 * by side.
 */
using Kelva;
using Platform.Diagnostics;
using Platform.Scene;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Game.Tests.Screens;

/// <summary>The cross-promotion banner and video panel as a player meets them around the menu and the race, on a fresh install with no network.</summary>
[Collection(HostCollection.Name)]
public sealed class PromoScreensTests
{
    /// <summary>
    /// The order in which banner and rotation must show them; the tests also pick entries by
    /// position.
    /// </summary>
    private static readonly string[] PackagedNames = ["Comet Corgi", "Jelly Lanes", "Pocket Volcano", "Lantern Drift", "Bramble Bots", "Pebble Tower"];

    [Fact]
    public void A_fresh_install_shows_the_packaged_games_in_the_banner_and_plays_their_clips_in_turn()
    {
        using var game = new PromoGame();
        game.OpenMenu();

        var banner = game.Banner!;
        Assert.True(banner.SceneObject.ActiveInHierarchy);
        var slots = ShownSlots(banner);
        Assert.Equal(PackagedNames, slots.Select(s => s.GetTextByName("NameLab")!.Content));
        Assert.Equal(ToluAdManager.Instance.Games, slots.Select(s => s.Name));
        Assert.All(slots, s => Assert.NotNull(s.GetRawImageByName("IconImg")!.Texture));
        Assert.Equal(7 * 94f / 6, banner.LayGroup!.CellSize.X, 3);
        Assert.Equal(banner.OrginPoint, banner.TrBottom!.LocalPosition);

        var video = game.Video!;
        var screen = video.Player!.GetComponent<RawImage>()!;
        Assert.Equal("Comet Corgi", video.Lab_Name!.Content);
        Assert.Same(ToluAdManager.Instance.SVideoDict["com.tolugame.cometcorgi"].Sheet, screen.Texture);
        // RunUntil stops on the frame that brings the second clip, so the 36 steps below count
        // from that clip's start.
        Assert.True(game.Host.RunUntil(() => video.Lab_Name.Content == "Jelly Lanes", UiVideoPanel.ShowSeconds));
        Assert.Same(ToluAdManager.Instance.SVideoDict["com.tolugame.jellylanes"].Sheet, screen.Texture);
        game.Host.Step(36);
        // 12 frames a second: 0.6 s into the clip its eighth frame shows, the second of the sheet's second row.
        Assert.Equal(7, video.Player.Frame);
        Assert.Equal(video.Player.Playing!.FrameRect(7), screen.UvRect);

        var names = new List<string>();
        for (var i = 0; i < 7; i++)
        {
            // Sampling starts 0.6 s into Jelly Lanes and moves on by one showing each time, so no
            // reading falls on a changeover; seven readings go once round the six games and one
            // further.
            game.Host.RunFor(UiVideoPanel.ShowSeconds);
            names.Add(video.Lab_Name.Content);
        }
        Assert.Equal([.. PackagedNames[2..], PackagedNames[0], PackagedNames[1], PackagedNames[2]], names);
        Assert.DoesNotContain(game.Log.Lines, l => l.Text.Contains("video", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Taps_open_the_game_in_the_browser_and_the_close_button_ends_the_video_panel_until_the_menu_returns()
    {
        using var game = new PromoGame();
        var menu = game.OpenMenu();

        // Slot 2 is Pocket Volcano, while the video panel is still on its first clip, Comet Corgi;
        // that gives the two addresses below, in tap order.
        game.Host.Tap(ShownSlots(game.Banner!)[2]);
        game.Host.Tap(game.Video!.SceneObject, "Btn_Url");
        Assert.Equal(new[] { ("xdg-open", "https://www.tolugame.example/games/pocketvolcano"), ("xdg-open", "https://www.tolugame.example/games/cometcorgi") },
            game.Opened);

        // Moving on to the second clip makes the restart visible: the reopened panel must begin at
        // Comet Corgi, not resume.
        game.Host.RunFor(UiVideoPanel.ShowSeconds);
        Assert.Equal("Jelly Lanes", game.Video!.Lab_Name!.Content);
        game.Host.Tap(game.Video.SceneObject, "Btn_Close");
        game.Host.Step();
        Assert.Null(game.Video);

        menu.Hide();
        menu.Show();
        game.Host.Step();
        Assert.Equal("Comet Corgi", game.Video!.Lab_Name!.Content);
    }

    [Fact]
    public void The_banner_leaves_with_the_race_screen_and_returns_when_it_goes()
    {
        using var game = new PromoGame();
        game.OpenMenu();

        game.Host.Tap(game.Menu!.SceneObject, "Btn_Start");
        game.Host.Step();
        Assert.False(game.Banner!.SceneObject.ActiveSelf);
        Assert.False(game.Video!.SceneObject.ActiveSelf);

        game.Host.RunFor(RaceFlow.CountdownSeconds + 0.1);
        EventControl.Dispatch(this, EventMesg.Game_Over, true);
        game.Host.RunFor(RaceFlow.ResultDelaySeconds + 0.1);
        Assert.Null(PanelRoot.WinPanel!.GetChildPanel<UiPlayPanel>());
        Assert.True(game.Banner.SceneObject.ActiveSelf);
        Assert.Equal(6, ShownSlots(game.Banner).Length);
    }

    [Fact]
    public void Cached_videos_without_a_decoder_show_the_games_icon_and_name_and_say_why_once()
    {
        // The callback runs before the host is built, so start-up finds the cache complete. The
        // two filler lines must not turn into games, as the first name expected is Cached 1. The
        // icon is a real image, while video.mp4 holds plain text.
        using var game = new PromoGame(cache =>
        {
            var lines = new System.Text.StringBuilder("h\nh\n");
            for (var i = 1; i <= 5; i++)
            {
                var pkg = "c.game" + i;
                lines.Append(pkg).Append(",Cached ").Append(i).Append(",https://c.example/,True,True,1,1,1,1,1\n");
                Directory.CreateDirectory(Path.Combine(cache, pkg));
                File.Copy(Path.Combine(AppContext.BaseDirectory, "Resources", "AdUI", "Config", "com.tolugame.cometcorgi", "icon.png"), Path.Combine(cache, pkg, "icon"));
                File.WriteAllText(Path.Combine(cache, pkg, "video.mp4"), "not decodable here");
            }
            File.WriteAllText(Path.Combine(cache, ToluAdManager.ConfigFile), lines.ToString());
        });
        game.OpenMenu();

        var video = game.Video!;
        Assert.Equal("Cached 1", video.Lab_Name!.Content);
        Assert.Same(ToluAdManager.Instance.IconDict["c.game1"], video.Player!.GetComponent<RawImage>()!.Texture);
        game.Host.RunFor(UiVideoPanel.ShowSeconds);
        Assert.Equal("Cached 2", video.Lab_Name.Content);
        Assert.Same(ToluAdManager.Instance.IconDict["c.game2"], video.Player.GetComponent<RawImage>()!.Texture);
        // Two videos have come up by now, so a single warning shows that it is not repeated for
        // each.
        var said = game.Log.Lines.Where(l => l.Text.StartsWith("Cross-promotion: a video cannot play", StringComparison.Ordinal)).ToArray();
        Assert.Equal(LogSeverity.Warning, Assert.Single(said).Severity);
        Assert.Equal(Enumerable.Range(1, 5).Select(i => "Cached " + i), ShownSlots(game.Banner!).Select(s => s.GetTextByName("NameLab")!.Content));
    }

    [Fact]
    public void The_menu_with_its_banner_and_video_allocates_nothing_per_frame_also_across_a_change_of_video()
    {
        using var game = new PromoGame();
        game.OpenMenu();
        game.Host.RunFor(UiVideoPanel.ShowSeconds);
        var (_, allocating) = IdleFrames.Step(game.Host, 600);

        // The name proves that a change of video fell inside the 600 measured frames.
        Assert.Equal("Pocket Volcano", game.Video!.Lab_Name!.Content);
        Assert.Empty(allocating);
    }

    /// <summary>
    /// Keeps the order of the children, which the tests rely on when they compare names or pick a
    /// slot by index.
    /// </summary>
    private static SceneObject[] ShownSlots(UiBannerPanel banner) =>
        banner.TrItems!.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject).ToArray();
}
