/*
 * Runs a single player over gaps between floors in a RaceRig and checks how carried planks become
 * a bridge: the timing and place of each plank, the end of laying on the next floor, and the start
 * of laying from another runner's plank. Each test builds its own rig, sets floors and planks
 * before StartRace, and then steps until a condition or a time limit is met.
 */
using Kelva;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.Race;

[Collection(HostCollection.Name)]
public sealed class BridgeTests
{
    [Fact]
    public void A_runner_leaving_the_floor_with_planks_lays_one_every_six_hundredths_and_each_sets_after_that_long()
    {
        using var rig = new RaceRig();
        rig.StillRobots();
        rig.Floor(-5, 5, -5, 10);
        rig.Floor(-5, 5, 40, 80);
        rig.Place(rig.Player, 0, 5);
        for (var i = 0; i < 3; i++) rig.Player.AddProp();
        rig.StartRace();

        var laid = new List<(double Time, SceneObject Board)>();
        var seen = new HashSet<SceneObject>();
        var setAfter = new Dictionary<SceneObject, double>();
        // The condition doubles as a probe: it notes when each board first appears and when its
        // tag turns to Building, which is how the test knows that it has set. The gap of 30 is far
        // too long for three planks, so the run ends in a jump or a death.
        rig.RunUntil(() =>
        {
            foreach (var child in rig.Mgr.LevelObj!.Transform.Children)
            {
                if (child.Name != "bridge" || child.ChildCount == 0) continue;
                var board = child.GetChild(0).SceneObject;
                if (seen.Add(board)) laid.Add((rig.Now, board));
                if (board.CompareTag(RaceTags.Building) && !setAfter.ContainsKey(board)) setAfter[board] = rig.Now;
            }
            return rig.Player.IsJumping || rig.Player.IsDead;
        }, 3);

        Assert.Equal(3, laid.Count);
        Assert.Equal(0, rig.Player.PropCount);
        // Laying happens on whole frames, so a gap may exceed 0.06 by up to one frame. At 60
        // frames a second 0.06 is 3.6 frames, which rounds up to 4, about 0.067.
        for (var i = 1; i < laid.Count; i++)
            Assert.InRange(laid[i].Time - laid[i - 1].Time, 0.06, 0.06 + 1.0 / 60 + 1e-6);
        foreach (var (time, board) in laid)
        {
            Assert.InRange(setAfter[board] - time, 0.06 - 1e-6, 0.06 + 1.0 / 60 + 1e-6);
            // Laid at floor height: the top of the board is at 0, under the runner's way.
            var top = board.Transform.Position.Y + board.Transform.LossyScale.Y / 2;
            Assert.Equal(0f, top, 3);
            Assert.InRange(RaceRig.InYard(board.Transform.Position).X, -0.01f, 0.01f);
        }
        // Each board lies ahead of the one before, about 1.3 apart at the laying speed.
        for (var i = 1; i < laid.Count; i++)
            Assert.InRange(laid[i].Board.Transform.Position.Z - laid[i - 1].Board.Transform.Position.Z, 1.1f, 1.5f);
    }

    [Fact]
    public void Laying_speeds_the_runner_up_and_touching_a_floor_again_ends_the_bridge()
    {
        using var rig = new RaceRig();
        rig.StillRobots();
        rig.Floor(-5, 5, -5, 10);
        rig.Floor(-5, 5, 13, 60);
        rig.Place(rig.Player, 0, 5);
        for (var i = 0; i < 8; i++) rig.Player.AddProp();
        rig.StartRace();

        Assert.True(rig.RunUntil(() => rig.Player.IsDaqiao, 2));
        Assert.Equal(BaseRole.RUNDEPOSESPEED, rig.Player.moveSpeed);
        Assert.True(rig.RunUntil(() => rig.Player.Transform.Position.Z > 16, 2));
        rig.Step(5);

        // Three metres of water take two or three planks; the rest stay in the stack.
        Assert.False(rig.Player.IsDaqiao);
        Assert.Equal(BaseRole.RUNSPEED, rig.Player.moveSpeed);
        // At about 1.3 a plank, the gap from 10 to 13 uses two or three of the eight, which leaves
        // five or six.
        Assert.InRange(rig.Player.PropCount, 5, 6);
        Assert.Equal(RoleAnimState.RunningCarrying, rig.Player.Anim!.CurrentState);
    }

    [Fact]
    public void A_runner_coming_off_the_end_of_someone_elses_fresh_bridge_lays_its_own_planks()
    {
        using var rig = new RaceRig();
        rig.StillRobots();
        rig.Floor(-5, 5, -5, 10);
        // The last plank of another runner's bridge, laid a moment ago and not set yet.
        rig.Floor(-0.8f, 0.8f, 10, 11.4f, RaceTags.Prop, depth: 0.2f);
        // The foreign plank ends at 11.4, so 8.6 of water remain; six planks at about 1.3 apart
        // are just enough, and at most one may be left over.
        rig.Floor(-5, 5, 20, 60);
        rig.Place(rig.Player, 0, 7);
        for (var i = 0; i < 6; i++) rig.Player.AddProp();
        rig.StartRace();

        Assert.True(rig.RunUntil(() => rig.Player.Transform.Position.Z > 22 || rig.Player.IsDead, 3));
        Assert.False(rig.Player.IsDead);
        Assert.InRange(rig.Player.PropCount, 0, 1);
        Assert.InRange(rig.Player.Transform.Position.Y, -0.05f, 0.05f);
    }
}
