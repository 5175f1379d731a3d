using System.Numerics;
using Kelva;
using Platform.Rendering;
using Platform.UI;
using ToluEngine;
using Rect = Platform.UI.Rect;

namespace Game.Tests.Race;

/// <summary>
/// The runners' name tags as the player sees them through the race camera: where they fall on the screen, whether
/// they show, and that the choice of place holds while nothing moves or the runners only sway.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class NameTagTests
{
    /// <summary>Screen size, and whether the start has been pressed (the camera has moved behind the runner).</summary>
    public static TheoryData<int, int, bool> StartLines => new()
    {
        { 720, 1280, false },
        { 720, 1280, true },
        { 1080, 2340, false },
        { 1080, 2340, true },
        { 1536, 2048, true },
    };

    [Theory]
    [MemberData(nameof(StartLines))]
    public void At_the_start_line_all_five_tags_show_none_overlaps_another_and_the_players_sits_over_its_runner(int width, int height, bool started)
    {
        using var rig = new RaceRig(record: data => data.RoleName = "CaptainPlank");
        rig.Host.Device.ScreenWidth = width;
        rig.Host.Device.ScreenHeight = height;
        if (started) RaceFlow.Begin();
        rig.RunFor(1);

        var runners = Runners(rig);
        foreach (var runner in runners)
        {
            Assert.True(Layout.RowOf(runner) >= 0, $"{runner.RoleName}'s tag is not shown");
            Assert.Equal(1f, Opacity(runner));
        }
        AssertApart(runners);
        Assert.Equal(0, Layout.RowOf(rig.Player));
        Assert.Equal(Home(rig.Player), BottomCentre(rig.Player), new Vector2Comparer(0.5f));
    }

    [Fact]
    public void Of_two_robots_one_behind_the_other_the_farther_gives_way_and_the_player_never_does()
    {
        using var rig = Yard();
        var (a, b) = (rig.Mgr.Robots[0], rig.Mgr.Robots[1]);
        rig.Place(a, 0.2f, 12);
        rig.Place(b, -0.2f, 15);
        rig.RunFor(0.6);
        Assert.Equal(Home(a), BottomCentre(a), new Vector2Comparer(0.5f));
        Assert.True(Layout.RowOf(b) >= 1, "the farther robot's tag did not rise");
        AssertApart([a, b, rig.Player]);

        // A goes behind B: now A's tag gives way, and B's comes down to its own place.
        rig.Place(a, 0.2f, 18);
        rig.RunFor(0.6);
        Assert.Equal(Home(b), BottomCentre(b), new Vector2Comparer(0.5f));
        Assert.True(Layout.RowOf(a) >= 1, "the robot now farther did not give way");
        AssertApart([a, b, rig.Player]);

        // A robot between the camera and the player, its tag where the player's is: the robot's makes way.
        rig.Place(a, 0.1f, -1.5f);
        rig.RunFor(0.6);
        Assert.True(Overlap(Natural(a), Natural(rig.Player)), "the case does not put the two tags in each other's way");
        Assert.Equal(Home(rig.Player), BottomCentre(rig.Player), new Vector2Comparer(0.5f));
        AssertApart([a, b, rig.Player]);
    }

    [Fact]
    public void Standing_still_at_the_start_every_tag_stays_exactly_where_it_was_put()
    {
        using var rig = new RaceRig();
        RaceFlow.Begin();
        rig.RunFor(1);
        var runners = Runners(rig);
        var first = runners.Select(TagRect).ToArray();

        for (var frame = 0; frame < 180; frame++)
        {
            rig.Step();
            for (var i = 0; i < runners.Count; i++)
                Assert.True(first[i] == TagRect(runners[i]), $"{runners[i].RoleName}'s tag moved at frame {frame}: {first[i]} then {TagRect(runners[i])}");
        }
    }

    [Fact]
    public void Two_robots_at_about_the_same_distance_keep_which_one_gives_way_while_they_sway()
    {
        using var rig = Yard();
        var (a, b) = (rig.Mgr.Robots[0], rig.Mgr.Robots[1]);
        rig.Place(a, 0.15f, 14);
        rig.Place(b, -0.15f, 14);
        rig.Step();
        var yielding = Layout.RowOf(a) > 0 ? a : b;
        Assert.True(Layout.RowOf(yielding) > 0);

        // Each frame the other one is the nearer by a hair.
        for (var frame = 0; frame < 120; frame++)
        {
            var sway = frame % 2 == 0 ? 0.2f : -0.2f;
            rig.Place(a, 0.15f, 14 + sway);
            rig.Place(b, -0.15f, 14 - sway);
            rig.Step();
            Assert.True(Layout.RowOf(yielding) > 0, $"the tags swapped at frame {frame}");
        }
    }

    [Fact]
    public void A_tag_rises_at_one_spacing_and_comes_back_down_only_at_a_wider_one_so_swaying_between_moves_nothing()
    {
        using var rig = Yard();
        var (a, b) = (rig.Mgr.Robots[0], rig.Mgr.Robots[1]);
        rig.Place(a, 0, 12);
        var x = 0f;
        Set(x);
        Assert.True(Layout.RowOf(b) >= 1);

        // Out to the side until B's tag comes down, then back in until it rises again.
        while (Layout.RowOf(b) != 0 && x < 6) Set(x += 0.01f);
        var down = x;
        while (Layout.RowOf(b) == 0 && x > 0) Set(x -= 0.01f);
        var up = x;
        Assert.True(down - up > 0.05f, $"it comes down at {down} and rises at {up}: no room between");

        // Swaying inside that band leaves the tag where it was.
        var middle = (down + up) / 2;
        Set(middle);
        var row = Layout.RowOf(b);
        for (var frame = 0; frame < 120; frame++)
        {
            Set(middle + (frame % 2 == 0 ? 1 : -1) * (down - up) / 3);
            Assert.Equal(row, Layout.RowOf(b));
        }

        void Set(float at)
        {
            rig.Place(b, at, 15);
            rig.Step();
        }
    }

    [Fact]
    public void A_tag_that_goes_under_the_water_with_its_runner_fades_out_and_is_not_drawn()
    {
        using var rig = Yard(farFloor: false);
        var robot = rig.Mgr.Robots[2];
        robot.IsDead = false;
        robot.MovePath.Clear();
        robot.TrTarget = null;
        rig.Place(robot, 0, 9);
        // The failure screen's pause would come on the player's fall only; the robot goes on sinking.
        rig.Player.IsDead = true;
        rig.StartRace();
        rig.Step();
        Assert.True(Layout.RowOf(robot) >= 0);

        Assert.True(rig.RunUntil(() => robot.IsDead, 3));
        rig.RunFor(BaseRole.SinkSeconds + 0.5);
        Assert.Equal(-1, Layout.RowOf(robot));
        Assert.Equal(0f, Opacity(robot));
        Assert.False(TagCanvas(robot).Enabled);
    }

    [Fact]
    public void The_plate_fits_the_name_at_every_key_and_an_empty_name_shows_no_plate()
    {
        using var rig = new RaceRig();
        var player = rig.Player;
        var label = player.RoleInfoObj!.GetTextByName("NameLab")!;
        var plate = player.RoleInfoObj!.GetImageByName(NameTagLayout.PlateName)!;
        Assert.NotNull(plate.Sprite);
        Assert.Equal(ImageType.Sliced, plate.Type);

        player.SerInfo("Zo", false);
        var narrow = TagCanvas(player).RectTransform.SizeDelta.X;
        player.SerInfo("ZoeTheQuick", false);
        var wide = TagCanvas(player).RectTransform.SizeDelta.X;
        Assert.True(wide > narrow, $"{wide} for the long name, {narrow} for the short");
        Assert.Equal(NameTagLayout.PlateWidth(label.PreferredWidth), wide);
        Assert.True(label.PreferredWidth <= wide - 2 * NameTagLayout.TextPaddingUnits);
        Assert.True(plate.Enabled);

        // A tag faded out (its canvas off) is fitted all the same, ready for when it shows again.
        TagCanvas(player).Enabled = false;
        player.SerInfo("Zo", false);
        Assert.Equal(narrow, TagCanvas(player).RectTransform.SizeDelta.X);
        TagCanvas(player).Enabled = true;

        player.SerInfo("", false);
        Assert.False(plate.Enabled);
        Assert.Equal("", label.Content);
        Assert.Equal(Color.Green, label.Color);
        // Renaming keeps the one tag, laid out once.
        Assert.Equal(5, Layout.Count);
    }

    [Fact]
    public void Laying_out_moving_tags_allocates_nothing_per_frame()
    {
        using var rig = new RaceRig();
        rig.StillRobots();
        var frame = 0;
        Sway(60);
        var with = Allocated(120);
        Layout.Enabled = false;
        var without = Allocated(120);

        Assert.Equal(without, with);

        long Allocated(int frames)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Sway(frames);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The robots weave about the start, so the tags move, meet and part every frame.
        void Sway(int frames)
        {
            for (var f = 0; f < frames; f++, frame++)
            {
                for (var i = 0; i < rig.Mgr.Robots.Count; i++)
                    rig.Mgr.Robots[i].Transform.Position = new Vector3(MathF.Sin(frame * 0.05f + i) * 2f, 0, -2.4f + i * 0.4f);
                rig.Step();
            }
        }
    }

    private static NameTagLayout Layout => NameTagLayout.Current;

    /// <summary>
    /// The player on a floor of the yard, with water and (unless told otherwise) a far floor before it; the robots
    /// still and parked behind the camera, out of its sight.
    /// </summary>
    private static RaceRig Yard(bool farFloor = true)
    {
        var rig = new RaceRig();
        rig.StillRobots();
        rig.Floor(-10, 10, -40, 4);
        if (farFloor) rig.Floor(-10, 10, 10, 40);
        rig.Place(rig.Player, 0, 0);
        for (var i = 0; i < rig.Mgr.Robots.Count; i++) rig.Place(rig.Mgr.Robots[i], i * 2 - 3, -30);
        rig.Step();
        return rig;
    }

    private static List<BaseRole> Runners(RaceRig rig) => [rig.Player, .. rig.Mgr.Robots];

    private static Canvas TagCanvas(BaseRole runner) => runner.RoleInfoObj!.GetComponentInChildren<Canvas>(includeInactive: true)!;

    private static Rect TagRect(BaseRole runner) => TagCanvas(runner).RectTransform.ScreenRect;

    private static float Opacity(BaseRole runner) => runner.RoleInfoObj!.GetTextByName("NameLab")!.Tint.A;

    private static Vector2 BottomCentre(BaseRole runner)
    {
        var rect = TagRect(runner);
        return new Vector2(rect.Center.X, rect.Y);
    }

    /// <summary>Where the tag's own place, over the runner, is on the screen.</summary>
    private static Vector2 Home(BaseRole runner)
    {
        var home = runner.RoleInfoObj!.Transform.TransformPoint(new Vector3(0, NameTagLayout.HomeHeight, 0));
        var seen = Camera.Main!.WorldToScreenPoint(home);
        return new Vector2(seen.X, seen.Y);
    }

    /// <summary>The tag's rectangle had it stayed in its own place.</summary>
    private static Rect Natural(BaseRole runner)
    {
        var rect = TagRect(runner);
        var home = Home(runner);
        return new Rect(home.X - rect.Width / 2, home.Y, rect.Width, rect.Height);
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    private static void AssertApart(IReadOnlyList<BaseRole> runners)
    {
        for (var i = 0; i < runners.Count; i++)
        for (var j = i + 1; j < runners.Count; j++)
            Assert.False(Overlap(TagRect(runners[i]), TagRect(runners[j])),
                $"{runners[i].RoleName} at {TagRect(runners[i])} overlaps {runners[j].RoleName} at {TagRect(runners[j])}");
    }
}
