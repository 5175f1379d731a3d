using System.Numerics;
using Kelva;
using Kelva.Tools.Content.Building;
using Kelva.Tools.Content.Courses;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scene;
using ToluEngine;

namespace Tools.Tests;

/// <summary>
/// Every committed course, built by the race manager, has what the race looks for, with its start, waypoints, end
/// places and planks on solid floor; the first three teach one thing at a time, and a runner nobody steers shows it;
/// docs/levels.md holds the curve of all eighteen. (That the committed files are what the builder writes is the
/// content drift test's part.)
/// </summary>
[Collection(HostCollection.Name)]
public sealed class CourseLayoutTests
{
    [Fact]
    public void Every_course_has_what_the_race_looks_for_on_solid_floor()
    {
        using var host = new HeadlessHost(new HostOptions { ResourceFolder = CommittedResources() });
        CommonData.UserData = new UserData();
        var mgr = SceneMgr.Instance;
        host.Step();
        for (var n = 1; n <= CourseDesigns.Count; n++)
        {
            var name = "scene" + n;
            mgr.ChangeMap(n);
            host.Step();
            var course = mgr.LevelObj;
            Assert.True(course is { IsDestroyed: false } && course.Name == name, name + " did not load");
            Assert.NotNull(course.GetComponent<SceneTool>());
            Assert.NotNull(course.Transform.Find(SceneTool.BuildingNodeName));
            var start = Node(course, "TrStartPoint", name);
            var ends = Node(course, "TrEndPoint", name);
            var path = Node(course, "TrMovePath", name);
            var finish = Node(course, "FinishCube", name);
            Assert.False(Node(course, "TXObj", name).SceneObject.ActiveSelf);
            Assert.True(start.ChildCount >= 4 && ends.ChildCount >= 4, name);
            Assert.True(path.ChildCount >= 5, name);

            Assert.Equal(RaceTags.Building, Below(host, start.Position, name));
            foreach (var slot in start.Children) Assert.Equal(RaceTags.Building, Below(host, slot.Position, name));
            foreach (var point in path.Children) Assert.Equal(RaceTags.Building, Below(host, point.Position, name + " waypoint " + point.Name));
            foreach (var end in ends.Children) Assert.Equal(RaceTags.Finish, Below(host, end.Position, name));
            Assert.Equal(RaceTags.Finish, Below(host, finish.Position, name));
            foreach (var plank in course.GetComponentsInChildren<Plank>())
                Assert.Equal(RaceTags.Building, Below(host, plank.Transform.Position, name + " " + plank.Name));

            // Robots run straight from waypoint to waypoint; no leg may run back towards the start.
            for (var i = 1; i < path.ChildCount; i++)
                Assert.True(path.GetChild(i).Position.Z >= path.GetChild(i - 1).Position.Z - 0.01f, $"{name}: waypoint {i} lies behind the one before");
        }
    }

    /// <summary>Three seconds at running speed: time to see a turn coming and drag.</summary>
    public const float FirstCornerRunUp = 3 * BaseRole.RUNSPEED;

    [Fact]
    public void The_first_courses_go_straight_then_bend_gently_once_then_turn_after_a_long_run_up()
    {
        var plans = CourseDesigns.All().Take(3).ToList();

        // Level 1: one straight line, planks on it.
        var first = plans[0];
        Assert.Empty(first.Turns);
        Assert.All(first.Floors, floor => Assert.True(floor.Yaw == 0 && floor.CenterX == 0, $"level 1 floor {floor} is off the line"));
        Assert.Equal(0, first.Finish.CenterX);
        Assert.All(first.Planks, field => Assert.True(field.X == 0 && field.Columns % 2 == 1, "level 1 planks are off the line"));
        Assert.True(first.Gaps.Count >= 2, "level 1 asks for no bridge");

        // Level 2: exactly one turn, and a gentle one.
        var second = plans[1];
        var bend = Assert.Single(second.Turns);
        Assert.True(bend.IsGentle && Math.Abs(bend.Degrees) <= 45, $"level 2 turns by {bend.Degrees}°");

        // Level 3: the first right angle, with room before it.
        var third = plans[2];
        Assert.NotEmpty(third.Turns);
        Assert.Equal(90, Math.Abs(third.Turns[0].Degrees));
        Assert.True(third.Turns[0].At >= FirstCornerRunUp, $"level 3 turns after {third.Turns[0].At} m");
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void A_runner_nobody_steers_finishes_level_one_and_falls_on_two_and_three_only_past_the_first_turn(int level, bool finishes)
    {
        var plan = CourseDesigns.All().ElementAt(level - 1);
        using var host = new HeadlessHost(new HostOptions { AppName = GameEntry.AppName, Seed = 1, ResourceFolder = CommittedResources() });
        Log.IsOpen = false;
        CommonData.UserData = new UserData { Level = level };
        ConfigMgr.Init();
        GameEntry.RegisterComponents();
        SceneMgr.Instance.Init();
        host.Step();
        RaceFlow.Begin();
        RaceFlow.Go();
        var player = SceneMgr.MPlayer!;
        var started = host.Clock.TimeExact;

        Assert.True(host.RunUntil(() => player.IsDead || player.IsFinish, 60), $"level {level}: the runner neither finished nor fell");

        Assert.Equal(finishes, player.IsFinish);
        if (finishes) return;
        // It fell beyond the first turn, after running long enough to have turned there (the way there runs straight
        // north from the start point, so the distance along it is the z reached).
        var turnAt = plan.Turns[0].At;
        Assert.True(player.Transform.Position.Z > turnAt, $"level {level}: fell at z {player.Transform.Position.Z}, before the turn at {turnAt}");
        Assert.True(host.Clock.TimeExact - started > turnAt / BaseRole.RUNSPEED, $"level {level}: fell {host.Clock.TimeExact - started:F1} s after the start");
    }

    [Fact]
    public void The_levels_page_holds_the_curve_of_the_courses()
    {
        var page = Path.Combine(RepositoryRoot.Find(AppContext.BaseDirectory)!, "docs", "levels.md");
        var table = CourseCurve.Table(CourseDesigns.All());
        var text = File.Exists(page) ? File.ReadAllText(page).ReplaceLineEndings("\n") : "";
        Assert.True(text.Contains(table, StringComparison.Ordinal), "docs/levels.md is out of date; its table should read:\n" + table);
    }

    private static Transform Node(SceneObject course, string node, string name) =>
        course.Transform.GetChildByName(node) ?? throw new Xunit.Sdk.XunitException($"{name} has no {node}");

    private static string Below(HeadlessHost host, Vector3 point, string what)
    {
        var from = new Vector3(point.X, 2, point.Z);
        Assert.True(host.Physics.Raycast(from, -Vector3.UnitY, out var hit, 10, ~SCameraTransparent.RunnerLayers, TriggerHits.Ignore), $"{what}: nothing below {point}");
        return hit.SceneObject.Tag;
    }

    private static string CommittedResources() =>
        Path.Combine(RepositoryRoot.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("Run the tests inside the checkout."), "game", "Resources");
}
