/*
 * Checks course and skin-screen components one at a time, each in a small scene built in code and
 * stepped by hand. Tests that need the race manager take a RaceRig; the others run on a bare
 * HeadlessHost. Components that choose at random are run for many legs or steps and checked
 * against the range or set of values allowed, while the rest are checked for exact names, places,
 * colours or call counts.
 */
using System.Numerics;
using Kelva;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.Race;

/// <summary>The small components of the courses and the skin screens.</summary>
[Collection(HostCollection.Name)]
public sealed class CourseComponentTests
{
    [Fact]
    public void A_bobbing_building_goes_up_to_0_to_4_and_down_to_minus_10_to_minus_1_every_half_second_for_ever()
    {
        // The fixed seed makes the random heights repeat from run to run, which the check for more
        // than one distinct height relies on.
        using var host = new HeadlessHost(new HostOptions { Seed = 11 });
        var tower = new SceneObject("Tower");
        var bob = tower.AddComponent<BuildingAnim>();
        host.Step();

        var ups = new List<float>();
        var downs = new List<float>();
        for (var leg = 0; leg < 12; leg++)
        {
            host.RunFor(BuildingAnim.LegSeconds);
            var y = tower.Transform.Position.Y;
            // Even legs end at the top and odd ones at the bottom, so twelve legs give six heights
            // of each kind. The offsets are read after the leg has run and must still hold the
            // height just reached.
            if (leg % 2 == 0)
            {
                Assert.Equal(bob.UpOffset, y, 3);
                ups.Add(y);
            }
            else
            {
                Assert.Equal(bob.DownOffset, y, 3);
                downs.Add(y);
            }
        }
        Assert.All(ups, y => Assert.Contains(y, new[] { 0f, 1f, 2f, 3f, 4f }));
        Assert.All(downs, y => Assert.InRange(y, -10f, -1f));
        // Together with the range above, this allows only the whole numbers from -10 to -1.
        Assert.All(downs, y => Assert.Equal(MathF.Round(y), y));
        Assert.True(ups.Distinct().Count() > 1 && downs.Distinct().Count() > 1);
        // One kept tween serves every leg.
        Assert.Equal(1, host.Tweens.Count);
    }

    [Fact]
    public void Rows_of_cubes_gain_ten_copies_each_side_and_are_named_after_their_places()
    {
        using var host = new HeadlessHost();
        var course = new SceneObject("course");
        // The course stays inactive until its rows and patterns are in place, so CubeTools is
        // switched on with the whole tree already there to work on.
        course.SetActive(false);
        var cubes = new SceneObject("TrCube");
        cubes.Transform.SetParent(course.Transform, false);
        foreach (var z in new[] { 4f, -2.5f })
        {
            var row = new SceneObject("row");
            row.Transform.SetParent(cubes.Transform, false);
            row.Transform.LocalPosition = new Vector3(0, 0, z);
            var pattern = new SceneObject("cube");
            pattern.Transform.SetParent(row.Transform, false);
            pattern.AddComponent<MeshRenderer>().Mesh = Mesh.Cube;
            pattern.SetActive(false);
        }
        course.AddComponent<CubeTools>();
        course.SetActive(true);

        var rows = cubes.Transform.Children;
        // A row is renamed after its local Z, so the row placed at -2.5 becomes "-2.5".
        Assert.Equal(new[] { "4", "-2.5" }, rows.Select(r => r.Name));
        foreach (var row in rows)
        {
            // The pattern itself plus ten copies: five distances, 8 to 12, each taken on the left
            // and on the right. The pattern stays first and inactive, while its copies are
            // switched on.
            Assert.Equal(11, row.ChildCount);
            Assert.False(row.GetChild(0).SceneObject.ActiveSelf);
            var copies = row.Children.Skip(1).ToList();
            Assert.All(copies, c => Assert.True(c.SceneObject.ActiveSelf));
            Assert.Equal(new[] { "-8", "8", "-9", "9", "-10", "10", "-11", "11", "-12", "12" }, copies.Select(c => c.Name));
            // A copy's name is its local X, so "-8" sits at -8.
            Assert.All(copies, c => Assert.Equal(float.Parse(c.Name), c.LocalPosition.X));
        }
    }

    [Fact]
    public void A_preview_model_idles_then_plays_one_of_its_four_moves_and_keeps_going()
    {
        using var rig = new RaceRig();
        var stage = new SceneObject("Preview");
        var model = rig.Mgr.LoadRoleSkin(stage.Transform, SkinPath.Of(2, 3))!;
        var anim = model.GetComponent<RoleAnim>()!.Anim!;
        Assert.Equal("guanka_3", model.Name);
        Assert.Equal(RoleAnimState.Idle, anim.CurrentState);
        Assert.Equal(Quaternion.Identity, model.Transform.LocalRotation);

        var played = new HashSet<string>();
        // The state is sampled after each of 3,600 steps, so a move counts as played if it is
        // current at the end of any one of them.
        for (var i = 0; i < 60 * 60; i++)
        {
            rig.Step();
            played.Add(anim.CurrentState);
        }
        // Idle is taken out because it is not one of the moves. Three of the four are enough,
        // since a random choice may leave one out.
        played.Remove(RoleAnimState.Idle);
        Assert.True(played.Count >= 3, string.Join(", ", played));
        // The first argument is the allowed superset: a move may be missing from what was played,
        // but no other state may appear.
        Assert.Subset(new HashSet<string> { RoleAnimState.Wave, RoleAnimState.Pickup, RoleAnimState.Walk, RoleAnimState.Dance }, played);
    }

    [Fact]
    public void A_floor_tagged_floor_turns_yellow_where_a_marking_body_touches_it()
    {
        using var host = new HeadlessHost();
        var floor = new SceneObject("Floor") { Tag = RaceTags.Floor };
        floor.Transform.LocalScale = new Vector3(10, 1, 10);
        floor.AddComponent<BoxCollider>();
        floor.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.White);
        // A second box, untagged and out of the ball's reach, shows that the yellow does not
        // spread to everything with a collider.
        var other = new SceneObject("Wall");
        other.Transform.Position = new Vector3(20, 0, 0);
        other.AddComponent<BoxCollider>();
        other.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.White);

        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(0, 2, 0);
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<CapsuleCollider>().Height = 1;
        // RoleTrigger sits on the falling body, not on the floor, so it is the moving side that
        // does the marking.
        ball.AddComponent<RoleTrigger>();
        host.RunFor(1.5);

        Assert.Equal(Color.Yellow, floor.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.Equal(Color.White, other.GetComponent<MeshRenderer>()!.Material!.Color);
    }

    [Fact]
    public void The_scene_loader_reports_once_the_scene_is_in()
    {
        using var rig = new RaceRig();
        var finished = 0;
        SSceneManager.LoadSceneAsync(TestResources.SceneName, () => finished++);
        // The callback must not run inside the call itself; it comes during later steps.
        Assert.Equal(0, finished);

        rig.Step(3);
        // Counting the calls, instead of setting a flag, also catches a callback that runs twice.
        Assert.Equal(1, finished);
        Assert.Equal(TestResources.SceneName, rig.Host.Scenes.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("YardMarker"));
        // The race manager survives the load.
        Assert.False(rig.Mgr.IsDestroyed);
    }
}
