/*
 * Guards the committed race content in two ways. The first test runs a builder into a temporary
 * folder and compares the result with game/Resources in both directions, so changed, missing and
 * surplus files all fail. The second loads the committed courses one after another through
 * SceneMgr in a single headless host, looks up their nodes with Node and probes the ground under
 * them with Below, which returns the tag of what a downward ray hits.
 */
using System.Numerics;
using Kelva;
using Kelva.Tools.Content.Building;
using Kelva.Tools.Content.Courses;
using Kelva.Tools.Content.Templates;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scene;
using ToluEngine;

namespace Tools.Tests;

/// <summary>
/// The race's templates and courses: the builders reproduce the committed files byte for byte (a failure means:
/// rerun the builder and commit), and every committed course has what the race manager looks for, with its
/// waypoints, start, end places and planks on solid floor.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class CourseContentTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("kelva-courses-").FullName;

    public static TheoryData<string> Builders() => new() { "stage", "courses" };

    [Theory]
    [MemberData(nameof(Builders))]
    public void The_builder_writes_exactly_the_committed_files(string name)
    {
        // Any name other than "stage" selects the course builder, so a new entry in Builders needs
        // a branch here as well.
        IContentBuilder builder = name == "stage" ? new StageBuilder() : new CourseBuilder();
        var output = new ContentOutput(_temp);
        builder.Build(output);

        var root = CommittedResources();
        // Existence is tested first, so a file that was never committed is listed as drifted and
        // does not end the test with a read error.
        var drifted = output.Written.Where(file =>
            !File.Exists(Path.Combine(root, file))
            || !File.ReadAllBytes(Path.Combine(root, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(_temp, file)))).ToList();
        Assert.True(drifted.Count == 0, $"Rerun `ContentBuilder {name}` and commit: {string.Join(", ", drifted)}");

        // The reverse check: a file in an owned folder that the builder no longer writes, such as
        // one left behind by a renamed template, is reported. Paths are made relative with forward
        // slashes to match the form in Written.
        var written = output.Written.ToHashSet();
        var strays = builder.OwnedFolders
            .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(root, folder), "*", SearchOption.AllDirectories))
            .Select(file => Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(file => !written.Contains(file)).ToList();
        Assert.True(strays.Count == 0, $"Files {name} does not write: {string.Join(", ", strays)}");
    }

    [Fact]
    public void Every_course_has_what_the_race_looks_for_on_solid_floor()
    {
        using var host = new HeadlessHost(new HostOptions { ResourceFolder = CommittedResources() });
        CommonData.UserData = new UserData();
        var mgr = SceneMgr.Instance;
        host.Step();
        // The host and the manager are kept across courses, so the name check below also proves
        // that the new course has replaced the previous one.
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
            // The node must exist and be switched off when the course loads; Node fails the test
            // if it is absent.
            Assert.False(Node(course, "TXObj", name).SceneObject.ActiveSelf);
            Assert.True(start.ChildCount >= 4 && ends.ChildCount >= 4, name);
            Assert.True(path.ChildCount >= 5, name);

            // The tag tells the two kinds of ground apart: start, slots, waypoints and planks need
            // Building below them, end places and the finish cube need Finish.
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

    /// <summary>
    /// A missing node fails with the course and node name, which matters in a loop over many
    /// courses.
    /// </summary>
    private static Transform Node(SceneObject course, string node, string name) =>
        course.Transform.GetChildByName(node) ?? throw new Xunit.Sdk.XunitException($"{name} has no {node}");

    private static string Below(HeadlessHost host, Vector3 point, string what)
    {
        // The ray starts at height 2 whatever the point's own height and reaches down to -8, so
        // just x and z of the point count. Runner layers are masked out and triggers ignored, so
        // neither can pass for floor.
        var from = new Vector3(point.X, 2, point.Z);
        Assert.True(host.Physics.Raycast(from, -Vector3.UnitY, out var hit, 10, ~SCameraTransparent.RunnerLayers, TriggerHits.Ignore), $"{what}: nothing below {point}");
        return hit.SceneObject.Tag;
    }

    /// <summary>
    /// Reads the checkout and not a copy beside the test binaries, so the comparison is with the
    /// files under version control.
    /// </summary>
    private static string CommittedResources() =>
        Path.Combine(RepositoryRoot.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("Run the tests inside the checkout."), "game", "Resources");

    public void Dispose() => Directory.Delete(_temp, recursive: true);
}
