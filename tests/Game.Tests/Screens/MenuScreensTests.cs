/*
 * Plays the game's start-up, menu, pop-ups, desktop keys and return from a race through a headless
 * host, checking what the player would see, hear and find in the save file. Each test opens its
 * own MenuGame, most wait with OpenMenu until the menu has slid in, then tap or press keys and
 * step frames before asserting. The game's state sits in statics such as CommonData, SceneMgr and
 * PanelRoot, so the tests share one xUnit collection, which keeps them from running in parallel
 * with each other, and dispose the game at the end.
 */
using System.Numerics;
using Kelva;
using Platform.Device;
using Platform.Hosting;
using Platform.Input;
using Platform.Native;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Game.Tests.Screens;

/// <summary>The splash, the menu, its settings pop-up, the notices and the desktop keys, played through the headless host.</summary>
[Collection(HostCollection.Name)]
public sealed class MenuScreensTests
{
    /// <summary>
    /// Looked up at each use, since the clip is reached through the game's static state; the tests
    /// read it only after a game has been opened.
    /// </summary>
    private static string Click => ClipsManager.BtnClip!.Name;

    /// <summary>
    /// Only the Chinese locale of the three gets the "Ch" logo; Japanese stands for a language
    /// without its own logo and falls to "En".
    /// </summary>
    [Theory]
    [InlineData("en_US", "En")]
    [InlineData("ja_JP", "En")]
    [InlineData("zh_CN", "Ch")]
    public void Launch_shows_the_splash_for_two_seconds_then_the_menu_slides_in(string locale, string logo)
    {
        using var game = new MenuGame(locale: locale);
        game.Host.Step();

        var splash = game.Splash!;
        Assert.True(splash.SceneObject.ActiveInHierarchy);
        Assert.Equal(new[] { logo }, ActiveChildren(splash.SceneObject.GetChildByName("Logo")!));
        // The label grows into place: nearly nothing in the first frames, full size half a second
        // later.
        Assert.True(splash.LogLab!.Transform.LocalScale.X < 0.2f);
        game.Host.RunFor(0.5);
        Assert.Equal(Vector3.One, splash.LogLab.Transform.LocalScale);

        // With the 0.5 s already run, this stops about 0.1 s short of the splash's end, so the
        // menu must still be missing. The next wait allows 0.2 s, enough to cross the end, and
        // stops on the very frame the menu appears, before its slide has moved anything.
        game.Host.RunFor(UiSplashPanel.ShowSeconds - 0.6);
        Assert.Null(game.Menu);
        game.Host.RunUntil(() => game.Menu != null, 0.2);
        var menu = game.Menu!;
        // The groups start out of sight and slide to their places.
        Assert.Equal(UiMenuPanel.TopRest, menu.TrTop!.LocalPosition);
        Assert.Equal(UiMenuPanel.LeftRest, menu.TrLeft!.LocalPosition);
        // The splash gets one more frame to be destroyed after the menu has opened.
        game.Host.Step();
        Assert.True(splash.IsDestroyed);
        Assert.Null(game.Splash);
        Assert.Equal(new[] { logo }, ActiveChildren(menu.LogoObj!));

        game.Host.RunFor(UiMenuPanel.SlideSeconds);
        // Zero is the in-place position of all five groups; the rest positions are offsets from
        // it.
        foreach (var group in new[] { menu.TrLeftTop, menu.TrRightTop, menu.TrTop, menu.TrLeft, menu.TrBottom })
            Assert.Equal(Vector3.Zero, group!.LocalPosition);
        Assert.True(menu.IsShown);
    }

    /// <summary>
    /// The save text holds just two fields, so this also shows that a partial record loads.
    /// </summary>
    [Fact]
    public void A_saved_name_and_coins_show_on_the_menu_and_the_name_on_the_runner_before_any_race()
    {
        using var game = new MenuGame("""{"RoleName":"Mira","Coin":1234}""");
        var menu = game.OpenMenu();

        Assert.Equal("Mira", menu.Input!.Text);
        Assert.Equal("1234", menu.Lab_Coin!.Content);
        Assert.Equal("Mira", NameTag());
        Assert.False(CommonData.GameStart);
    }

    [Fact]
    public void Without_a_saved_name_the_runner_takes_the_name_the_field_starts_with()
    {
        using var game = new MenuGame();
        var menu = game.OpenMenu();

        // The starting name is on screen and on the runner, yet the record's name stays empty:
        // opening the menu must not store a name the player has not confirmed by starting.
        Assert.False(string.IsNullOrEmpty(menu.Input!.Text));
        Assert.Equal(menu.Input.Text, NameTag());
        Assert.Equal("", CommonData.UserData.RoleName);
    }

    [Fact]
    public void Typing_renames_the_runner_at_every_key_but_the_record_takes_the_name_only_on_start()
    {
        using var game = new MenuGame();
        var menu = game.OpenMenu();
        game.Tap(menu, "Input_Name");
        // The caret lands where the field was pressed, so clear both ways.
        for (var i = 0; i < 8; i++) game.Press(i % 2 == 0 ? Key.Backspace : Key.Delete);
        // Four Backspaces and four Deletes clear up to four characters on each side of the caret,
        // so a longer starting name could fail here.
        Assert.Equal("", menu.Input!.Text);
        Assert.Equal("", NameTag());

        // Each pair is the key typed and the whole name expected after it, checked on both the
        // label and the player's own property.
        foreach (var (typed, name) in new[] { ("Z", "Z"), ("o", "Zo"), ("e", "Zoe") })
        {
            game.Host.TypeText(typed);
            Assert.Equal(name, NameTag());
            Assert.Equal(name, SceneMgr.MPlayer!.RoleName);
        }
        // Escape ends the typing; it does not ask to quit.
        game.Press(Key.Escape);
        Assert.False(menu.Input.IsFocused);
        Assert.Null(game.ExitTips);
        // The save writer runs once a second, so 1.1 s is sure to include a tick; the file still
        // holds the empty name because typing has not touched the record.
        game.Host.RunFor(1.1);
        Assert.Contains("\"RoleName\":\"\"", game.SaveText);

        game.Tap(menu, "Btn_Start");
        Assert.Equal("Zoe", CommonData.UserData.RoleName);
        game.Host.RunFor(1.1);
        Assert.Contains("\"RoleName\":\"Zoe\"", game.SaveText);
    }

    [Fact]
    public void Sound_off_silences_every_source_and_its_own_click_and_sound_on_plays_the_click_again()
    {
        using var game = new MenuGame();
        var menu = game.OpenMenu();
        game.Tap(menu, "Btn_Setting");
        game.Host.RunFor(UiSettingPanel.PopSeconds);
        var settings = menu.GetChildPanel<UiSettingPanel>()!;
        Assert.Equal(Vector3.One, settings.TrMiddle!.LocalScale);
        Assert.Equal(new[] { "on" }, Lit(settings.TrSound!));
        // Drops the click of the settings button, so the list compared below holds only the
        // switch's own sound.
        game.Ear.Clear();

        game.Tap(settings, "Btn_Sound");
        var sound = SSoundManager.Instance;
        Assert.False(CommonData.UserData.IsSound);
        Assert.Equal(new[] { 0f, 0f, 0f }, new[] { sound.BgAudioSource.Volume, sound.LoopAudioSourc.Volume, sound.OnceAudioSource.Volume });
        Assert.Equal(new[] { "off" }, Lit(settings.TrSound!));
        // The click is still sent to the audio backend but counts as unheard, because the volume
        // is already 0 when it plays. Turning the volume down after the click would make this
        // true.
        Assert.Equal(new[] { (Click, false) }, game.Ear.Shots);

        game.Ear.Clear();
        game.Tap(settings, "Btn_Sound");
        Assert.True(CommonData.UserData.IsSound);
        Assert.Equal(1f, sound.BgAudioSource.Volume);
        Assert.Equal(new[] { "on" }, Lit(settings.TrSound!));
        // In the other direction the volume must be back before the click plays, or the player
        // would not hear it.
        Assert.Equal(new[] { (Click, true) }, game.Ear.Shots);

        // Switched off once more so that the saved value differs from the one a new game starts
        // with.
        game.Tap(settings, "Btn_Sound");
        game.Host.RunFor(1.1);
        Assert.Contains("\"IsSound\":false", game.SaveText);
    }

    [Fact]
    public void Vibration_on_vibrates_once_and_vibration_off_does_not()
    {
        // The bridge must know its answer before the game opens, so that GetInstance returns the
        // device object from the first request on.
        var native = new RecordingNativeBridge();
        var device = native.NewObject(SDKManager.SdkClass);
        native.Answer(SDKManager.SdkClass, "GetInstance", device);
        using var game = new MenuGame(platform: RuntimePlatform.Android, native: native);
        var menu = game.OpenMenu();
        game.Tap(menu, "Btn_Setting");
        game.Host.RunFor(UiSettingPanel.PopSeconds);
        var settings = menu.GetChildPanel<UiSettingPanel>()!;
        // Forgets the calls made during start-up and the menu, leaving only those caused by the
        // switch.
        native.Clear();

        game.Tap(settings, "Btn_Shake");
        Assert.False(SDKManager.IsVibrate);
        Assert.Equal(new[] { "off" }, Lit(settings.TrShake!));
        // Waiting past the busy time lets a delayed vibration show itself, so the absence of the
        // call means something.
        game.Host.RunFor(SDKManager.BusySeconds + 0.1);
        Assert.DoesNotContain(native.Calls, c => c.Method == "SetVibrator");

        game.Tap(settings, "Btn_Shake");
        game.Host.RunFor(SDKManager.BusySeconds + 0.1);
        Assert.True(SDKManager.IsVibrate);
        Assert.Equal(new[] { "on" }, Lit(settings.TrShake!));
        Assert.Single(native.Calls, c => c.Method == "SetVibrator");
    }

    [Fact]
    public void The_settings_pop_up_is_made_once_and_shown_again_by_the_next_press()
    {
        using var game = new MenuGame();
        var menu = game.OpenMenu();
        game.Tap(menu, "Btn_Setting");
        var first = menu.GetChildPanel<UiSettingPanel>()!;
        game.Host.RunFor(UiSettingPanel.PopSeconds);

        game.Tap(first, "Btn_Close");
        // Closing shrinks the pop-up first and hides it only when the shrinking ends, so right
        // after the tap it is still active.
        Assert.True(first.SceneObject.ActiveInHierarchy);
        game.Host.RunFor(UiSettingPanel.PopSeconds);
        Assert.False(first.SceneObject.ActiveInHierarchy);
        Assert.Equal(Vector3.Zero, first.TrMiddle!.LocalScale);

        // Changes the record while the pop-up is hidden; the "off" seen below proves that the
        // switches are set again from the record at each showing, not just when the pop-up is
        // made.
        CommonData.UserData.IsShake = false;
        game.Tap(menu, "Btn_Setting");
        game.Host.RunFor(UiSettingPanel.PopSeconds);
        Assert.Same(first, menu.GetChildPanel<UiSettingPanel>());
        // One settings pop-up among the menu's children (the cross-promotion video panel is another).
        Assert.Single(menu.PanelHelper.Values.OfType<UiSettingPanel>());
        Assert.True(first.SceneObject.ActiveInHierarchy);
        Assert.Equal(Vector3.One, first.TrMiddle.LocalScale);
        Assert.Equal(new[] { "off" }, Lit(first.TrShake!));
    }

    [Fact]
    public void The_no_advert_notice_pops_in_lasts_a_second_and_a_second_request_finds_the_same_one()
    {
        using var game = new MenuGame();
        game.OpenMenu();

        TipsController.NoAdTips();
        var notice = PanelRoot.TipsPanel!.GetChildPanel<UiNoAdTipsPanel>()!;
        Assert.True(notice.SceneObject.ActiveInHierarchy);
        // Checked before any frame is stepped, so this is the scale the pop-in starts from.
        Assert.Equal(new Vector3(0.3f), notice.TrTips!.LocalScale);
        game.Host.RunFor(0.5);
        Assert.Equal(Vector3.One, notice.TrTips.LocalScale);

        // The second request comes 0.5 s in and must neither make a new notice nor replay the
        // pop-in. At 0.95 s the notice is still there and at 1.05 s it is gone; a restarted second
        // would have kept it until 1.5 s.
        TipsController.NoAdTips();
        Assert.Same(notice, PanelRoot.TipsPanel.GetChildPanel<UiNoAdTipsPanel>());
        Assert.Equal(Vector3.One, notice.TrTips.LocalScale);
        // Its second is counted from the first request.
        game.Host.RunFor(0.45);
        Assert.False(notice.IsDestroyed);
        game.Host.RunFor(0.1);
        Assert.True(notice.IsDestroyed);
        Assert.Null(PanelRoot.TipsPanel.GetChildPanel<UiNoAdTipsPanel>());
    }

    /// <summary>
    /// The index is (level - 1) % 9: level 9 gives 8, level 10 wraps to 0, and level 14 gives 13 %
    /// 9 = 4.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(9, 8)]
    [InlineData(14, 4)]
    public void The_background_takes_the_colour_of_the_level_in_turns_of_nine(int level, int index)
    {
        using var game = new MenuGame("{\"Level\":" + level + "}");
        game.Host.Step(2);

        // Two frames after launch the splash is still up, so its background is the one inspected.
        var background = game.Splash!.SceneObject.GetChildByName("Bg")!;
        Assert.Equal(background.GetComponent<BgPanel>()!.Colors[index], background.GetComponent<Image>()!.Color);
        Assert.Equal(new Color(159 / 255f, 158 / 255f, 217 / 255f, 1f), background.GetComponent<BgPanel>()!.ColorOf(10));
    }

    [Fact]
    public void Escape_asks_whether_to_quit_a_second_escape_or_cancel_hides_the_question()
    {
        using var game = new MenuGame();
        var menu = game.OpenMenu();

        game.Press(Key.Escape);
        var tips = game.ExitTips!;
        Assert.True(tips.SceneObject.ActiveInHierarchy);
        // The question is modal for the keys: Enter does not start a race behind it.
        game.Press(Key.Enter);
        Assert.True(menu.IsShown);

        game.Press(Key.Escape);
        Assert.False(tips.SceneObject.ActiveInHierarchy);
        // The third Escape brings back the same hidden panel, so the question is reused and not
        // built again.
        game.Press(Key.Escape);
        Assert.Same(tips, game.ExitTips);
        Assert.True(tips.SceneObject.ActiveInHierarchy);

        game.Tap(tips, "CancleBtn");
        Assert.False(tips.SceneObject.ActiveInHierarchy);
        Assert.False(game.Host.QuitRequested);
    }

    [Fact]
    public void Sure_writes_the_record_then_asks_the_host_to_quit()
    {
        using var game = new MenuGame();
        game.OpenMenu();
        CommonData.UserData.Coin = 5;
        // Stops on the frame in which the writer stored 5, which fixes where in the one-second
        // cycle the test stands. The comma in the pattern keeps 5 from matching 50 or 57.
        Assert.True(game.Host.RunUntil(() => game.SaveText.Contains("\"Coin\":5,"), 2));
        var record = "";
        // Reads the file at the moment the host announces the quit, so the test fails if the
        // record is written only after that.
        game.Host.Quitting += () => record = game.SaveText;

        // Just after a save tick: the next one is a second away, so only the quit can write this.
        CommonData.UserData.Coin = 77;
        game.Press(Key.Escape);
        game.Tap(game.ExitTips!, "SureBtn");

        Assert.True(game.Host.QuitRequested);
        Assert.Contains("\"Coin\":77,", record);
        Assert.Contains("\"Coin\":77,", game.SaveText);
    }

    [Fact]
    public void Steering_keys_turn_the_runner_only_in_a_race_and_as_far_as_a_steady_drag_does()
    {
        const int frames = 10;
        using var game = new MenuGame();
        game.OpenMenu();
        var player = SceneMgr.MPlayer!;
        var rest = Yaw(player);
        // In the menu the key must have no effect, hence the exact comparison with no tolerance.
        game.Hold(Key.Right, frames);
        Assert.Equal(rest, Yaw(player));

        game.StartRace();
        var before = Yaw(player);
        game.Hold(Key.Right, frames);
        // Turn takes the short way round, so a wrap at 360 does no harm: from 350 to 10 gives -340
        // + 540 = 200, and 200 - 180 = 20.
        var byKey = Turn(before, Yaw(player));
        // Guards the comparisons below, which would all hold trivially if the key turned nothing.
        Assert.True(byKey > 5f, $"holding right turned the runner by {byKey}°");

        // A finger drawn right over the race screen's strip at the speed a held key stands for, for as many frames.
        var hud = PanelRoot.WinPanel!.GetChildPanel<UiPlayPanel>()!;
        before = Yaw(player);
        // The distance is the drag speed times 10/60 of a second, spread over the same ten frames
        // as the held key.
        game.Host.DragFrom(hud.SceneObject, "DragImg", new Vector2(DesktopKeys.SteerDragSpeed * frames / 60f, 0), frames);
        Assert.Equal(byKey, Turn(before, Yaw(player)), 0.01);

        // Left, A and D, turning back and forth so the runner stays on its floor.
        foreach (var (key, sign) in new[] { (Key.Left, -1), (Key.A, -1), (Key.D, 1) })
        {
            // Measured afresh for each key because the turns add up: after two turns to the right,
            // Left and A undo them and D turns right once more.
            before = Yaw(player);
            game.Hold(key, frames);
            Assert.Equal(sign * byKey, Turn(before, Yaw(player)), 0.01);
        }
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_presses_start_on_the_menu_but_not_under_a_pop_up_or_while_the_name_is_typed(Key key)
    {
        using var game = new MenuGame();
        var menu = game.OpenMenu();
        game.Tap(menu, "Btn_Setting");
        game.Host.RunFor(UiSettingPanel.PopSeconds);
        // The first of two presses that must do nothing: here the settings pop-up is open, below
        // the name field has the focus.
        game.Press(key);
        Assert.True(menu.IsShown);
        game.Tap(menu.GetChildPanel<UiSettingPanel>()!, "Btn_Close");
        game.Host.RunFor(UiSettingPanel.PopSeconds + 0.05);

        game.Tap(menu, "Input_Name");
        game.Press(key);
        Assert.True(menu.IsShown);
        // A tap on the open middle of the menu ends the typing.
        game.Host.TapAt(new Vector2(360, 640));
        Assert.False(menu.Input!.IsFocused);
        game.Ear.Clear();

        game.Press(key);
        Assert.False(menu.IsShown);
        // Filtered by clip, so other sounds at the start of a race do not matter; one audible
        // click shows that the key acts like the button.
        Assert.Equal(new[] { (Click, true) }, game.Ear.Shots.Where(s => s.Clip == Click));
        Assert.Equal(menu.Input.Text, CommonData.UserData.RoleName);
        Assert.NotNull(PanelRoot.WinPanel!.GetChildPanel<UiPlayPanel>());
        Assert.True(game.Host.RunUntil(() => CommonData.GameStart, RaceFlow.CountdownSeconds + 0.1));
        // With the menu away, the key presses nothing.
        game.Press(key);
        Assert.Single(game.Ear.Shots, s => s.Clip == Click);
    }

    [Fact]
    public void Enter_presses_the_result_screens_close_button_once_it_shows_and_the_menu_returns()
    {
        using var game = new MenuGame();
        game.OpenMenu();
        game.StartRace();
        var player = SceneMgr.MPlayer!;
        // Finishes the race directly at the finish cube, which spares the test running the whole
        // course.
        player.GameFinish(SceneMgr.Instance.TrFinishCube!.Position);
        Assert.True(game.Host.RunUntil(() => PanelRoot.WinPanel!.GetChildPanel<UiResultPanel>() != null, RaceFlow.ResultDelaySeconds + 0.5));
        var result = PanelRoot.WinPanel!.GetChildPanel<UiResultPanel>()!;

        // Pressed before the close button shows, Enter must not collect the reward: the coins stay
        // at 0.
        game.Press(Key.Enter);
        Assert.Equal(0, CommonData.UserData.Coin);
        Assert.True(game.Host.RunUntil(() => result.SceneObject.GetChildByName("Btn_Close")!.ActiveInHierarchy, ScreenSteps.CloseButtonDelaySeconds + 0.5));
        game.Press(Key.Enter);
        Assert.True(CommonData.UserData.Coin > 0);

        // The result screen leaves for the menu, which shows the new count and ends the race.
        var menu = game.Menu!;
        // Leaving takes time, so the menu object, which was kept through the race, is waited for
        // until it shows again.
        Assert.True(game.Host.RunUntil(() => menu.IsShown, 5));
        Assert.False(CommonData.GameStart);
        Assert.Equal(CommonData.UserData.Coin.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Lab_Coin!.Content);
    }

    [Fact]
    public void The_menu_shown_and_idle_allocates_nothing_per_frame()
    {
        using var game = new MenuGame();
        game.OpenMenu();
        // Lets the work of opening the menu die down before the frames are measured.
        game.Host.RunFor(1);
        var (ticks, allocating) = IdleFrames.Step(game.Host, 180);

        // The 180 frames span about three save ticks. Seeing at least one proves that the writer
        // was really observed, so its frames were left out and the empty list covers the others.
        Assert.NotEmpty(ticks);
        Assert.Empty(allocating);
    }

    /// <summary>
    /// Reads the label on the runner in the scene, not the record, so tests can tell a shown name
    /// from a stored one.
    /// </summary>
    private static string NameTag() => SceneMgr.MPlayer!.SceneObject.GetTextByName("NameLab")!.Content;

    private static float Yaw(Kelva.Player player) => player.Transform.EulerAngles.Y;

    /// <summary>The signed turn from one yaw to another, the short way round.</summary>
    private static float Turn(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;

    /// <summary>
    /// Goes by each child's own switch, not its parents', and keeps the children's order, so the
    /// result can be compared with an exact array.
    /// </summary>
    private static string[] ActiveChildren(SceneObject node) =>
        node.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.Name).ToArray();

    /// <summary>Which of a switch's "on" and "off" children shows.</summary>
    private static string[] Lit(Transform toggle) => ActiveChildren(toggle.SceneObject).Where(n => n is "on" or "off").ToArray();
}
