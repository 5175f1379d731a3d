/*
 * Checks what the scene manager builds for a level: course, runners, path, textures and camera.
 * Most tests create a RaceRig at a chosen level, sometimes with a changed player record, and
 * inspect the manager's objects straight away. Others call ChangeMap or ResetGame on the same rig
 * to see what a rebuild replaces, resets or draws at random. Skins are compared through the names
 * of the models, which CodeOf turns into numbers.
 */
using System.Numerics;
using Kelva;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using ToluEngine;

namespace Game.Tests.Race;

[Collection(HostCollection.Name)]
public sealed class LevelTests
{
    [Fact]
    public void A_level_has_the_player_at_the_start_and_four_robots_in_their_slots_with_names_and_skins_of_their_own()
    {
        using var rig = new RaceRig(level: 2, record: data => (data.SkinType, data.CurSkinId) = (3, 4));
        var mgr = rig.Mgr;

        Assert.Equal("scene2", mgr.LevelObj!.Name);
        Assert.Same(mgr.TrStartPoint, rig.Player.Transform.Parent);
        Assert.Equal(Vector3.Zero, rig.Player.Transform.LocalPosition, new Vector3Comparer(1e-4f));
        Assert.Equal(SceneMgr.PlayerLayer, rig.Player.SceneObject.Layer);
        // Skin type 3 with id 4 from the record gives this model, which CodeOf would read as 304.
        Assert.Equal("jinbi_4", rig.Player.ModelObj!.Name);
        Assert.Equal(Color.Green, rig.Player.RoleInfoObj!.GetTextByName("NameLab")!.Color);
        Assert.Equal("Tester", rig.Player.RoleInfoObj!.GetTextByName("NameLab")!.Content);

        Assert.Equal(4, mgr.Robots.Count);
        var names = new HashSet<string>();
        // Starting with the player's model makes the Add below fail for a robot in the player's
        // skin, as well as for two robots alike.
        var skins = new HashSet<string> { rig.Player.ModelObj.Name };
        for (var i = 0; i < 4; i++)
        {
            var robot = mgr.Robots[i];
            Assert.Equal(i.ToString(), robot.Name);
            Assert.Equal(RaceTags.Robot, robot.Tag);
            Assert.Equal(SceneMgr.RobotLayer + i, robot.SceneObject.Layer);
            // The first four children of the start point are the robots' slots. The player hangs
            // under the same point, so it has to come after them for these indexes to hold.
            Assert.Equal(mgr.TrStartPoint!.GetChild(i).Position, robot.Transform.Position, new Vector3Comparer(1e-4f));
            Assert.False(mgr.TrStartPoint.GetChild(i).SceneObject.ActiveSelf);
            var label = robot.RoleInfoObj!.GetTextByName("NameLab")!;
            Assert.Equal(robot.RoleName, label.Content);
            Assert.Equal(Color.White, label.Color);
            Assert.True(names.Add(robot.RoleName));
            Assert.True(skins.Add(robot.ModelObj!.Name));
            Assert.Equal(TestResources.StandInColour(CodeOf(robot.ModelObj.Name)), robot.MColor);
        }
    }

    [Fact]
    public void The_path_is_the_course_waypoints_then_the_finish_and_progress_starts_at_nought()
    {
        using var rig = new RaceRig(level: 3);
        var mgr = rig.Mgr;
        var waypoints = mgr.TrMovePath!.Children;

        Assert.Equal(waypoints.Count + 1, mgr.MovePath.Count);
        for (var i = 0; i < waypoints.Count; i++)
        {
            Assert.Same(waypoints[i], mgr.MovePath[i]);
            Assert.False(waypoints[i].SceneObject.ActiveSelf);
        }
        Assert.Same(mgr.TrFinishCube, mgr.MovePath[^1]);
        // The lists are compared by content and order, so a robot may hold a list of its own and
        // use it up without touching the manager's.
        foreach (var robot in mgr.Robots) Assert.Equal(mgr.MovePath, robot.MovePath);

        var finish = mgr.TrFinishCube!.Position;
        // The full distance is measured flat from the origin, leaving height out: a finish at x 3,
        // z 4 would give 5.
        Assert.Equal(new Vector2(finish.X, finish.Z).Length(), mgr.MaxDis, 3);
        Assert.Equal(0f, mgr.GetProgress(), 5);
        // Ten units behind the start must give a negative value, so progress is not cut off at
        // nought.
        rig.Player.Transform.Position = new Vector3(0, 0, -10);
        Assert.True(mgr.GetProgress() < 0);
        rig.Player.Transform.Position = new Vector3(finish.X, 0, finish.Z);
        Assert.Equal(1f, mgr.GetProgress(), 5);
    }

    [Fact]
    public void Level_eighteen_is_course_eighteen_and_later_levels_draw_a_course_at_random_on_every_load()
    {
        // This form of using disposes the first rig before the second is built, so the two never
        // exist together.
        using (var rig = new RaceRig(level: 18))
            Assert.Equal("scene18", rig.Mgr.LevelObj!.Name);

        using var later = new RaceRig(level: 19);
        var courses = new HashSet<string>();
        for (var i = 0; i < 12; i++)
        {
            // The levels run 19, 26 and so on up to 96. An even draw from 18 courses would show
            // about nine different ones in twelve builds, so asking for more than three leaves
            // room for chance.
            later.Mgr.ChangeMap(19 + i * 7);
            courses.Add(later.Mgr.LevelObj!.Name);
            later.Step();
        }
        Assert.True(courses.Count > 3, string.Join(", ", courses));
        foreach (var name in courses)
            Assert.InRange(int.Parse(name["scene".Length..]), 1, 18);
    }

    [Fact]
    public void With_the_last_special_skin_on_the_player_the_robots_draw_from_the_other_35_and_never_the_last_coin_skin()
    {
        // Type 1 with id 12 is code 112, the skin that no robot may wear below.
        using var rig = new RaceRig(record: data => (data.SkinType, data.CurSkinId) = (1, 12));
        var worn = new HashSet<int>();
        for (var race = 0; race < 80; race++)
        {
            rig.Mgr.ChangeMap(1);
            var codes = new HashSet<int>();
            // Two robots in one race may not share a skin, but a skin may come back in a later
            // race; the union gathers them over all the races.
            foreach (var robot in rig.Mgr.Robots) Assert.True(codes.Add(CodeOf(robot.ModelObj!.Name)));
            worn.UnionWith(codes);
            rig.Step();
        }
        Assert.DoesNotContain(112, worn);
        Assert.DoesNotContain(306, worn);
        // Four robots in 80 races make 320 draws. An even draw from 35 skins would show nearly all
        // of them, so 25 fails only when the choice is clearly too narrow.
        Assert.True(worn.Count > 25, $"only {worn.Count} skins in 320 draws");
    }

    /// <summary>
    /// Levels 1 and 41 expect the same set, so a set can return later on. Level 33 shares its sky
    /// with level 1 but not its walls, so the parts are not tied to one another.
    /// </summary>
    [Theory]
    [InlineData(1, "wall_sand", "ground_sand", "sky_pan_1", "sky_down_1", "water_1")]
    [InlineData(36, "wall_red", "ground_red", "sky_pan_3", "sky_down_2", "water_2")]
    [InlineData(41, "wall_sand", "ground_sand", "sky_pan_1", "sky_down_1", "water_1")]
    [InlineData(28, "wall_dark", "ground_dark_yellow", "sky_pan_yellow", "sky_down_red2", "water_red")]
    [InlineData(33, "wall_purple", "ground_purple", "sky_pan_1", "sky_down_1", "water_brighter")]
    public void The_course_and_the_environment_wear_the_textures_of_the_level_group(int level, string wall, string ground, string sky, string down, string water)
    {
        using var rig = new RaceRig(level: level);
        var store = rig.Host.Resources;
        var building = rig.Mgr.LevelObj!.Transform.Find(SceneTool.BuildingNodeName)!;
        var walls = 0;
        var grounds = 0;
        foreach (var renderer in building.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            // The kind of surface is told by the name of the renderer's parent node; renderers
            // under other nodes are passed over.
            var node = renderer.Transform.Parent!.Name;
            var texture = store.PathOf(renderer.GetSharedMaterial(0)!.MainTexture!);
            if (node == "wall") { Assert.Equal("Texture/wall/" + wall, texture); walls++; }
            if (node == "ground") { Assert.Equal("Texture/ground/" + ground, texture); grounds++; }
        }
        // Without this the test would pass on a building where no node matched. Walls and grounds
        // must also come in equal numbers.
        Assert.True(walls > 0 && walls == grounds);

        var environment = rig.Mgr.Environment!;
        Assert.Equal("Texture/water/" + water, store.PathOf(environment.TrWater!.SceneObject.GetComponent<MeshRenderer>()!.Material!.MainTexture!));
        Assert.Equal("Texture/sky/" + down, store.PathOf(environment.TrDown!.SceneObject.GetComponent<MeshRenderer>()!.Material!.MainTexture!));
        // The count is checked first, so the loop over the faces cannot pass by being empty.
        Assert.Equal(6, environment.TrSkyCube!.ChildCount);
        foreach (var face in environment.TrSkyCube.Children)
            Assert.Equal("Texture/sky/" + sky, store.PathOf(face.SceneObject.GetComponent<MeshRenderer>()!.Material!.MainTexture!));
    }

    [Fact]
    public void The_camera_waits_at_the_menu_place_and_swings_to_the_race_place_in_three_tenths_of_a_second()
    {
        using var rig = new RaceRig();
        var camera = rig.Mgr.Camera!;
        Assert.Same(rig.Player.Transform, rig.Mgr.TrFollowCamera!.Parent);
        Assert.Equal(Vector3.Zero, rig.Mgr.TrFollowCamera.LocalPosition);
        Assert.Equal(SceneMgr.MenuCameraPosition, camera.LocalPosition, new Vector3Comparer(1e-4f));
        Assert.Equal(SceneMgr.MenuCameraAngles, camera.LocalEulerAngles, new Vector3Comparer(1e-3f));

        rig.Mgr.SetPlayCamera();
        // Halfway through the swing the camera must still be clearly short of its place. The next
        // 0.17 brings the total to 0.32 seconds, just over one frame past the end.
        rig.RunFor(0.15);
        Assert.NotEqual(SceneMgr.PlayCameraPosition, camera.LocalPosition, new Vector3Comparer(0.1f));
        rig.RunFor(0.17);
        Assert.Equal(SceneMgr.PlayCameraPosition, camera.LocalPosition, new Vector3Comparer(1e-4f));
        Assert.Equal(SceneMgr.PlayCameraAngles, camera.LocalEulerAngles, new Vector3Comparer(1e-3f));

        // A new level puts it back at once.
        rig.Mgr.ChangeMap(2);
        Assert.Equal(SceneMgr.MenuCameraPosition, camera.LocalPosition, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Losing_and_going_back_to_the_menu_rebuilds_the_level_with_the_player_idle_at_the_start()
    {
        using var rig = new RaceRig(level: 2);
        // Both are kept before the reset, because the rig and the manager give the new objects
        // afterwards.
        var oldPlayer = rig.Player;
        var oldCourse = rig.Mgr.LevelObj!;
        rig.StartRace();
        rig.RunFor(1);
        // The race is ended first, so that the new runners stand at the start instead of setting
        // off.
        CommonData.GameStart = false;

        rig.Mgr.ResetGame();
        // The step lets the removal of the old player and course complete before they are checked.
        rig.Step();

        Assert.True(oldPlayer.IsDestroyed);
        Assert.True(oldCourse.IsDestroyed);
        Assert.Equal("scene2", rig.Mgr.LevelObj!.Name);
        Assert.Same(rig.Mgr.TrStartPoint, rig.Player.Transform.Parent);
        Assert.Equal(Vector3.Zero, rig.Player.Transform.LocalPosition, new Vector3Comparer(1e-4f));
        Assert.Equal(RoleAnimState.Idle2, rig.Player.Anim!.CurrentState);
        Assert.Same(rig.Player.Transform, rig.Mgr.TrFollowCamera!.Parent);
        // Rank and WinName are static, so they outlive the level's objects and a rebuild has to
        // leave them at their starting values.
        Assert.Equal(0, SceneMgr.Rank);
        Assert.Null(SceneMgr.WinName);
    }

    /// <summary>
    /// Turns a model name into type times 100 plus id, so teshu_12 gives 112 and jinbi_4 gives 304.
    /// Codes stay distinct while ids are below 100. A name with neither of the two tested prefixes
    /// counts as type 3, and one without a number after its first underscore throws.
    /// </summary>
    private static int CodeOf(string modelName)
    {
        var kind = modelName.StartsWith("teshu_") ? 1 : modelName.StartsWith("guanka_") ? 2 : 3;
        return kind * 100 + int.Parse(modelName[(modelName.IndexOf('_') + 1)..]);
    }
}
