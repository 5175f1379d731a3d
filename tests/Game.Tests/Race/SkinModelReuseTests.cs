using System.Numerics;
using Game.Tests.Screens;
using Kelva;
using Platform.Physics;
using Platform.Scene;
using ToluEngine;

namespace Game.Tests.Race;

/// <summary>
/// Skin models outlive their runners: a level build hands the models of the runners it pulls down to the next runners
/// wearing those skins, and a model worn again is the template's new copy to the player's eye and to the race — shown,
/// upright on its runner, its ground contact on and reporting to its new runner, nothing of its last race still moving.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class SkinModelReuseTests
{
    [Fact]
    public void A_drowned_robots_model_worn_after_the_next_build_is_placed_as_new_and_carries_its_new_robot()
    {
        using var game = new HudGame(level: 3, seed: 3);
        game.TapStart();
        Assert.True(game.Host.RunUntil(() => CommonData.GameStart, RaceFlow.CountdownSeconds + 1));
        var mgr = SceneMgr.Instance;
        var drowned = mgr.Robots[0];
        var model = drowned.ModelObj!;
        var path = PathOf(model.Name);
        // Far to the side of the course: it goes under, its model hidden and sinking, its contact off.
        drowned.Transform.Position += new Vector3(60, 1, 0);
        Assert.True(game.Host.RunUntil(() => drowned.IsDead, 5), "the robot did not drown");
        game.Host.RunFor(0.3);
        Assert.False(model.ActiveSelf);

        mgr.ChangeMap(3);
        game.Host.Step();
        var robot = mgr.Robots[0];
        robot.ChangeSkin(path);

        Assert.Same(model, robot.ModelObj);
        var fresh = robot.SceneObject.CreateLocalChildByTemplate(SResources.Load<Platform.Assets.Prefab>("Prefabs/" + path))!;
        Assert.Equal((fresh.Transform.LocalPosition, fresh.Transform.LocalRotation), (model.Transform.LocalPosition, model.Transform.LocalRotation));
        SceneObject.Destroy(fresh);
        Assert.True(model.ActiveInHierarchy);
        Assert.Same(robot.Transform, model.Transform.Parent);
        Assert.True(model.GetComponent<Collider>()!.Enabled);
        var trigger = model.GetComponent<JumpTrigger>()!;
        Assert.Equal((robot, (Kelva.Player?)null), (trigger.Robot, trigger.Player));
        Assert.Single(model.GetComponents<JumpTrigger>());
        game.Host.RunFor(1);
        // The last race's sinking does not go on under the new robot.
        Assert.Equal(fresh.Transform.LocalPosition, model.Transform.LocalPosition);

        // And it races: started with the others, it runs on the course on its contact.
        mgr.GameStart();
        var start = robot.Transform.Position;
        game.Host.RunFor(1.5);
        Assert.False(robot.IsDead);
        Assert.True(Vector3.Distance(start, robot.Transform.Position) > 5, "the robot did not run");
    }

    [Fact]
    public void A_skin_worn_again_takes_its_kept_model_instead_of_a_new_copy()
    {
        using var game = new HudGame(level: 1, seed: 3);
        game.Host.RunFor(1);
        var player = SceneMgr.MPlayer!;
        var first = player.ModelObj!;
        var other = SkinPath.Of(1, 2);
        var own = PathOf(first.Name);
        player.ChangeSkin(other);
        var second = player.ModelObj!;

        var before = GC.GetAllocatedBytesForCurrentThread();
        player.ChangeSkin(own);
        player.ChangeSkin(other);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(second, player.ModelObj);
        Assert.Equal("teshu_2", player.ModelObj!.Name);
        // A new copy of a skin model costs about 34 KB.
        Assert.True(bytes < 4096, $"{bytes} B for two skin changes");
        game.Host.Step();
        Assert.False(first.IsDestroyed);
        Assert.False(first.ActiveInHierarchy);
        Assert.Single(player.Transform.Children, c => c.SceneObject.GetComponent<JumpTrigger>() != null && c.SceneObject.ActiveSelf);
    }

    /// <summary>The model path of a skin model's name ("guanka_8" is "Roles/Guanka/guanka_8").</summary>
    private static string PathOf(string modelName)
    {
        var cut = modelName.IndexOf('_');
        var kind = modelName[..cut] switch { "teshu" => 1, "guanka" => 2, _ => 3 };
        return SkinPath.Of(kind, int.Parse(modelName[(cut + 1)..]));
    }
}
