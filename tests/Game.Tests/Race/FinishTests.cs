/*
 * Runs races onto a floor tagged as the finish and checks both the moment of crossing and the
 * scene that follows. Each test lays floors, places its runners, starts the race and steps until
 * the last runner of interest has finished. It then runs on for a fixed time so that walks, dances
 * and the camera flight can end before positions are compared, within small tolerances.
 */
using System.Numerics;
using Kelva;

namespace Game.Tests.Race;

/// <summary>
/// The results are read from static state such as SceneMgr.WinName, SceneMgr.Rank and
/// CommonData.GameOver. Sharing a collection keeps these tests from running in parallel with others
/// that change it.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class FinishTests
{
    [Fact]
    public void Runners_take_places_in_the_order_they_touch_the_finish_and_only_the_first_names_the_winner()
    {
        using var rig = new RaceRig();
        rig.StillRobots();
        rig.Floor(-12, 12, -5, 20);
        var finish = rig.Floor(-12, 12, 20, 40, RaceTags.Finish);
        var first = rig.Mgr.Robots[0];
        var third = rig.Mgr.Robots[1];
        foreach (var robot in new[] { first, third })
        {
            robot.IsDead = false;
            robot.MovePath.Clear();
            robot.TrTarget = null;
        }
        // The finish begins at depth 20, so the runners have 8, 11 and 14 units to go; this
        // staggering sets the order of arrival.
        rig.Place(first, -6, 12);
        rig.Place(rig.Player, 0, 9);
        rig.Place(third, 6, 6);
        rig.StartRace();

        Assert.True(rig.RunUntil(() => third.IsFinish, 3));
        Assert.Equal("0", SceneMgr.WinName);
        Assert.Equal(3, SceneMgr.Rank);
        Assert.Equal((1, 2, 3), (first.Rank, rig.Player.Rank, third.Rank));
        // Three runners finish, yet the game-over event is raised once, with true even though the
        // player came second.
        Assert.Equal(new[] { true }, rig.GameOvers);
        Assert.True(CommonData.GameOver);
        Assert.False(rig.Mgr.TxObj!.ActiveSelf);

        // The winner walks to the middle of the finish and dances; the others go to the end places in finishing order.
        rig.RunFor(2.5);
        var middle = finish.Transform.Position;
        Assert.Equal(new Vector2(middle.X, middle.Z), Flat(first.Transform.Position), new Vector2Comparer(0.05f));
        Assert.Equal(RoleAnimState.Dance, first.Anim!.CurrentState);
        // End places are filled from rank 2 on: the player, second, takes child 0 and the third
        // runner child 1.
        var ends = rig.Mgr.TrEndPoint!;
        Assert.Equal(Flat(ends.GetChild(0).Position), Flat(rig.Player.Transform.Position), new Vector2Comparer(0.05f));
        Assert.Equal(Flat(ends.GetChild(1).Position), Flat(third.Transform.Position), new Vector2Comparer(0.05f));
        Assert.Equal(RoleAnimState.Defeated, third.Anim!.CurrentState);
        Assert.Equal(0, rig.Player.PropCount);
    }

    [Fact]
    public void A_first_place_shows_the_celebration_and_the_camera_flies_over_the_finish()
    {
        using var rig = new RaceRig();
        rig.StillRobots();
        rig.Floor(-5, 5, -5, 10);
        rig.Floor(-5, 5, 10, 20, RaceTags.Finish);
        rig.Place(rig.Player, 0, 7);
        rig.StartRace();

        Assert.True(rig.RunUntil(() => rig.Player.IsFinish, 2));
        Assert.Equal(RaceTags.Player, SceneMgr.WinName);
        Assert.Equal(1, rig.Player.Rank);
        Assert.True(rig.Mgr.TxObj!.ActiveSelf);

        rig.RunFor(1.4);
        var rig3 = rig.Mgr.TrFollowCamera!;
        // The follow rig has left the player for the scene canvas, so the player's later movement
        // no longer carries it.
        Assert.Same(rig.Mgr.SceneCanvas!.Transform, rig3.Parent);
        Assert.Equal(rig.Mgr.TrFinishCube!.Position, rig3.Position, new Vector3Comparer(0.01f));
        Assert.Equal(SceneMgr.OverCameraPosition, rig.Mgr.Camera!.LocalPosition, new Vector3Comparer(0.01f));
        Assert.Equal(SceneMgr.OverCameraAngles, rig.Mgr.Camera.LocalEulerAngles, new Vector3Comparer(0.05f));
    }

    /// <summary>
    /// Drops the height, so finishers are compared by their place on the ground alone.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
