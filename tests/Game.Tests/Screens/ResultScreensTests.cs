/*
 * Takes the game from a prepared save record to a screen after a race, presses its buttons, and
 * then reads the panels, the record in memory, the save file and the recorded advert calls. A test
 * builds a ResultGame from Record, reaches its screen through Finish, Fall or CollectAndLeave, and
 * moves time on by stepping the host. The panels, the record and the scene manager are reached
 * through static members, so a test works with one game and disposes it at the end. Where advert
 * calls are counted, the list is cleared first, since the counts cover whatever was recorded after
 * that.
 */
using System.Numerics;
using Kelva;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Game.Tests.Screens;

/// <summary>
/// The screens after a race — result, failure, the two skin pop-ups and the skip offer — played on the Android code
/// path with the advert plug-in recorded: races run to their end, buttons tapped by name once shown, what the player
/// sees and what lands in the save file checked.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class ResultScreensTests
{
    /// <summary>
    /// One row of the reward table: the level played, the finishing place, the special skins owned; then the track
    /// (its first level, how many slots are marked), the gift teaser (shown, due now), the level-reward teaser's
    /// preview, the pop-up that collecting opens, whether the interstitial runs, and the level after.
    /// </summary>
    public sealed record RewardCase(int Level, int Place, int Specials, int FirstOnTrack, int Marked, bool Gift, bool GiftDue,
        string? Preview, string? PopUp, bool Interstitial, int LevelAfter);

    /// <summary>
    /// The track comes in blocks of five levels: level 7 lies in the block from 6 to 10, so the
    /// first slot reads 6 and two slots, 6 and 7, are marked. The preview number is the block's
    /// last level divided by ten: guanka_1 for levels 7 and 10, guanka_18 for 180. Level 190 has
    /// neither teaser nor pop-up, and nor has level 15 with twelve special skins owned. In the last
    /// row second place still shows the gift but opens no pop-up, and the level stays at 5.
    /// </summary>
    public static TheoryData<RewardCase> RewardTable => new()
    {
        new(5, 1, 3, 1, 5, true, true, null, nameof(UiNewSkinPanel), false, 6),
        new(15, 1, 12, 11, 5, false, false, null, null, true, 16),
        new(7, 1, 3, 6, 2, false, false, "guanka_1", null, true, 8),
        new(10, 1, 3, 6, 5, false, false, "guanka_1", nameof(UiUnlockSkinPanel), false, 11),
        new(180, 1, 3, 176, 5, false, false, "guanka_18", nameof(UiUnlockSkinPanel), false, 181),
        new(190, 1, 3, 186, 5, false, false, null, null, true, 191),
        new(5, 2, 3, 1, 5, true, true, null, null, true, 5),
    };

    /// <summary>
    /// A row is checked in two halves: what the result screen shows while it is open, then what
    /// collecting leaves behind. The panel checks have to come before the press, because the panel
    /// is gone once the leave delay has passed.
    /// </summary>
    [Theory]
    [MemberData(nameof(RewardTable))]
    public void The_result_shows_the_level_track_pays_and_opens_the_pop_up_due_for_the_level(RewardCase row)
    {
        var (level, place, specials, firstOnTrack, marked, gift, giftDue, preview, popUp, interstitial, levelAfter) = row;
        using var game = new ResultGame(Record(level, specials));
        var result = game.Finish(place);

        Assert.Equal("No. " + place, result.Lab_Rank!.Content);
        Assert.Equal(place != 1, result.TipsLab!.SceneObject.ActiveSelf);
        var slots = result.TrLevels!.Children;
        Assert.Equal(Enumerable.Range(firstOnTrack, 5).Select(n => n.ToString()), slots.Select(s => s.GetTextByName("LevelLab")!.Content));
        // Marks fill from the left: with 2 marked, indexes 0 and 1 are lit and 2 to 4 are dark.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < marked), slots.Select(s => s.GetChildByName("ActiveImg")!.SceneObject.ActiveSelf));
        Assert.Equal(gift, result.SkinObj!.ActiveSelf);
        Assert.Equal(giftDue, result.SkinObj.GetChildByName("ActiveImg")!.ActiveSelf);
        Assert.Equal(preview != null, result.StageObj!.ActiveSelf);
        // An empty holder is read as null, which is what the rows without a preview expect.
        Assert.Equal(preview, result.TrSphere!.ChildCount > 0 ? result.TrSphere.GetChild(0).Name : null);
        // A teaser stands in the last slot's place.
        Assert.Equal(!gift && preview == null, slots[4].SceneObject.ActiveSelf);

        game.Plugin.Calls.Clear();
        game.TapWhenShown(result, "Btn_Close");
        // The record started with no coins, so the total equals the payment, and it is there right
        // after the tap, before the screen leaves.
        Assert.Equal(UiResultPanel.LevelCoins, ResultGame.Record.Coin);
        game.Host.RunFor(UiResultPanel.LeaveDelaySeconds + 0.1);

        Assert.Null(ResultGame.Result);
        Assert.True(ResultGame.Menu!.IsShown);
        Assert.Equal(levelAfter, ResultGame.Record.Level);
        Assert.Equal(popUp, OpenPopUp());
        // No row expects both: where a pop-up opens, the interstitial has not run at this point.
        Assert.Equal(interstitial ? 1 : 0, game.Interstitials);
        // Whole-number division gives the skin's number: level 10 gives 1 and level 180 gives 18.
        if (popUp == nameof(UiUnlockSkinPanel)) Assert.Contains(level / 10, ResultGame.Record.AchieveSkinList);
        if (popUp == nameof(UiNewSkinPanel))
        {
            var offered = ResultGame.NewSkin!.NewSkinId;
            // Record hands out skins 1 to specials, so a skin not yet owned starts one above: with
            // 3 owned the offer is 4 or higher.
            Assert.InRange(offered, specials + 1, UiNewSkinPanel.SpecialSkinCount);
            Assert.Equal("teshu_" + offered, ResultGame.NewSkin.TrSphere!.GetChild(0).Name);
        }
    }

    /// <summary>
    /// The race is finished second because the hint is hidden for a first place, so only then are
    /// both texts on the screen.
    /// </summary>
    [Theory]
    [InlineData("en_US", "No. 2", "Finish first to reach the next level")]
    [InlineData("zh_CN", "第 2 名", "获得第一名才能进入下一关")]
    [InlineData("ja_JP", "No. 2", "1位でゴールすると次のレベルへ")]
    public void The_rank_and_the_hint_read_in_the_device_language(string locale, string rank, string hint)
    {
        using var game = new ResultGame(Record(3, 1), locale);
        var result = game.Finish(place: 2);
        game.Host.Step();

        Assert.Equal(rank, result.Lab_Rank!.Content);
        Assert.Equal(hint, result.TipsLab!.Content);
    }

    /// <summary>
    /// Level 7 opens no pop-up, so declining the video leads straight to the interstitial. With 100
    /// coins at the start, the totals are 140 after the plain button and 500 after the video.
    /// </summary>
    [Theory]
    [InlineData(false, 40, new[] { "IsReady:FullScreenVideo", "ShowAd:FullScreenVideo" })]
    [InlineData(true, 400, new[] { "IsReady:RewardVideo", "ShowAd:RewardVideo" })]
    public void Collecting_pays_forty_coins_or_ten_times_as_many_after_the_video_and_the_save_file_has_them(bool video, int paid, string[] adverts)
    {
        using var game = new ResultGame(Record(7, 1, coins: 100));
        var result = game.Finish();
        var shower = result.CoinAnimObj!;
        game.Plugin.Calls.Clear();

        if (video)
        {
            game.Host.Tap(result.SceneObject, "Btn_Ad");
            game.Host.RunFor(0.5);
            // The video is on the screen: nothing is paid until it has run to its end.
            Assert.Equal(100, ResultGame.Record.Coin);
            game.Plugin.FinishAdvert();
        }
        else
        {
            game.TapWhenShown(result, "Btn_Close");
        }
        // The record is paid at once, while the counter on the screen catches up only later in the
        // test.
        Assert.Equal(100 + paid, ResultGame.Record.Coin);
        Assert.True(shower.ActiveSelf);
        // A second press, while the coins fly, pays nothing more.
        game.TapWhenShown(result, "Btn_Close");
        Assert.Equal(100 + paid, ResultGame.Record.Coin);

        // The coins fly out of the shower's spot and the counter counts up as they reach it.
        game.Host.RunFor(0.3);
        // Coins are children of the shower, so a local position longer than 20 means that a
        // visible coin has left the shower's spot.
        Assert.Contains(shower.Transform.Children, c => c.SceneObject.ActiveSelf && c.LocalPosition.Length() > 20);
        // The label still reads the old amount although the record already holds the new one; it
        // must reach the total within the count-up delay.
        Assert.Equal("100", result.Lab_Coin!.Content);
        game.Host.RunFor(UiResultPanel.CountUpDelaySeconds);
        Assert.Equal((100 + paid).ToString(), result.Lab_Coin.Content);

        Assert.True(game.Host.RunUntil(() => ResultGame.Menu!.IsShown, UiResultPanel.LeaveDelaySeconds));
        // Other plug-in calls are filtered out. What remains must match in order, the readiness
        // question before the showing.
        Assert.Equal(adverts, game.Plugin.Calls.Where(c => c.StartsWith("IsReady") || c.StartsWith("ShowAd")));
        // The save writer runs once a second, so a full second is needed before the file can be
        // expected to hold the new record.
        game.Host.RunFor(1.0);
        var saved = game.Saved;
        Assert.Equal((100 + paid, 8, 1), (saved.Coin, saved.Level, saved.PlayCount));
    }

    /// <summary>
    /// Level 5 with skins 1 to 3 owned makes the result screen open this pop-up. The first half
    /// accepts the offer through the video. The second opens the pop-up by hand at level 15 and
    /// declines it, so that a late advert report meets a panel that is already gone.
    /// </summary>
    [Fact]
    public void The_new_skin_pop_up_dresses_the_player_after_the_video_and_declining_it_shows_the_interstitial()
    {
        using var game = new ResultGame(Record(5, 3));
        CollectAndLeave(game, game.Finish());
        var popUp = ResultGame.NewSkin!;
        var offered = popUp.NewSkinId;
        // The close button comes late, so right after opening only the video button can be
        // pressed.
        Assert.False(popUp.CloseBtnObj!.ActiveSelf);

        game.Plugin.Calls.Clear();
        game.Host.Tap(popUp.SceneObject, "Btn_Ad");
        game.Plugin.FinishAdvert();
        // The video's end has been reported; one more frame runs before the panel is looked for,
        // as it may not be gone until then.
        game.Host.Step();

        Assert.Null(ResultGame.NewSkin);
        var record = ResultGame.Record;
        Assert.Equal((1, offered), (record.SkinType, record.CurSkinId));
        // The new skin is appended, so the list keeps the order in which skins were gained.
        Assert.Equal(new[] { 1, 2, 3, offered }, record.TeshuSkinList);
        Assert.Equal("teshu_" + offered, SceneMgr.MPlayer!.ModelObj!.Name);
        Assert.Equal(new[] { "IsReady:RewardVideo", "ShowAd:RewardVideo" }, game.Plugin.Calls);
        game.Host.RunFor(1.0);
        Assert.Equal(new[] { 1, 2, 3, offered }, game.Saved.TeshuSkinList);

        // The next gift, ten levels on: its video left unfinished, then declined. The interstitial that follows
        // ends with the plug-in's report, which must not hand the skin out after all.
        CommonData.UserData.Level = 15;
        // Opened directly on the pop-up layer rather than through another race, so the level has
        // to be set by hand first.
        var next = PanelRoot.PopPanel!.NewChildPanel<UiNewSkinPanel>(UiNewSkinPanel.TemplatePath)!;
        next.Show();
        game.Plugin.Calls.Clear();
        game.TapWhenShown(next, "Btn_Ad");
        // The video is still open when the offer is declined. The interstitial then starts, and
        // the next finished report belongs to it.
        game.TapWhenShown(next, "Btn_Close");
        game.Host.Step();
        Assert.Null(ResultGame.NewSkin);
        Assert.Equal(1, game.Interstitials);
        game.Plugin.FinishAdvert();
        game.Host.Step();
        Assert.Equal(offered, ResultGame.Record.CurSkinId);
        // Three skins from the record and one from the first video; the late report has added no
        // fifth.
        Assert.Equal(4, ResultGame.Record.TeshuSkinList.Count);
    }

    /// <summary>
    /// Level 30 unlocks skin 30 / 10 = 3. Using it switches the record to kind 2, skin 3, while
    /// closing leaves the starting kind 1, skin 1, so the two rows differ in what is worn and not
    /// in what is owned.
    /// </summary>
    [Theory]
    [InlineData("Btn_Use", 2, 3)]
    [InlineData("Btn_Close", 1, 1)]
    public void The_unlock_pop_up_has_given_the_skin_already_and_either_button_shows_the_interstitial(string button, int kind, int skin)
    {
        using var game = new ResultGame(Record(30, 1));
        CollectAndLeave(game, game.Finish());
        var popUp = ResultGame.UnlockSkin!;
        Assert.Equal(new[] { 3 }, ResultGame.Record.AchieveSkinList);
        Assert.Equal("guanka_3", popUp.TrSphere!.GetChild(0).Name);

        game.Plugin.Calls.Clear();
        game.Host.Tap(popUp.SceneObject, button);
        game.Host.Step();

        Assert.Null(ResultGame.UnlockSkin);
        Assert.Equal((kind, skin), (ResultGame.Record.SkinType, ResultGame.Record.CurSkinId));
        Assert.Equal(kind == 2 ? "guanka_3" : "teshu_1", SceneMgr.MPlayer!.ModelObj!.Name);
        // Checked a second time, because pressing a button must not add the skin to the list
        // again.
        Assert.Equal(new[] { 3 }, ResultGame.Record.AchieveSkinList);
        Assert.Equal(1, game.Interstitials);
    }

    /// <summary>
    /// The full-screen video is left out of the ready list, so leaving has to ask for it, find it
    /// missing and fall back to the insert advert. The expected call list at the end shows that
    /// order.
    /// </summary>
    [Fact]
    public void Left_alone_the_failure_screen_freezes_the_race_counts_five_seconds_down_and_returns_to_the_menu()
    {
        using var game = new ResultGame(Record(3, 1, coins: 50), ready: [ADType.RewardVideo, ADType.Insert, ADType.Banner]);
        var fail = game.Fall();
        var course = SceneMgr.Instance.LevelObj!;
        var robot = SceneMgr.Instance.Robots[0].Transform;
        // Only x and z are kept, so a change in the robot's height does not count as racing on.
        var robotAt = Flat(robot.Position);
        game.Plugin.Calls.Clear();

        Assert.True(CommonData.IsPause);
        Assert.False(fail.CloseBtnObj!.ActiveSelf);
        game.Host.RunFor(2.5);
        Assert.Equal(robotAt, Flat(robot.Position));
        // Half of the five seconds has passed, so the ring stands near 0.5; the margin takes in a
        // few frames of difference.
        Assert.InRange(fail.FuhuoImg!.FillAmount, 0.45f, 0.55f);
        Assert.True(fail.CloseBtnObj.ActiveSelf);
        Assert.False(ResultGame.Menu!.IsShown);

        // With the 2.5 seconds before, this makes 5.1, just past the end of the countdown.
        game.Host.RunFor(2.6);
        Assert.Null(ResultGame.Hud);
        Assert.True(fail.IsDestroyed);
        Assert.True(ResultGame.Menu.IsShown);
        Assert.False(CommonData.IsPause);
        // The old course is thrown away and a new one built for the same level, so a failed race
        // starts over on fresh ground, with level and coins unchanged.
        Assert.True(course.IsDestroyed);
        Assert.Equal("scene3", SceneMgr.Instance.LevelObj!.Name);
        Assert.Equal((3, 50), (ResultGame.Record.Level, ResultGame.Record.Coin));
        Assert.Equal(new[] { "IsReady:FullScreenVideo", "IsReady:Insert", "ShowAd:Insert" },
            game.Plugin.Calls.Where(c => c.StartsWith("IsReady") || c.StartsWith("ShowAd")));
    }

    [Fact]
    public void A_revive_video_puts_the_runner_back_on_its_last_floor_with_twenty_more_planks_under_the_same_race_screen()
    {
        using var game = new ResultGame(Record(3, 1));
        var hud = game.StartRace();
        // A second of running comes first, so that the runner has covered some of the course
        // before it is thrown into the water.
        game.Host.RunFor(1.0);
        var player = SceneMgr.MPlayer!;
        player.Transform.Position += new Vector3(60, 1, 0);
        Assert.True(game.Host.RunUntil(() => ResultGame.Fail != null, 5));
        var fail = ResultGame.Fail!;
        // Planks and last floor are read after the fall and before the video, since the revive is
        // measured against both.
        var planks = player.PropCount;
        var lastFloor = SceneMgr.Instance.TrLastPoint!.Position;
        game.Host.RunFor(1.0);

        game.Plugin.Calls.Clear();
        game.Host.Tap(fail.SceneObject, "Btn_Ad");
        var held = fail.FuhuoImg!.FillAmount;
        game.Host.RunFor(1.0);
        // The ring must not move while the video is open, otherwise the countdown could end the
        // race behind it.
        Assert.Equal(held, fail.FuhuoImg.FillAmount);
        game.Plugin.FinishAdvert();

        // No frame has run since the report: the pause, the death and the position are put right
        // within the report itself.
        Assert.False(CommonData.IsPause);
        Assert.False(player.IsDead);
        // Height is left out of the comparison; only the spot on the ground has to match.
        Assert.Equal(new Vector2(lastFloor.X, lastFloor.Z), new Vector2(player.Transform.Position.X, player.Transform.Position.Z));
        Assert.Equal(planks + Kelva.Player.ReviveProps, player.PropCount);
        game.Host.Step();
        Assert.True(fail.IsDestroyed);
        // The same race screen object must still be there, which shows that the race was resumed
        // and not started anew.
        Assert.Same(hud, ResultGame.Hud);
        var z = player.Transform.Position.Z;
        game.Host.RunFor(0.5);
        Assert.NotEqual(z, player.Transform.Position.Z);
        Assert.Equal(new[] { "IsReady:RewardVideo", "ShowAd:RewardVideo" }, game.Plugin.Calls);
    }

    /// <summary>
    /// Waiting 6 seconds outlasts the five-second countdown, so the screen can only survive because
    /// the open video holds it. The close button then has to work with that video still unanswered.
    /// </summary>
    [Fact]
    public void A_revive_video_that_never_ends_holds_the_countdown_and_the_close_button_still_leads_to_the_menu()
    {
        using var game = new ResultGame(Record(3, 1));
        var fail = game.Fall();
        game.Host.Tap(fail.SceneObject, "Btn_Ad");
        game.Host.RunFor(6);
        Assert.False(fail.IsDestroyed);
        Assert.True(CommonData.IsPause);

        game.Plugin.Calls.Clear();
        game.Host.Tap(fail.SceneObject, "Btn_Close");
        game.Host.Step();
        Assert.True(fail.IsDestroyed);
        Assert.True(ResultGame.Menu!.IsShown);
        Assert.Equal(1, game.Interstitials);
        // A report that comes after the player gave up revives nobody on the new course.
        var player = SceneMgr.MPlayer!;
        game.Plugin.FinishAdvert();
        game.Host.Step();
        Assert.False(CommonData.IsPause);
        // A revive would have added planks to the new runner, so a count of zero shows that the
        // late report had no effect.
        Assert.Equal(0, player.PropCount);
    }

    /// <summary>
    /// Without a reward video in the ready list the press must neither revive nor hold the
    /// countdown. After 1.5 seconds about 3.5 are left, which fits into the 4 allowed for the
    /// screen to go.
    /// </summary>
    [Fact]
    public void With_no_video_ready_the_revive_button_shows_the_notice_and_the_countdown_goes_on()
    {
        using var game = new ResultGame(Record(3, 1), ready: [ADType.FullScreenVideo, ADType.Banner]);
        var fail = game.Fall();
        game.Host.RunFor(1.0);
        var before = fail.FuhuoImg!.FillAmount;

        game.Host.Tap(fail.SceneObject, "Btn_Ad");
        Assert.NotNull(ResultGame.NoAdTips);
        game.Host.RunFor(0.5);
        Assert.True(fail.FuhuoImg.FillAmount < before);
        Assert.True(game.Host.RunUntil(() => fail.IsDestroyed, 4));
        Assert.True(ResultGame.Menu!.IsShown);
    }

    /// <summary>
    /// At level 4, the video button keeps the level and the course and adds five steps, the skip
    /// button moves on to level 5, and closing rebuilds level 4. Only the latter two end with an
    /// interstitial.
    /// </summary>
    [Theory]
    [InlineData("Btn_Ad", 4, false, 0)]
    [InlineData("Btn_Skip", 5, true, 1)]
    [InlineData("Btn_Close", 4, true, 1)]
    public void The_skip_offer_hands_out_its_rewards_behind_the_video_and_returns_to_the_menu(string button, int levelAfter, bool rebuilt, int interstitials)
    {
        using var game = new ResultGame(Record(4, 1));
        Assert.True(game.Host.RunUntil(() => ResultGame.Menu is { IsShown: true }, 5));
        // The offer is opened by hand, so the menu is hidden by hand too; otherwise its return
        // could not be told from never having left.
        ResultGame.Menu!.Hide();
        var skip = PanelRoot.WinPanel!.NewChildPanel<UiStepPanel>(UiStepPanel.TemplatePath)!;
        skip.Show();
        var course = SceneMgr.Instance.LevelObj!;
        // Set as after a finished race, so that the check below can tell which button clears it.
        CommonData.GameOver = true;
        game.Plugin.Calls.Clear();

        game.TapWhenShown(skip, button);
        // Closing starts no reward video, so only the other two buttons have one to finish.
        if (button != "Btn_Close") game.Plugin.FinishAdvert();
        game.Host.Step();

        Assert.True(skip.IsDestroyed);
        Assert.True(ResultGame.Menu.IsShown);
        Assert.Equal(levelAfter, ResultGame.Record.Level);
        Assert.Equal(rebuilt, course.IsDestroyed);
        Assert.Equal("scene" + levelAfter, SceneMgr.Instance.LevelObj!.Name);
        Assert.Equal(interstitials, game.Interstitials);
        // Only the extra steps send the player back as one who has not finished, with five more steps.
        Assert.Equal(button != "Btn_Ad", CommonData.GameOver);
        Assert.Equal(button == "Btn_Ad" ? 5 : 0, SceneMgr.Instance.StepCount);
    }

    public enum Screen { Result, Fail, NewSkin, UnlockSkin }

    [Theory]
    [InlineData(Screen.Result)]
    [InlineData(Screen.Fail)]
    [InlineData(Screen.NewSkin)]
    [InlineData(Screen.UnlockSkin)]
    public void Each_screen_shown_and_idle_allocates_nothing_per_frame(Screen screen)
    {
        // The level picks the screen: 10 unlocks a skin, 5 brings the new-skin offer, and 7 opens
        // no pop-up but shows a preview on the result screen.
        using var game = new ResultGame(Record(screen == Screen.UnlockSkin ? 10 : screen == Screen.NewSkin ? 5 : 7, 1));
        Animator? preview = null;
        switch (screen)
        {
            case Screen.Result:
                preview = game.Finish().TrSphere!.GetComponentInChildren<Animator>();
                game.Host.RunFor(ScreenSteps.CloseButtonDelaySeconds + 0.1);
                break;
            case Screen.Fail:
                // There is no preview to watch here, so it stays null and no frame is excused for
                // a change of move.
                game.Fall();
                game.Host.RunFor(ScreenSteps.CloseButtonDelaySeconds + 0.1);
                break;
            default:
                CollectAndLeave(game, game.Finish());
                UiPanel popUp = screen == Screen.NewSkin ? ResultGame.NewSkin! : ResultGame.UnlockSkin!;
                preview = popUp.SceneObject.GetComponentInChildren<Animator>();
                game.Host.RunFor(ScreenSteps.CloseButtonDelaySeconds + 0.1);
                break;
        }

        // The race behind the screen (runners racing on, a body sinking, effects) is put away: it has allocation
        // checks of its own, and only the screen is measured here. The save writer turns the record into text once
        // a second, and a preview starts a new move every few seconds, by design; those frames are left out.
        SceneMgr.Instance.SceneCanvas!.SetActive(false);
        // Putting the scene away may cost something itself, so one frame passes before measuring.
        game.Host.Step();
        var ticks = new HashSet<int>();
        // The writer is wrapped, not replaced: the frame number is noted and the saving still
        // happens, so those frames can be told apart afterwards.
        var write = LocalDataMgr.UpdateAction!;
        LocalDataMgr.UpdateAction = () =>
        {
            ticks.Add(game.Host.Clock.FrameCount);
            write();
        };
        var allocating = new List<(int Frame, long Bytes)>();
        for (var i = 0; i < 150; i++)
        {
            var state = preview?.CurrentState;
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            // The difference is taken before the list can grow, so the test's own bookkeeping
            // stays out of the figure.
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var moved = preview != null && preview.CurrentState != state;
            if (bytes > 0 && !moved && !ticks.Contains(game.Host.Clock.FrameCount)) allocating.Add((game.Host.Clock.FrameCount, bytes));
        }

        // Proves that the writer did run during the measured frames, so the wrapper was really in
        // place.
        Assert.NotEmpty(ticks);
        // Joined into text so that a failure names the frames and their byte counts.
        Assert.Equal("", string.Join(", ", allocating));
    }

    /// <summary>
    /// Special skins are numbered from 1 without gaps: 3 gives 1, 2, 3 and 0 gives an empty list.
    /// Tests rely on this to know which skins are still to be had.
    /// </summary>
    private static UserData Record(int level, int specials, int coins = 0) => new()
    {
        RoleName = "Tester",
        Level = level,
        Coin = coins,
        TeshuSkinList = Enumerable.Range(1, specials).ToList(),
    };

    /// <summary>Collects the coins once the button shows and waits for the screen to hand over to the menu.</summary>
    private static void CollectAndLeave(ResultGame game, UiResultPanel result)
    {
        // Uses the plain button, so no video has to be finished. Once the result is gone, a pop-up
        // due for the level can be read from ResultGame.
        game.TapWhenShown(result, "Btn_Close");
        Assert.True(game.Host.RunUntil(() => ResultGame.Result == null, UiResultPanel.LeaveDelaySeconds + 0.5));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Gives the type name so that a table row can be compared directly; null means that neither
    /// pop-up is open.
    /// </summary>
    private static string? OpenPopUp() =>
        ResultGame.NewSkin != null ? nameof(UiNewSkinPanel) : ResultGame.UnlockSkin != null ? nameof(UiUnlockSkinPanel) : null;
}
