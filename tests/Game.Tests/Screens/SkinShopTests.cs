/*
 * Plays the skin shop through a simulated host and compares what the objects show with what the
 * player's record holds. A test builds a save with Record, starts a ResultGame on it, and gets the
 * shop through OpenShop, which walks the splash and the menu. It then taps or drags objects by
 * name and runs frames, because slides, page turns and saving take game time. Small readers such
 * as Framed, Caption and InView turn scene objects into values that can be compared. The menu, the
 * record, the panels and the runner are reached through static members, so a game is disposed
 * before the next starts and the class sits in a shared test collection.
 */
using System.Numerics;
using System.Reflection;
using Kelva;
using Platform.Diagnostics;
using Platform.Scene;
using Platform.Timing;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Game.Tests.Screens;

/// <summary>
/// The skin shop, opened from the menu on the Android code path with the advert plug-in recorded: tabs and items
/// tapped, pages dragged, videos finished as a player meets them; what the shop, the stage and the runner show and
/// what lands in the save file checked.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class SkinShopTests
{
    /// <summary>
    /// The equipped skin, and what the shop opens on: the page, its page index (none for the coin page), and which
    /// of the arrows show (back, forward).
    /// </summary>
    public sealed record OpenCase(int Kind, int Skin, string Page, int Index, bool Back, bool Forward);

    /// <summary>
    /// The indexes follow from six items to a page, counted from zero: skin 8 gives (8 - 1) / 6 =
    /// 1, the last of the special pages, and skin 14 gives 13 / 6 = 2, which still has a page after
    /// it. The rows cover a first, a middle and a last page, so both arrows are seen shown and
    /// hidden.
    /// </summary>
    public static TheoryData<OpenCase> Openings => new()
    {
        new(1, 8, nameof(UiTeshuPanel), 1, true, false),
        new(1, 1, nameof(UiTeshuPanel), 0, false, true),
        new(2, 14, nameof(UiClassicPanel), 2, true, true),
        new(2, 5, nameof(UiClassicPanel), 0, false, true),
        new(3, 4, nameof(UiCoinPanel), -1, false, false),
    };

    /// <summary>
    /// Takes one trip through the shop per row: the state once the slide is over, the page in view,
    /// then closing and opening again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Openings))]
    public void The_shop_opens_from_the_menu_on_the_equipped_page_with_its_item_framed_and_in_view(OpenCase row)
    {
        var (kind, skin, pageName, index, back, forward) = row;
        // The record must own whatever skin a row equips: 8 is in the special list, 4 in the coin
        // list, and level 200 is past the 140 that classic skin 14 needs.
        using var game = new ResultGame(Record(kind, skin, level: 200, teshu: [1, 8], jinbi: [4]));
        var shop = OpenShop(game);

        Assert.False(ResultGame.Menu!.IsShown);
        // The menu's cross-promotion banner would lie over the shop's lower buttons.
        Assert.False(Banner!.SceneObject.ActiveSelf);
        // OpenShop has already waited out the slide, so the bottom part and the stage must be
        // exactly at their end positions here, not on the way.
        Assert.Equal(Vector3.Zero, shop.TrBottom!.LocalPosition);
        Assert.Equal(UiSkinPanel.StageShown, shop.TrStage!.LocalPosition);
        var page = Pages(shop).Single(p => p.SceneObject.ActiveSelf);
        Assert.Equal(pageName, page.GetType().Name);
        Assert.Equal(new[] { TabOf(page) }, SelectedTabs(shop));
        Assert.Equal(new[] { skin }, Framed(page));
        // The equipped item shows its frame in place of its caption, so the label object is off.
        Assert.False(page.Item(skin)!.DesLab!.SceneObject.ActiveSelf);

        var model = ModelName(kind, skin);
        // The model on the shop's stage and the one on the runner are reached separately, so both
        // are checked; a change that dresses only one of them fails here.
        Assert.Equal(model, shop.RoleObj!.Name);
        Assert.Same(shop.TrSphere, shop.RoleObj.Transform.Parent);
        Assert.Equal(model, SceneMgr.MPlayer!.ModelObj!.Name);
        // Order matters in this list: readiness is asked before showing. A full-screen video is
        // not even asked about, because the first choice was ready.
        Assert.Equal(new[] { "IsReady:Insert", "ShowAd:Insert" }, game.Plugin.Calls.Where(c => c.StartsWith("IsReady") || c.StartsWith("ShowAd")));

        // The pages may need up to one page turn to reach the equipped item, so its position is
        // read only after that time.
        game.Host.RunFor(ScrollRectAdapter.PageSeconds);
        Assert.True(InView(page.Item(skin)!), "the equipped item is not on the page in view");
        if (page is UiPagedSkinPage paged)
        {
            // The coin page is not a paged one and skips this block, which is why its row can
            // carry -1 as index.
            Assert.Equal(index, paged.Adapter!.CurIndex);
            // The scroll position runs from 0 on the first page to 1 on the last. With four pages,
            // page 2 rests at 2 / 3 = 0.667, compared to three decimals.
            Assert.Equal((float)index / (paged.Adapter.Count - 1), paged.Scroll!.HorizontalNormalizedPosition, 3);
            // The names run against the page order: RightBtn leads back and LeftBtn leads forward,
            // just as dragging to the left goes forward.
            Assert.Equal(back, paged.RightBtn!.ActiveSelf);
            Assert.Equal(forward, paged.LeftBtn!.ActiveSelf);
            Assert.Equal(Enumerable.Range(0, paged.Adapter.Count).Select(k => k == index), LitDots(paged));
        }

        // Closing slides the shop away and brings the menu back; the next press finds the same shop.
        game.Host.Tap(shop.SceneObject, "Btn_Close");
        // The menu and banner are back at once, while the shop is still sliding; only after the
        // slide is its object switched off.
        Assert.True(ResultGame.Menu.IsShown);
        Assert.True(Banner.SceneObject.ActiveSelf);
        game.Host.RunFor(UiSkinPanel.SlideSeconds + 0.05);
        Assert.False(shop.SceneObject.ActiveSelf);
        // Opening goes through the menu button again and must give the same instance, so state the
        // shop keeps between visits has to be refreshed on opening.
        Assert.Same(shop, OpenShop(game));
        Assert.True(shop.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The rows fix the order of choice: the insert advert first, the full-screen video when only
    /// that is ready. A reward video is not used as a substitute, so the third row shows nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { ADType.Insert, ADType.FullScreenVideo }, ADType.Insert)]
    [InlineData(new[] { ADType.FullScreenVideo }, ADType.FullScreenVideo)]
    [InlineData(new[] { ADType.RewardVideo }, null)]
    public void Opening_the_shop_shows_an_interstitial_when_one_is_ready(string[] ready, string? shown)
    {
        using var game = new ResultGame(Record(), ready: ready);
        OpenShop(game);

        // Comparing the whole filtered list also catches a second advert shown on the same
        // opening.
        Assert.Equal(shown == null ? Array.Empty<string>() : ["ShowAd:" + shown], game.Plugin.Calls.Where(c => c.StartsWith("ShowAd")));
    }

    [Fact]
    public void The_tabs_switch_between_the_three_pages()
    {
        using var game = new ResultGame(Record());
        var shop = OpenShop(game);

        // The shop opens on the special page for the default record, so that tab comes last;
        // starting with it would let a dead button pass.
        foreach (var (tab, page) in new (string, UiSkinPage)[] { ("Btn_Achieve", shop.ClassicPanel!), ("Btn_Coin", shop.CoinPanel!), ("Btn_Teshu", shop.TeshuPanel!) })
        {
            game.Host.Tap(shop.SceneObject, tab);
            Assert.Equal(new[] { page }, Pages(shop).Where(p => p.SceneObject.ActiveSelf));
            Assert.Equal(new[] { tab }, SelectedTabs(shop));
        }
    }

    /// <summary>
    /// The Japanese row expects the English texts, which pins the fallback for a language without
    /// texts of its own.
    /// </summary>
    [Theory]
    [InlineData("en_US", "Unlocked", "Level 40 unlocked", "Random Unlock", "Bought")]
    [InlineData("zh_CN", "已解锁", "第40关解锁", "随机解锁", "已购买")]
    [InlineData("ja_JP", "Unlocked", "Level 40 unlocked", "Random Unlock", "Bought")]
    public void Every_item_turns_its_skin_and_says_in_the_device_language_how_it_is_had(string locale, string unlocked, string level40,
        string random, string bought)
    {
        // Level 35 unlocks classic skins 1 to 3 and leaves 4 as the first locked one, captioned
        // with level 4 * 10 = 40. Owning coin skin 2 but not 1 gives both coin captions on one
        // page.
        using var game = new ResultGame(Record(level: 35, jinbi: [2]), locale);
        var shop = OpenShop(game);
        var pages = new (string Tab, UiSkinPage Page, int Count)[]
        {
            ("Btn_Teshu", shop.TeshuPanel!, 12), ("Btn_Achieve", shop.ClassicPanel!, 18), ("Btn_Coin", shop.CoinPanel!, 6),
        };
        foreach (var (tab, page, count) in pages)
        {
            game.Host.Tap(shop.SceneObject, tab);
            // Sorting first makes this a check for gaps, duplicates and extra numbers, whatever
            // order the items are stored in.
            Assert.Equal(Enumerable.Range(1, count), page.Items.Values.Select(i => i.Number).Order());
            foreach (var item in page.Items.Values)
                Assert.Equal(ModelName(page.Family, item.Number), item.Model!.Name);
            // The rotation is taken while the page is the one shown, then compared after half a
            // second to prove that the preview turns.
            var turnedFrom = page.Item(1)!.Model!.Transform.LocalRotation;
            game.Host.RunFor(0.5);
            Assert.NotEqual(turnedFrom, page.Item(1)!.Model!.Transform.LocalRotation);
        }

        var special = shop.TeshuPanel!;
        // Special skin 1 is the one worn, so its label is hidden; Caption reads the text all the
        // same.
        Assert.Equal((unlocked, false), Caption(special.Item(1)!));
        Assert.Equal((random, true), Caption(special.Item(12)!));
        var levels = shop.ClassicPanel!;
        Assert.Equal((unlocked, false), Caption(levels.Item(3)!));
        Assert.Equal((level40, true), Caption(levels.Item(4)!));
        var coins = shop.CoinPanel!;
        Assert.Equal((bought, false), Caption(coins.Item(2)!));
        // The first child of the label is the coin picture, which has to go once the caption is no
        // longer a price.
        Assert.False(coins.Item(2)!.DesLab!.Transform.GetChild(0).SceneObject.ActiveSelf);
        // A coin skin not owned keeps its price, coin and all.
        Assert.Equal(("2000", true), Caption(coins.Item(1)!));
        Assert.True(coins.Item(1)!.DesLab!.Transform.GetChild(0).SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Rewards are level / 10, rounded down and capped at 18: level 35 gives 1 to 3, level 9 gives
    /// none, 301 gives 30 and so stops at 18. Skins already owned keep their place and are not
    /// added twice, so owning 2 at level 40 gives 2, 1, 3, 4.
    /// </summary>
    [Theory]
    [InlineData(35, new int[0], new[] { 1, 2, 3 })]
    [InlineData(9, new int[0], new int[0])]
    [InlineData(40, new[] { 2 }, new[] { 2, 1, 3, 4 })]
    // Past level 180 every skin of the catalogue is unlocked, and no number that names no skin is written.
    [InlineData(301, new[] { 5 }, new[] { 5, 1, 2, 3, 4, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18 })]
    public void Opening_the_shop_unlocks_a_level_reward_skin_for_every_ten_levels_reached(int level, int[] owned, int[] after)
    {
        using var game = new ResultGame(Record(level: level, achieve: owned));
        var shop = OpenShop(game);
        game.Host.Tap(shop.SceneObject, "Btn_Achieve");

        Assert.Equal(after, ResultGame.Record.AchieveSkinList);
        var page = shop.ClassicPanel!;
        // The list above is compared in its stored order, while the items are compared by number,
        // since the page lays them out by number and not by when they were won.
        Assert.Equal(Enumerable.Range(1, 18).Where(after.Contains), page.Items.Values.Where(i => !i.LockObj!.ActiveSelf).Select(i => i.Number).Order());
        // The record is written out once a second, so a full second must pass before the saved
        // copy can be expected to match.
        game.Host.RunFor(1.0);
        Assert.Equal(after, game.Saved.AchieveSkinList);
    }

    [Fact]
    public void An_owned_item_dresses_the_stage_and_the_runner_and_a_locked_one_does_nothing()
    {
        using var game = new ResultGame(Record(level: 35));
        var shop = OpenShop(game);
        game.Host.Tap(shop.SceneObject, "Btn_Achieve");
        var page = shop.ClassicPanel!;

        // Item objects are named by their skin number. Level 35 owns 1 to 3, which makes 2 a skin
        // that can be worn and 4, tapped below, a locked one.
        game.Host.Tap(page.SceneObject, "2");
        AssertWearing(shop, 2, 2);
        Assert.Equal(new[] { 2 }, Framed(page));
        game.Host.RunFor(1.0);
        Assert.Equal((2, 2), (game.Saved.SkinType, game.Saved.CurSkinId));

        // Keeping the reference shows more than an equal name would: a tap on a locked item must
        // not even rebuild the stage model.
        var stage = shop.RoleObj;
        game.Host.Tap(page.SceneObject, "4");
        Assert.Same(stage, shop.RoleObj);
        AssertWearing(shop, 2, 2);
        Assert.Equal(new[] { 2 }, Framed(page));

        // An owned special skin from its own page, and the one worn before stops being framed there.
        game.Host.Tap(shop.SceneObject, "Btn_Teshu");
        // Skin numbers repeat between families, so a frame depends on the family as well; wearing
        // classic 2 must leave special 2 unframed.
        Assert.Empty(Framed(shop.TeshuPanel!));
        game.Host.Tap(shop.TeshuPanel!.SceneObject, "1");
        AssertWearing(shop, 1, 1);
        game.Host.Tap(shop.SceneObject, "Btn_Achieve");
        Assert.Empty(Framed(page));
    }

    /// <summary>Coins held and coin skins owned; whether the buy button is lit; then, after a press, the coins left and whether the button still shows and is lit.</summary>
    [Theory]
    [InlineData(1999, new int[0], false, 1999, true, false)]
    [InlineData(2000, new int[0], true, 0, true, false)]
    [InlineData(4100, new[] { 1, 3 }, true, 2100, true, true)]
    [InlineData(2000, new[] { 1, 2, 3, 4, 6 }, true, 0, false, false)]
    public void The_buy_button_sells_a_random_coin_skin_not_owned_for_two_thousand_coins(int coins, int[] owned, bool lit, int left,
        bool shownAfter, bool litAfter)
    {
        using var game = new ResultGame(Record(coins: coins, jinbi: owned));
        // The sink goes in after the game has started, because starting closes the log, and before
        // the press whose message is looked for below.
        var log = Listen();
        var shop = OpenShop(game);
        game.Host.Tap(shop.SceneObject, "Btn_Coin");
        var page = shop.CoinPanel!;
        var buy = page.Btn_Buy!;
        // The rows 1999 and 2000 stand on either side of the price, so the comparison must include
        // equality.
        Assert.Equal(lit, buy.GetChildByName("ActiveImg")!.ActiveSelf);

        game.Host.Tap(page.SceneObject, "Btn_Buy");

        var record = ResultGame.Record;
        Assert.Equal(left, record.Coin);
        Assert.Equal(left.ToString(), shop.Lab_Coin!.Content);
        Assert.Equal(shownAfter, buy.ActiveSelf);
        // The hierarchy is asked here, not the picture's own flag: when the last coin skin is sold
        // the whole button is hidden, and the picture inside could still be switched on by itself.
        Assert.Equal(litAfter, buy.GetChildByName("ActiveImg")!.ActiveInHierarchy);
        // One coin short, the press must leave coins, list and worn skin alone and only log a
        // message.
        if (coins < UiCoinPanel.SkinPrice)
        {
            Assert.Equal(owned, record.JinbiSkinList);
            Assert.Equal((1, 1), (record.SkinType, record.CurSkinId));
            Assert.Contains(log.Lines, l => l.Text.Contains("金币不足..."));
            return;
        }
        // The pick is random, so it is found by difference: exactly one new number may appear.
        // With 1, 2, 3, 4 and 6 owned, that and the range below leave only 5.
        var bought = Assert.Single(record.JinbiSkinList.Except(owned));
        Assert.InRange(bought, 1, UiCoinPanel.CoinSkinCount);
        // The new skin goes at the end of the list; Assert.Single above would not notice a
        // reordered one.
        Assert.Equal(owned.Append(bought), record.JinbiSkinList);
        AssertWearing(shop, 3, bought);
        Assert.Equal(new[] { bought }, Framed(page));
        Assert.False(page.Item(bought)!.LockObj!.ActiveSelf);
        game.Host.RunFor(1.0);
        var saved = game.Saved;
        Assert.Equal((left, 3, bought), (saved.Coin, saved.SkinType, saved.CurSkinId));
        Assert.Equal(record.JinbiSkinList, saved.JinbiSkinList);
    }

    [Fact]
    public void A_bought_coin_skin_is_worn_again_with_a_tap_and_one_not_owned_does_nothing()
    {
        using var game = new ResultGame(Record(jinbi: [5]));
        var shop = OpenShop(game);
        game.Host.Tap(shop.SceneObject, "Btn_Coin");

        // Coin skin 3 is not owned, so the default special skin 1 stays on; 5 is owned and goes on
        // without a purchase.
        game.Host.Tap(shop.CoinPanel!.SceneObject, "3");
        AssertWearing(shop, 1, 1);
        game.Host.Tap(shop.CoinPanel.SceneObject, "5");
        AssertWearing(shop, 3, 5);
        Assert.Equal(new[] { 5 }, Framed(shop.CoinPanel));
    }

    /// <summary>Special skins owned; the one the video must give (0: any not owned), or none when all are owned.</summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 9, 10, 11, 12 }, 8)]
    [InlineData(new[] { 1, 2, 3 }, 0)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 }, -1)]
    public void The_video_on_the_special_page_gives_a_random_special_skin_not_owned_and_puts_it_on(int[] owned, int expected)
    {
        using var game = new ResultGame(Record(teshu: owned));
        var shop = OpenShop(game);
        var page = shop.TeshuPanel!;
        // Opening the shop has already asked for an advert of its own; clearing the calls keeps
        // this test to those of the button.
        game.Plugin.Calls.Clear();

        game.Host.Tap(page.SceneObject, "Btn_Ad");
        game.Host.RunFor(0.5);
        Assert.Equal(new[] { "IsReady:RewardVideo", "ShowAd:RewardVideo" }, game.Plugin.Calls.Where(c => c.Contains("RewardVideo")));
        // Nothing is given while the video plays.
        Assert.Equal(owned, ResultGame.Record.TeshuSkinList);
        game.Plugin.FinishAdvert();
        // The finished video is reported outside a frame, so one frame is run before the reward is
        // looked for.
        game.Host.Step();

        var record = ResultGame.Record;
        // With all twelve owned the video still plays, but nothing is added and the worn skin
        // stays.
        if (expected < 0)
        {
            Assert.Equal(owned, record.TeshuSkinList);
            AssertWearing(shop, 1, 1);
            return;
        }
        var won = Assert.Single(record.TeshuSkinList.Except(owned));
        if (expected > 0) Assert.Equal(expected, won);
        Assert.InRange(won, 1, UiNewSkinPanel.SpecialSkinCount);
        AssertWearing(shop, 1, won);
        Assert.Equal(new[] { won }, Framed(page));
        Assert.False(page.Item(won)!.LockObj!.ActiveSelf);
        game.Host.RunFor(ScrollRectAdapter.PageSeconds);
        // The page must follow the prize even from another page: skin 8 gives (8 - 1) / 6 = 1,
        // although the shop opened on page 0.
        Assert.Equal((won - 1) / UiPagedSkinPage.ItemsPerPage, page.Adapter!.CurIndex);
        Assert.True(InView(page.Item(won)!), "the new skin is not on the page in view");
        game.Host.RunFor(1.0);
        Assert.Equal(record.TeshuSkinList, game.Saved.TeshuSkinList);
        Assert.Equal((1, won), (game.Saved.SkinType, game.Saved.CurSkinId));
    }

    [Fact]
    public void With_no_video_ready_the_special_page_shows_the_notice_and_gives_nothing()
    {
        // Only the insert advert is ready, so the shop opens as usual while the video button finds
        // nothing to play.
        using var game = new ResultGame(Record(), ready: [ADType.Insert]);
        var shop = OpenShop(game);

        game.Host.Tap(shop.TeshuPanel!.SceneObject, "Btn_Ad");

        Assert.NotNull(ResultGame.NoAdTips);
        Assert.DoesNotContain("ShowAd:RewardVideo", game.Plugin.Calls);
        Assert.Equal(new[] { 1 }, ResultGame.Record.TeshuSkinList);
    }

    [Fact]
    public void A_drag_turns_at_most_one_page_per_half_second_and_the_pages_come_to_rest_on_a_page()
    {
        // Level 10 unlocks just classic skin 1, which is worn, so the shop starts on the first
        // classic page, index 0.
        using var game = new ResultGame(Record(kind: 2, skin: 1, level: 10));
        var shop = OpenShop(game);
        var page = shop.ClassicPanel!;
        var adapter = page.Adapter!;
        game.Host.RunFor(ScrollRectAdapter.PageSeconds);

        // Two quick drags to the left: the second comes while the first page still slides.
        Drag(game, page, -240);
        Drag(game, page, -240);
        // The second drag is dropped, not queued: the index is still 1 here, and the rest check
        // below shows that it stays there.
        Assert.Equal(1, adapter.CurIndex);
        game.Host.RunFor(ScrollRectAdapter.PageSeconds);
        AssertResting(page, 1);

        // One long, slow drag: a page at its start and one more each half second it goes on.
        Drag(game, page, -900, frames: 45);
        // From page 1 the start of the drag turns to 2, and the half second that passes during its
        // 45 frames turns to 3, the last page.
        Assert.Equal(3, adapter.CurIndex);
        game.Host.RunFor(ScrollRectAdapter.PageSeconds);
        AssertResting(page, 3);
        Assert.False(page.LeftBtn!.ActiveSelf);

        // Past the last page nothing moves; to the right goes back.
        Drag(game, page, -240);
        Assert.Equal(3, adapter.CurIndex);
        Drag(game, page, 240);
        Assert.Equal(2, adapter.CurIndex);
        game.Host.RunFor(ScrollRectAdapter.PageSeconds);
        AssertResting(page, 2);
    }

    [Fact]
    public void The_arrows_turn_the_pages_as_a_drag_would()
    {
        using var game = new ResultGame(Record());
        var shop = OpenShop(game);
        var page = shop.TeshuPanel!;
        game.Host.RunFor(ScrollRectAdapter.PageSeconds);
        Assert.False(page.RightBtn!.ActiveSelf);

        // Btn_Left is the forward arrow, so the index goes up from 0 to 1 and the button then
        // hides on the last page.
        game.Host.Tap(page.SceneObject, "Btn_Left");
        Assert.Equal(1, page.Adapter!.CurIndex);
        game.Host.RunFor(ScrollRectAdapter.PageSeconds);
        AssertResting(page, 1);
        Assert.False(page.LeftBtn!.ActiveSelf);
        // Item 7 is named outright to pin six items to a page; AssertResting works out its item
        // from the constant and would follow a change to it.
        Assert.True(InView(page.Item(7)!));

        game.Host.Tap(page.SceneObject, "Btn_Right");
        game.Host.RunFor(ScrollRectAdapter.PageSeconds);
        AssertResting(page, 0);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_shop_shown_and_idle_allocates_nothing_per_frame(int kind)
    {
        // Skin 1 of the three families is owned at level 40 with coin skin 1, so a row can equip
        // it and open on its page.
        using var game = new ResultGame(Record(kind: kind, skin: 1, level: 40, jinbi: [1]));
        var shop = OpenShop(game);
        game.Host.RunFor(1.0);

        // The race scene behind the shop is put away: it has checks of its own. The save writer turns the record into
        // text once a second, and every preview, shown or on a hidden page, takes its next move every few seconds,
        // by design; those frames are left out.
        SceneMgr.Instance.SceneCanvas!.SetActive(false);
        game.Host.Step();
        // Previews on hidden pages run timers too and must be watched, so inactive objects are
        // included: one on the stage and 12 + 18 + 6 on the pages.
        var previews = shop.SceneObject.GetComponentsInChildren<RoleAnim>(includeInactive: true);
        Assert.Equal(1 + 12 + 18 + 6, previews.Length);
        var moves = new object?[previews.Length];
        var ticks = new HashSet<int>();
        var write = LocalDataMgr.UpdateAction!;
        // Wrapping the save action notes the frames in which it runs and still does the writing.
        // Whatever the set itself allocates falls in those same frames, which are left out.
        LocalDataMgr.UpdateAction = () =>
        {
            ticks.Add(game.Host.Clock.FrameCount);
            write();
        };
        var allocating = new List<(int Frame, long Bytes)>();
        for (var i = 0; i < 150; i++)
        {
            // The moves are read outside the two byte counts, because the lookup goes through
            // reflection and its own allocations would be charged to the frame.
            for (var p = 0; p < previews.Length; p++) moves[p] = NextMove(previews[p]);
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var moved = false;
            // A different call object means the preview took its next move in this frame. Two
            // nulls compare as the same, so a preview with nothing scheduled does not excuse the
            // frame.
            for (var p = 0; p < previews.Length; p++) moved |= !ReferenceEquals(NextMove(previews[p]), moves[p]);
            if (bytes > 0 && !moved && !ticks.Contains(game.Host.Clock.FrameCount)) allocating.Add((game.Host.Clock.FrameCount, bytes));
        }

        // Without this, a wrapper that was never called would go unnoticed and the exclusion of
        // save frames would mean nothing.
        Assert.NotEmpty(ticks);
        // Comparing text with an empty string makes a failure list the frames and their byte
        // counts.
        Assert.Equal("", string.Join(", ", allocating));
    }

    /// <summary>
    /// The property is found by its name as a string, so renaming it does not break the build; the
    /// exception makes such a rename show at once.
    /// </summary>
    private static readonly PropertyInfo ScheduledCalls =
        typeof(Component).GetProperty("ScheduledCalls", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new InvalidOperationException("Components no longer keep their delayed calls where this test looks.");

    /// <summary>
    /// The delayed call a preview waits on for its next move. A preview on a hidden page schedules its next move
    /// without playing one, so its animator cannot tell; a new call can.
    /// </summary>
    private static object? NextMove(RoleAnim preview) => ScheduledCalls.GetValue(preview) is IList<ScheduledCall> { Count: > 0 } calls ? calls[0] : null;

    /// <summary>
    /// Looked up afresh on each use by the last segment of the banner's path, and null while the
    /// parent panel or the banner does not exist.
    /// </summary>
    private static UiPanel? Banner => PanelRoot.PopPanel?.GetChildPanel(ToluAdManager.BannerPath.Split('/')[^1]);

    private static UiSkinPanel? Shop => PanelRoot.WinPanel?.GetChildPanel<UiSkinPanel>();

    /// <summary>Waits for the menu, presses its skins button and waits out the shop's slide.</summary>
    private static UiSkinPanel OpenShop(ResultGame game)
    {
        // Also serves a second opening: with the menu already shown the wait ends early and the
        // rest runs as before.
        Assert.True(game.Host.RunUntil(() => ResultGame.Menu is { IsShown: true }, 5), "the splash did not hand over to the menu");
        game.Host.RunFor(UiMenuPanel.SlideSeconds + 0.1);
        game.Host.Tap(ResultGame.Menu!.SceneObject, "Btn_Skin");
        game.Host.RunFor(UiSkinPanel.SlideSeconds + 0.05);
        return Shop ?? throw new InvalidOperationException("The skins button opened no shop.");
    }

    /// <summary>
    /// The defaults make the plainest valid player: special skin 1 owned and worn, no coins, and a
    /// level too low for a reward. ToList copies the arrays, so a test can still compare with its
    /// own list after the game has added to the record's.
    /// </summary>
    private static UserData Record(int kind = 1, int skin = 1, int level = 1, int coins = 0, int[]? teshu = null, int[]? achieve = null,
        int[]? jinbi = null) => new()
    {
        RoleName = "Tester",
        SkinType = kind,
        CurSkinId = skin,
        Level = level,
        Coin = coins,
        TeshuSkinList = (teshu ?? [1]).ToList(),
        AchieveSkinList = (achieve ?? []).ToList(),
        JinbiSkinList = (jinbi ?? []).ToList(),
    };

    /// <summary>The log opened (start-up closes it) into a sink of the test's own.</summary>
    private static CapturingSink Listen()
    {
        var sink = new CapturingSink();
        LogConsole.Sink = sink;
        Log.IsOpen = true;
        return sink;
    }

    private static UiSkinPage[] Pages(UiSkinPanel shop) => [shop.TeshuPanel!, shop.ClassicPanel!, shop.CoinPanel!];

    /// <summary>
    /// The family numbers are those stored in SkinType: 1 special, 2 classic, and the rest fall to
    /// the coin tab.
    /// </summary>
    private static string TabOf(UiSkinPage page) => page.Family switch { 1 => "Btn_Teshu", 2 => "Btn_Achieve", _ => "Btn_Coin" };

    /// <summary>
    /// A tab counts as selected when its grey picture is off. Returning all matches lets a
    /// comparison with one name also catch two tabs lit together.
    /// </summary>
    private static IEnumerable<string> SelectedTabs(UiSkinPanel shop) =>
        new[] { "Btn_Teshu", "Btn_Achieve", "Btn_Coin" }.Where(t => !shop.SceneObject.GetChildByName(t)!.GetChildByName("GrayImg")!.ActiveSelf);

    private static IEnumerable<int> Framed(UiSkinPage page) =>
        page.Items.Values.Where(i => i.ActiveObj!.ActiveSelf).Select(i => i.Number).Order().ToArray();

    private static IEnumerable<bool> LitDots(UiPagedSkinPage page) =>
        page.TrProgress!.Children.Select(d => d.GetChildByName("Active")!.SceneObject.ActiveSelf).ToArray();

    private static (string Text, bool Locked) Caption(UiSkinItem item) => (item.DesLab!.Content, item.LockObj!.ActiveSelf);

    /// <summary>Whether the item's middle lies inside the part of the page's grid the player sees.</summary>
    private static bool InView(UiSkinItem item)
    {
        // Only the middle is tested, so an item cut off at the edge still counts as in view.
        var centre = ((RectTransform)item._mTransform).ScreenRect.Center;
        // The nearest ancestor with one of these names decides; an item under neither is reported
        // as not in view.
        for (var t = item._mTransform.Parent; t != null; t = t.Parent)
            if (t.Name is "ScrollView" or "TrItems") return ((RectTransform)t).ScreenRect.Contains(centre);
        return false;
    }

    /// <summary>
    /// Checks the three places a worn skin shows up together: the record, the shop's stage and the
    /// runner.
    /// </summary>
    private static void AssertWearing(UiSkinPanel shop, int kind, int skin)
    {
        var record = ResultGame.Record;
        Assert.Equal((kind, skin), (record.SkinType, record.CurSkinId));
        var model = ModelName(kind, skin);
        Assert.Equal(model, shop.RoleObj!.Name);
        Assert.Equal(model, SceneMgr.MPlayer!.ModelObj!.Name);
    }

    /// <summary>The object name of a skin's model ("teshu_8").</summary>
    private static string ModelName(int kind, int skin) => SkinPath.Of(kind, skin).Split('/')[^1];

    /// <summary>
    /// A negative dx drags to the left and so goes forward. The default five frames are short
    /// enough to turn a single page.
    /// </summary>
    private static void Drag(ResultGame game, UiPagedSkinPage page, float dx, int frames = 5) =>
        game.Host.DragFrom(page.SceneObject, "ScrollView", new Vector2(dx, 0), frames);

    /// <summary>The pages stand still on page <paramref name="index"/>, and the dots and arrows say so.</summary>
    private static void AssertResting(UiPagedSkinPage page, int index)
    {
        Assert.True(page.Adapter!.IsFinish);
        Assert.Equal(index, page.Adapter.CurIndex);
        Assert.Equal((float)index / (page.Adapter.Count - 1), page.Scroll!.HorizontalNormalizedPosition, 3);
        Assert.Equal(Enumerable.Range(0, page.Adapter.Count).Select(k => k == index), LitDots(page));
        // The last classic page has no items: index 3 asks for 3 * 6 + 1 = 19, beyond the 18 there
        // are, and the check is skipped.
        if (page.Item(index * UiPagedSkinPage.ItemsPerPage + 1) is { } first) Assert.True(InView(first), "the page's first item is not in view");
    }
}
