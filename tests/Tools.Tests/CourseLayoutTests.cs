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
/// places and planks on solid floor. (That the committed files are what the builder writes is the content drift
/// test's part.)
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
