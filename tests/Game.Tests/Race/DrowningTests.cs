using System.Numerics;
using Kelva;
using Platform.Scene;
using ToluEngine;

namespace Game.Tests.Race;

/// <summary>A runner that falls in the water goes under, where it fell, and a revived player comes back up on its floor.</summary>
[Collection(HostCollection.Name)]
public sealed class DrowningTests
{
    [Theory]
    [InlineData(false, 0f)]
    // A jump that falls short meets the far side low, and drowns there, out of its jump.
    [InlineData(false, 7.6f)]
    [InlineData(true, 0f)]
    public void A_drowned_runner_sinks_straight_down_until_nothing_of_it_shows_above_the_water(bool robotRuns, float farSideAfter)
    {
        using var rig = new RaceRig();
        rig.StillRobots();
        rig.Floor(-5, 5, -5, 10);
        if (farSideAfter > 0) rig.Floor(-5, 5, 10 + farSideAfter, 60);
        BaseRole runner = rig.Player;
        if (robotRuns)
        {
            var robot = rig.Mgr.Robots[2];
            robot.IsDead = false;
            robot.MovePath.Clear();
            robot.TrTarget = null;
            runner = robot;
            rig.Player.IsDead = true;
        }
        rig.Place(runner, 0, 8);
        // The failure screen opens on the fall and freezes the race; the body goes on sinking behind it.
        EventControl.AddListener<bool>(this, EventMesg.Game_Over, finished => CommonData.IsPause |= !finished);
        rig.StartRace();

        Assert.True(rig.RunUntil(() => runner.IsDead, 3));
        var fell = runner.Transform.Position;
        var water = rig.Mgr.Environment!.TrWater!.Position.Y;
        Assert.True(HighestDrawn(runner) > water, "the runner went under before it drowned");

        // Down all the way, never back up, and the runner stays where it fell (a body leaving the surface has not jumped).
        var lowest = HighestDrawn(runner);
        rig.RunUntil(() =>
        {
            var top = HighestDrawn(runner);
            Assert.True(top <= lowest + 1e-4f, $"the drowned body rose from {lowest} to {top}");
            lowest = top;
            return false;
        }, BaseRole.SinkSeconds + 0.5);

        Assert.True(HighestDrawn(runner) < water, $"the drowned runner still shows up to {HighestDrawn(runner)} over the water at {water}");
        var now = runner.Transform.Position;
        Assert.Equal(fell.X, now.X, 3);
        Assert.Equal(fell.Z, now.Z, 3);
        rig.RunFor(1);
        Assert.Equal(now, runner.Transform.Position);
    }

    [Fact]
    public void A_revive_after_the_body_has_sunk_puts_the_player_back_up_on_its_last_floor_running()
    {
        using var rig = new RaceRig();
        rig.StillRobots();
        rig.Floor(-40, 40, -5, 10);
        rig.Place(rig.Player, 0, 6);
        var player = rig.Player;
        var model = player.ModelObj!.Transform.LocalPosition;
        var tag = player.RoleInfoObj!.Transform.LocalPosition;
        rig.StartRace();
        Assert.True(rig.RunUntil(() => player.IsDead, 3));
        CommonData.IsPause = true;
        rig.RunFor(BaseRole.SinkSeconds + 0.5);
        var water = rig.Mgr.Environment!.TrWater!.Position.Y;
        Assert.True(HighestDrawn(player) < water);

        CommonData.IsPause = false;
        rig.Mgr.FuhuoHandler();
        rig.Step();

        Assert.False(player.IsSinking);
        Assert.Equal(model, player.ModelObj!.Transform.LocalPosition);
        Assert.Equal(tag, player.RoleInfoObj!.Transform.LocalPosition);
        var back = player.Transform.Position;
        Assert.InRange(back.Y, 0f, 0.06f);
        rig.RunFor(0.5);
        // On its feet again: its model touches the floor (it runs, it does not fall through), and it is on its way.
        Assert.False(player.IsDead);
        Assert.InRange(player.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(player.ModelObj!.GetComponent<Platform.Physics.Collider>()!.Enabled);
        Assert.Equal(BaseRole.RUNSPEED, player.moveSpeed);
        Assert.True(Vector3.Distance(back, player.Transform.Position) > 0.5f * BaseRole.RUNSPEED * 0.8f, "the revived runner does not run");
    }

    /// <summary>
    /// The highest point anything drawn of the runner reaches: its model, its planks and its name tag (not the camera
    /// rig that rides on the player).
    /// </summary>
    private static float HighestDrawn(BaseRole runner)
    {
        var highest = float.NegativeInfinity;
        var camera = SceneMgr.Instance.TrFollowCamera;
        Visit(runner.Transform);
        return highest;

        void Visit(Transform node)
        {
            if (!node.SceneObject.ActiveInHierarchy || node == camera) return;
            // A mesh reaches at most its own height above its centre, a name tag half a unit.
            if (node.SceneObject.GetComponent<Platform.Rendering.MeshRenderer>() != null)
                highest = MathF.Max(highest, node.Position.Y + MathF.Abs(node.LossyScale.Y));
            if (node.SceneObject.GetComponent<Platform.UI.Canvas>() != null) highest = MathF.Max(highest, node.Position.Y + 0.5f);
            foreach (var child in node.Children) Visit(child);
        }
    }
}
