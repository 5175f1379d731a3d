/*
 * Drives the race screen in a headless host and checks what a player would see, from the countdown
 * and steering to the result and failure screens, name tags and thumb stick. Nearly every test
 * builds a HudGame, calls TapStart to reach the race screen and then steps the host to let things
 * happen. Steering tests also wait for CommonData.GameStart, before which drags are ignored. Race
 * state sits in statics such as CommonData, SceneMgr and PanelRoot, so the shared xUnit collection
 * keeps the tests from overlapping.
 */
using System.Numerics;
using Kelva;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Game.Tests.Screens;

/// <summary>The race screen as a player meets it: launched, the splash waited out, the menu's start tapped.</summary>
[Collection(HostCollection.Name)]
public sealed class RaceHudTests
{
    /// <summary>
    /// One host frame in seconds, used as the unit for tolerances because a timed change can only
    /// be observed at a frame.
    /// </summary>
    private const double Frame = HeadlessHost.FrameSeconds;

    [Fact]
    public void The_countdown_shows_three_two_one_go_half_a_second_apart_and_the_race_starts_during_go()
    {
        using var game = new HudGame();
        var hud = game.TapStart();
        var ready = HudGame.Part(hud, "TrReady");
        var label = ready.GetComponentInChildren<Text>()!;
        var opened = game.Host.Clock.TimeExact;

        // Each word the label shows and when it first showed, the race's start and the countdown's end, in seconds
        // after the screen opened.
        var words = new List<(string Word, double At)> { (label.Content, 0) };
        double? raceStart = null, hidden = null;
        // Runs half a second past the expected end at 2.0 s, so a slightly late countdown fails on
        // its time and not on a null.
        while (game.Host.Clock.TimeExact - opened < 2.5)
        {
            game.Host.Step();
            var at = game.Host.Clock.TimeExact - opened;
            if (label.Content != words[^1].Word) words.Add((label.Content, at));
            if (CommonData.GameStart) raceStart ??= at;
            if (!ready.ActiveInHierarchy) hidden ??= at;
            if (Math.Abs(at - 0.25) < Frame / 2) Assert.InRange(ready.Transform.LocalScale.X, 0.3f, 0.99f);
        }

        Assert.Equal(new[] { "3", "2", "1", "GO !" }, words.ConvertAll(w => w.Word));
        // The fractional third argument is a tolerance in seconds, unlike the integer digit counts
        // used elsewhere in this class; it allows for a change seen a frame late.
        Assert.Equal(0.5, words[1].At, 1.5 * Frame);
        Assert.Equal(1.0, words[2].At, 1.5 * Frame);
        Assert.Equal(1.5, words[3].At, 1.5 * Frame);
        Assert.Equal(RaceFlow.CountdownSeconds, raceStart!.Value, 1.5 * Frame);
        Assert.Equal(2.0, hidden!.Value, 1.5 * Frame);
    }

    [Fact]
    public void Drags_on_the_strip_steer_only_once_the_race_runs_and_only_by_their_horizontal_part()
    {
        using var game = new HudGame();
        var hud = game.TapStart();

        var before = game.Yaw;
        game.DragStripOnce(hud, new Vector2(-60, 0));
        Assert.False(CommonData.GameStart);
        Assert.Equal(before, game.Yaw);

        game.Host.RunUntil(() => CommonData.GameStart, 3);
        before = game.Yaw;
        // The root of 35.2 is about 5.933, so at 60 frames a second the heading turns by about
        // −2.472 degrees.
        game.DragStripOnce(hud, new Vector2(-35.2f, 0));
        // DirHandler(−1, 35.2): √35.2 × −1 × the frame time × 25 degrees.
        Assert.Equal(-MathF.Sqrt(35.2f) * (float)Frame * Kelva.Player.SteerRate, Turn(before, game.Yaw), 3);

        before = game.Yaw;
        game.DragStripOnce(hud, new Vector2(0, 80));
        Assert.Equal(0f, Turn(before, game.Yaw), 4);
    }

    [Fact]
    public void The_autopilots_finger_steers_through_the_strip_as_a_drag_does_and_not_without_it()
    {
        using var game = new HudGame();
        var hud = game.TapStart();
        var before = game.Yaw;
        // No frame is stepped between these calls and the yaw checks, so steering has to take
        // effect inside FingerDrag itself, with the same angle as a real drag.
        hud.FingerDrag(-35.2f);
        Assert.Equal(before, game.Yaw);

        game.Host.RunUntil(() => CommonData.GameStart, 3);
        before = game.Yaw;
        hud.FingerDrag(-35.2f);
        Assert.Equal(-MathF.Sqrt(35.2f) * (float)Frame * Kelva.Player.SteerRate, Turn(before, game.Yaw), 3);

        HudGame.Part(hud, "DragImg").SetActive(false);
        before = game.Yaw;
        hud.FingerDrag(-35.2f);
        Assert.Equal(before, game.Yaw);
    }

    [Fact]
    public void Autoplay_plays_race_after_race_through_the_screens_until_a_click_takes_over()
    {
        using var game = new HudGame(autoPlay: true);

        // Start, a race steered by the strip, collect on the result screen, the menu, and start again.
        Assert.True(game.Host.RunUntil(() => CommonData.UserData.PlayCount == 2 && HudGame.Hud != null, 150));
        // The third race screen is up here: two races have been played and collected at 40 coins
        // each, 80 in all.
        var hud = HudGame.Hud!;
        game.Host.Step();
        var pilot = hud.GetComponent<Autopilot>();
        Assert.NotNull(pilot);
        // Same compares references, so the pilot has to hold the very delegate the screen offers,
        // not an equivalent one.
        Assert.Same(hud.FingerDrag, pilot.Drag);
        Assert.Equal(2 * 40, CommonData.UserData.Coin);

        game.Host.TapAt(new Vector2(100, 100));
        game.Host.Step();
        Assert.Null(hud.GetComponent<Autopilot>());
        Assert.Null(SceneObject.FindObjectOfType<AutoPlay>());
        // Nothing presses for the player any more: the next result screen waits for its collect.
        Assert.True(game.Host.RunUntil(() => PanelRoot.WinPanel!.GetChildPanel<UiResultPanel>() != null || game.Player.IsDead, 150));
        // Five seconds give a leftover automatic press time to happen; coins staying at 80 show
        // that none did. A death also ends the wait above, as nobody steers now.
        game.Host.RunFor(5);
        Assert.Equal(2 * 40, CommonData.UserData.Coin);
    }

    [Fact]
    public void Every_plank_taken_floats_a_text_from_the_middle_three_in_one_frame_making_three()
    {
        using var game = new HudGame();
        var hud = game.TapStart();
        game.Host.Step();

        for (var i = 0; i < 3; i++) game.Player.AddProp();
        var texts = FlowTexts(hud);
        Assert.Equal(3, texts.Count);
        Assert.All(texts, t => Assert.Equal(texts[0].LocalPosition, t.LocalPosition));

        // Each shows above the ones before it.
        var last = hud.Transform.ChildCount - 1;
        Assert.Equal(new[] { last - 2, last - 1, last }, texts.Select(t => t.GetSiblingIndex()));
        var start = texts[0].LocalPosition;

        // Two frames beyond the rise let the texts arrive and be hidden. The earlier list still
        // reaches them, while a new search, which takes active ones only, finds none.
        game.Host.RunFor(UiPlayPanel.FlowRiseSeconds + 2 * Frame);
        Assert.All(texts, t => Assert.Equal(UiPlayPanel.FlowRise, t.LocalPosition.Y, 3));
        Assert.Empty(FlowTexts(hud));

        // The next plank's text is a spent one, shown again from the start on top: the race makes no texts.
        var made = hud.Transform.ChildCount;
        game.Player.AddProp();
        var again = Assert.Single(FlowTexts(hud));
        Assert.Equal(made, hud.Transform.ChildCount);
        Assert.Equal(start, again.LocalPosition);
        Assert.Equal(made - 1, again.GetSiblingIndex());
        game.Host.Step(3);
        // Three frames in, the text must have left its start without having arrived, which a jump
        // straight to the end would fail.
        Assert.InRange(again.LocalPosition.Y, start.Y + 1, UiPlayPanel.FlowRise - 1);
    }

    [Fact]
    public void The_bar_is_full_with_the_marker_in_its_colour_at_the_finish_and_empty_behind_the_start()
    {
        using var game = new HudGame();
        var hud = game.TapStart();
        var bar = HudGame.Part(hud, "Img_Progress").GetComponent<Image>()!;
        var marker = HudGame.Part(hud, "NextImg").GetComponent<Image>()!;
        game.Host.Step();
        Assert.InRange(bar.FillAmount, 0f, 0.05f);
        Assert.NotEqual(bar.Color, marker.Color);

        var player = game.Player.Transform;
        var start = player.Position;
        // The flat direction from finish to start, 20 units long, pushes the player back beyond
        // the start; its zero Y leaves the height unchanged.
        var finish = SceneMgr.Instance.TrFinishCube!.Position;
        // Farther from the finish than at the start: below zero, shown empty.
        player.Position = start + Vector3.Normalize(new Vector3(start.X - finish.X, 0, start.Z - finish.Z)) * 20;
        game.Host.Step();
        Assert.True(SceneMgr.Instance.GetProgress() < 0);
        Assert.Equal(0f, bar.FillAmount);
        Assert.NotEqual(bar.Color, marker.Color);

        player.Position = new Vector3(finish.X, 0, finish.Z);
        game.Host.Step();
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal(bar.Color, marker.Color);
    }

    [Fact]
    public void The_top_bar_slides_in_with_the_level_played_and_the_next_one()
    {
        using var game = new HudGame(level: 7);
        var hud = game.TapStart();
        var top = HudGame.Part(hud, "TrTop").Transform;
        Assert.Equal(UiPlayPanel.TopHiddenPosition, top.LocalPosition);

        game.Host.RunFor(UiPlayPanel.TopSlideSeconds + 2 * Frame);

        Assert.Equal(Vector3.Zero, top.LocalPosition);
        Assert.Equal("7", hud.SceneObject.GetTextByName("CurLab")!.Content);
        Assert.Equal("8", hud.SceneObject.GetTextByName("NextLab")!.Content);
    }

    [Fact]
    public void A_finish_brings_the_result_screen_in_place_of_the_race_screen_after_a_moment()
    {
        using var game = new HudGame();
        var hud = game.TapStart();
        game.Host.RunUntil(() => CommonData.GameStart, 3);

        var finish = SceneMgr.Instance.TrFinishCube!.Position;
        game.Player.GameFinish(finish);
        // Three frames short of the delay nothing may have changed, and four more frames end one
        // frame past it, which pins the swap to a narrow window.
        game.Host.RunFor(RaceFlow.ResultDelaySeconds - 3 * Frame);
        Assert.Null(PanelRoot.WinPanel!.GetChildPanel<UiResultPanel>());
        Assert.True(hud.SceneObject.ActiveInHierarchy);

        game.Host.RunFor(4 * Frame);
        var result = PanelRoot.WinPanel!.GetChildPanel<UiResultPanel>();
        Assert.NotNull(result);
        Assert.True(result.SceneObject.ActiveInHierarchy);
        // Gone from the screen (kept hidden for the next race).
        Assert.False(hud.SceneObject.ActiveInHierarchy);
        Assert.Null(HudGame.Hud);
    }

    [Fact]
    public void A_fall_opens_the_failure_screen_over_the_race_screen_at_once()
    {
        using var game = new HudGame();
        var hud = game.TapStart();
        game.Host.RunUntil(() => CommonData.GameStart, 3);

        // Off the floor, into the water.
        var player = game.Player.Transform;
        player.Position += new Vector3(40, 0, 0);
        Assert.True(game.Host.RunUntil(() => game.Player.IsDead, 5));

        // Looked up before another step, so the failure screen must already exist when the death
        // is first seen.
        var fail = hud.GetChildPanel<UiFailPanel>();
        Assert.NotNull(fail);
        Assert.Same(hud.Transform, fail.Transform.Parent);
        game.Host.Step();
        Assert.True(fail.SceneObject.ActiveInHierarchy);
        Assert.False(hud.IsDestroyed);
        Assert.Null(PanelRoot.WinPanel!.GetChildPanel<UiResultPanel>());
    }

    /// <summary>
    /// The design size is 720 × 1280 units. At 1080 × 2340 the scale is 1080 / 720 = 1.5, the
    /// screen measures 720 × 1560 units and the lift is 1560 × 230 / 1280 ≈ 280.3, so the tag
    /// stands at (360, 1060.3). At 1536 × 2048 the scale is 2048 / 1280 = 1.6, the screen measures
    /// 960 × 1280 units and the tag stands at (480, 870).
    /// </summary>
    [Theory]
    // A tall screen fits the design width: 1.5 pixels a unit, and the lift grows with the fitted height 1560.
    [InlineData(1080, 2340, 360f, 780f + 1560f * 230f / 1280f, 1.5f)]
    // A wider one fits the design height: 1.6 pixels a unit, and the lift stays 230.
    [InlineData(1536, 2048, 480f, 640f + 230f, 1.6f)]
    public void Name_tags_stand_a_lift_above_their_runners_in_design_units(int width, int height, float x, float y, float pixelsPerUnit)
    {
        using var game = new HudGame(width, height);
        game.TapStart();
        // No screen opens the layer; a race screen that wants it puts it over the race like this.
        var layer = PanelRoot.WinPanel!.NewChildPanel<UiArrowPanel>("UI/UIPlay/UiArrowPanel")!;
        layer.Show();
        var robot = SceneMgr.Instance.Robots[2];
        var camera = Camera.Main!;
        var middle = new Vector2(width / 2f, height / 2f);
        // Keeping the runner's own depth moves it across the view only, so it lands on the centre
        // pixel at an unchanged depth.
        var depth = camera.WorldToScreenPoint(robot.Transform.Position).Z;
        robot.Transform.Position = camera.ScreenToWorldPoint(new Vector3(middle, depth));
        game.Host.Step();

        var tag = layer.dict[robot.Name];
        Assert.Same(layer.Tr_Infos!.GetChild(2), tag);
        Assert.Equal(robot.RoleName, tag.GetTextByName("NameLab")!.Content);
        Assert.Equal(game.Player.RoleName, layer.Tr_Infos.GetChild(UiArrowPanel.PlayerTag).GetTextByName("NameLab")!.Content);
        Assert.Equal(x, tag.LocalPosition.X, 1);
        Assert.Equal(y, tag.LocalPosition.Y, 1);
        // Drawn where it stands: over the runner, the lift up, in screen pixels.
        var centre = ((RectTransform)tag).ScreenRect.Center;
        Assert.Equal(middle.X, centre.X, 1);
        // Taking half the screen height in units off y leaves the bare lift, which is then turned
        // into pixels: 280.3 × 1.5 ≈ 420.5 on the tall screen, 230 × 1.6 = 368 on the wider one.
        Assert.Equal(middle.Y + (y - height / 2f / pixelsPerUnit) * pixelsPerUnit, centre.Y, 1);
        for (var i = 0; i <= UiArrowPanel.PlayerTag; i++) Assert.True(layer.Tr_Infos.GetChild(i).SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The cases follow 90 minus the angle, held to ±36: 60 gives 30, while 0 gives 90 and is cut
    /// to 36. Directions in the lower half steer like their mirror image in the upper half, so 300
    /// acts as 360 − 300 = 60 and gives 30.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f)]
    [InlineData(60f, 30f)]
    [InlineData(0f, 36f)]
    [InlineData(180f, -36f)]
    [InlineData(120f, -30f)]
    [InlineData(270f, 0f)]
    [InlineData(300f, 30f)]
    public void The_thumb_stick_folds_its_direction_into_a_steering_angle_of_at_most_36_degrees(float angle360, float steer) =>
        Assert.Equal(steer, UiJoystickPanel.SteerAngle(angle360), 3);

    [Fact]
    public void The_thumb_stick_panel_puts_a_stick_with_its_knob_on_its_base_and_lets_it_go_when_closed()
    {
        using var game = new HudGame();
        game.TapStart();
        var panel = PanelRoot.WinPanel!.NewChildPanel<UiJoystickPanel>("UI/UIPlay/UiJoystickPanel")!;
        panel.Show();
        game.Host.Step();

        var stick = panel.Joy!;
        Assert.Same(HudGame.Part(panel, "Obj_Joystick"), stick.SceneObject);
        Assert.Same(HudGame.Part(panel, "Img_Joystick"), stick.joystick);
        Assert.NotNull(stick.OnTouchMove);
        // The stick reference taken earlier stays readable after the close, so the test can see
        // that the handler was released.
        panel.CloseImmediate();
        game.Host.Step();
        Assert.Null(stick.OnTouchMove);
    }

    [Fact]
    public void A_race_with_the_race_screen_shown_allocates_nothing_per_frame()
    {
        using var game = new HudGame();
        var hud = game.TapStart();
        game.Host.RunUntil(() => CommonData.GameStart, 3);
        // The player alone runs down a long floor of its own, away from the course: no plank (no plank text), no
        // edge, the robots stood still, the save writer's once-a-second record text held back. What is left is the
        // frame of a running race with its screen, dragged on.
        foreach (var robot in SceneMgr.Instance.Robots) robot.IsDead = true;
        LocalDataMgr.Instance.Enabled = false;
        var floor = new SceneObject("LongFloor") { Tag = RaceTags.Building };
        // A centre at −3 and a height of 6 put the top at y 0, where the player is set down. Along
        // z the floor runs from 0 to 300, so a start at 10 leaves a long run ahead.
        floor.Transform.Position = new Vector3(300, -3, 150);
        floor.Transform.LocalScale = new Vector3(30, 6, 300);
        floor.AddComponent<BoxCollider>();
        var player = game.Player.Transform;
        player.Position = new Vector3(300, 0, 10);
        player.Rotation = Quaternion.Identity;
        game.Host.RunFor(0.3);
        var strip = game.Host.ScreenCenterOf(HudGame.Part(hud, "DragImg"));
        var yaw = game.Yaw;
        // An uncounted round goes first, so that one-time allocations such as buffers growing to
        // size stay out of the figure; the bare host gets the same.
        Steer(game.Host, strip);
        var withHud = Measure(game.Host, strip);
        // Guards the measurement: the player must still be running normally, and the drags must
        // really have turned it.
        Assert.True(game.Player is { IsDead: false, IsJumping: false, IsEscalade: false });
        Assert.NotEqual(yaw, game.Yaw);

        using var bare = new HeadlessHost(new HostOptions { ScreenWidth = 720, ScreenHeight = 1280 });
        Steer(bare, strip);
        var scriptOnly = Measure(bare, strip);

        // Both hosts take the same scripted drags; whatever the race and its screen added would show as a difference.
        Assert.Equal(scriptOnly, withHud);

        static long Measure(HeadlessHost host, Vector2 strip)
        {
            // This counter only grows, so a collection in between does not disturb the difference;
            // allocations on other threads are not included.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Steer(host, strip);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        static void Steer(HeadlessHost host, Vector2 strip)
        {
            host.Script.Drag(strip, new Vector2(40, 0), frames: 10).Wait(10);
            while (host.Script.Pending > 0) host.Step();
        }
    }

    /// <summary>
    /// Signed turn the short way round, for headings from 0 up to 360: 350 to 10 gives (−340 + 540)
    /// % 360 − 180 = 20, and 10 to 350 gives −20. Adding 540 keeps the left side of the remainder
    /// positive; a half turn comes out as −180.
    /// </summary>
    private static float Turn(float from, float to) => (to - from + 540f) % 360f - 180f;

    /// <summary>
    /// Returns texts in sibling order, which callers compare with indices; spent ones stay on the
    /// screen as inactive children and are left out.
    /// </summary>
    private static List<Transform> FlowTexts(UiPlayPanel hud)
    {
        var texts = new List<Transform>();
        foreach (var child in hud.Transform.Children)
            if (child.Name == "FlowTxt" && child.SceneObject.ActiveSelf) texts.Add(child);
        return texts;
    }
}
