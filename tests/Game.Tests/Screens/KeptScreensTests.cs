using Kelva;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Game.Tests.Screens;

/// <summary>
/// The race screen and the result screen are kept between races: the second race opens the same objects, and a
/// player sees them as the first race showed them — the countdown from "3", the top bar sliding in, an empty bar,
/// the result's track, teasers, rank, late close button and coin shower for the level now played — while the
/// second opening makes next to nothing.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class KeptScreensTests
{
    /// <summary>What a kept screen may still make in a whole showing: a text or two, the taps' events.</summary>
    private const long Budget = 8 * 1024;

    [Fact]
    public void The_second_race_shows_the_kept_screens_as_new_for_the_level_now_played()
    {
        // Level 10 in first place: the level-reward preview, five marks, the last slot hidden, the unlock pop-up.
        using var game = new ResultGame(new UserData { RoleName = "Tester", Level = 10, TeshuSkinList = [1, 2, 3] });
        var firstHud = game.StartRace();
        var first = FinishFrom(game, place: 1);
        Assert.Equal("guanka_1", first.TrSphere!.GetChild(0).Name);
        CollectAndLeave(game, first);
        game.TapWhenShown(ResultGame.UnlockSkin!, "Btn_Close");

        // Level 11 in second place: the gift teaser, one mark, no preview, the hint.
        var hud = StartWatchingCountdown(game, out var words);
        Assert.Same(firstHud, hud);
        Assert.Equal(new[] { "3", "2", "1", "GO !" }, words);
        Assert.Equal(System.Numerics.Vector3.Zero, HudGame.Part(hud, "TrTop").Transform.LocalPosition);
        Assert.Equal("11", hud.CurLevelLab!.Content);
        Assert.InRange(hud.ProgressImg!.FillAmount, 0f, 0.2f);
        Assert.NotEqual(hud.ProgressImg.Color, hud.NextImg!.Color);

        var result = FinishFrom(game, place: 2);
        Assert.Same(first, result);
        Assert.False(result.CloseBtnObj!.ActiveSelf);
        Assert.Equal("No. 2", result.Lab_Rank!.Content);
        Assert.True(result.TipsLab!.SceneObject.ActiveSelf);
        var slots = result.TrLevels!.Children;
        Assert.Equal(new[] { "11", "12", "13", "14", "15" }, slots.Select(s => s.GetTextByName("LevelLab")!.Content));
        Assert.Equal(new[] { true, false, false, false, false }, slots.Select(s => s.GetChildByName("ActiveImg")!.SceneObject.ActiveSelf));
        Assert.True(result.SkinObj!.ActiveSelf);
        Assert.False(result.SkinObj.GetChildByName("ActiveImg")!.ActiveSelf);
        Assert.False(result.StageObj!.ActiveSelf);
        game.Host.Step();
        Assert.Equal(0, result.TrSphere!.ChildCount);
        Assert.False(slots[4].SceneObject.ActiveSelf);
        Assert.Equal("40", result.Lab_Coin!.Content);

        game.TapWhenShown(result, "Btn_Close");
        var coins = result.CoinAnimObj!.Transform.Children;
        Assert.Equal(10, coins.Count(c => c.SceneObject.ActiveSelf));
        game.Host.RunFor(UiResultPanel.CountUpDelaySeconds + 0.5);
        Assert.Equal("80", result.Lab_Coin.Content);
        Assert.True(game.Host.RunUntil(() => ResultGame.Menu!.IsShown, UiResultPanel.LeaveDelaySeconds));
        Assert.DoesNotContain(coins, c => c.SceneObject.ActiveSelf);
        game.Host.RunFor(1.0);
        Assert.Equal((80, 11), (game.Saved.Coin, game.Saved.Level));
    }

    [Fact]
    public void The_second_countdown_and_the_second_result_screen_allocate_next_to_nothing()
    {
        using var game = new ResultGame(new UserData { RoleName = "Tester", Level = 7, TeshuSkinList = [1, 2, 3] });
        game.StartRace();
        CollectAndLeave(game, FinishFrom(game, place: 1));
        var saveTicks = SaveTicks(game);

        // From the start button to the race's start, then from the result's opening to the menu.
        Assert.True(game.Host.RunUntil(() => ResultGame.Menu is { IsShown: true }, 5));
        game.Host.RunFor(UiMenuPanel.SlideSeconds + 0.1);
        var countdown = Bytes(game, saveTicks, () => game.Host.Tap(ResultGame.Menu!.SceneObject, "Btn_Start"), () => CommonData.GameStart);
        var result = FinishFrom(game, place: 1, saveTicks, out var opening);
        // Up to its leaving, which builds the next course.
        var showing = Bytes(game, saveTicks, () => game.TapWhenShown(result, "Btn_Close"), () => ResultGame.Result == null);

        // A countdown made anew cost about 100 KB, a result screen about 66 KB and its shower 600 B a frame.
        Assert.True(countdown.Total < Budget, countdown.Frames);
        Assert.True(opening + showing.Total < Budget, $"opening {opening} B; " + showing.Frames);
        // While the coins fly, only the counter's new number is made.
        Assert.True(showing.Allocating <= 1, showing.Frames);
    }

    [Fact]
    public void The_kept_race_screen_closes_at_the_same_cost_in_every_race_and_hears_each_plank_once()
    {
        using var game = new ResultGame(new UserData { RoleName = "Tester", Level = 7, TeshuSkinList = [1, 2, 3] });
        var saveTicks = SaveTicks(game);
        var openings = new List<long>();
        UiPlayPanel? hud = null;
        for (var race = 0; race < 6; race++)
        {
            hud = game.StartRace();
            // While it is open, a plank taken reaches it once: one "+1".
            var risen = Rising(hud);
            EventControl.Dispatch(this, EventMesg.Game_AddScore);
            Assert.Equal(risen + 1, Rising(hud));
            var result = FinishFrom(game, place: 2, saveTicks, out var opening);
            openings.Add(opening);
            CollectAndLeave(game, result);
        }

        // A closing that replayed every listener the screen ever added made its opening about 400 B dearer a race.
        Assert.True(openings[^1] <= openings[1], string.Join(", ", openings));
        Assert.False(EventControl.EventInfoDict.TryGetValue(hud!, out var records) && records.Count > 2);
        // Closed, it hears nothing.
        var closed = Rising(hud!);
        EventControl.Dispatch(this, EventMesg.Game_AddScore);
        Assert.Equal(closed, Rising(hud!));
    }

    private static int Rising(UiPlayPanel hud) => hud.SceneObject.GetComponentsInChildren<FlowText>().Length;

    /// <summary>From the menu into the race as <see cref="ResultGame.StartRace"/>, with the words the countdown showed.</summary>
    private static UiPlayPanel StartWatchingCountdown(ResultGame game, out List<string> words)
    {
        Assert.True(game.Host.RunUntil(() => ResultGame.Menu is { IsShown: true }, 5));
        game.Host.RunFor(UiMenuPanel.SlideSeconds + 0.1);
        game.Host.Tap(ResultGame.Menu!.SceneObject, "Btn_Start");
        var label = HudGame.Part(ResultGame.Hud!, "TrReady").GetComponentInChildren<Platform.UI.Text>()!;
        words = new List<string> { label.Content };
        while (!CommonData.GameStart)
        {
            game.Host.Step();
            if (label.Content != words[^1]) words.Add(label.Content);
        }
        game.Host.RunFor(UiPlayPanel.TopSlideSeconds);
        return ResultGame.Hud!;
    }

    /// <summary>Runs the player up to the finish of the race under way and waits for the result screen.</summary>
    private static UiResultPanel FinishFrom(ResultGame game, int place) => FinishFrom(game, place, null, out _);

    private static UiResultPanel FinishFrom(ResultGame game, int place, HashSet<int>? saveTicks, out long opening)
    {
        game.FinishRunning(place);
        opening = 0;
        while (ResultGame.Result == null)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            if (ResultGame.Result != null && saveTicks?.Contains(game.Host.Clock.FrameCount) != true)
                opening = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return ResultGame.Result!;
    }

    private static void CollectAndLeave(ResultGame game, UiResultPanel result)
    {
        game.TapWhenShown(result, "Btn_Close");
        Assert.True(game.Host.RunUntil(() => ResultGame.Result == null, UiResultPanel.LeaveDelaySeconds + 0.5));
    }

    /// <summary>The frames in which the save writer ran: it makes the record's new text when the record changed, by design.</summary>
    private static HashSet<int> SaveTicks(ResultGame game)
    {
        var ticks = new HashSet<int>();
        var write = LocalDataMgr.UpdateAction!;
        LocalDataMgr.UpdateAction = () =>
        {
            ticks.Add(game.Host.Clock.FrameCount);
            write();
        };
        return ticks;
    }

    /// <summary>Bytes allocated by <paramref name="act"/> and the frames after it until <paramref name="done"/>, save ticks left out.</summary>
    private static (long Total, int Allocating, string Frames) Bytes(ResultGame game, HashSet<int> saveTicks, Action act, Func<bool> done)
    {
        var frames = new List<string>();
        var allocating = 0;
        var total = GC.GetAllocatedBytesForCurrentThread();
        act();
        total = GC.GetAllocatedBytesForCurrentThread() - total;
        if (total > 0) frames.Add($"act: {total} B");
        for (var i = 0; i < 600 && !done(); i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The frame that gets there is not counted.
            if (bytes == 0 || done() || saveTicks.Contains(game.Host.Clock.FrameCount)) continue;
            total += bytes;
            allocating++;
            frames.Add($"frame {game.Host.Clock.FrameCount}: {bytes} B");
        }
        Assert.True(done(), "never got there");
        return (total, allocating, $"{total} B: " + string.Join(", ", frames.Take(16)));
    }
}
