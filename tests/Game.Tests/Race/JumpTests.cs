/*
 * Runs a runner through the rig's small courses to check what happens at the edge of a floor: a
 * clean jump, a climb up the far side, or a fall into the water. Each test builds its own RaceRig,
 * stills the robots, lays floors, places the runner and only then starts the race. From there it
 * steps the rig until a state flag flips, and compares position, animation, speed and time with
 * what they were at that moment.
 */
using Kelva;

namespace Game.Tests.Race;

[Collection(HostCollection.Name)]
public sealed class JumpTests
{
    [Fact]
    public void Without_planks_a_runner_jumps_to_height_one_point_eight_in_a_fifth_of_a_second_and_lands_running()
    {
        using var rig = new RaceRig();
        rig.StillRobots();
        // The two floors leave a gap from z 10 to z 14, short enough to be cleared without a
        // climb.
        rig.Floor(-5, 5, -5, 10);
        rig.Floor(-5, 5, 14, 60);
        rig.Place(rig.Player, 0, 8);
        rig.StartRace();

        Assert.True(rig.RunUntil(() => rig.Player.IsJumping, 1));
        Assert.Equal(RoleAnimState.Jump, rig.Player.Anim!.CurrentState);
        var jumpedAt = rig.Now;
        var top = 0f;
        var topAt = 0.0;
        // The condition doubles as a sampler: each check records a new highest y and its time. The
        // comparison is strict, so a tie keeps the earlier time.
        rig.RunUntil(() =>
        {
            var y = rig.Player.Transform.Position.Y;
            if (y > top) (top, topAt) = (y, rig.Now);
            return !rig.Player.IsJumping;
        }, 2);

        // The rise is tweened to 1.8; gravity, already pulling, keeps the body a little under the tween.
        Assert.InRange(top, 1.6f, 1.8f);
        Assert.InRange(topAt - jumpedAt, 0.15, 0.25);
        Assert.False(rig.Player.IsEscalade);
        Assert.InRange(rig.Player.Transform.Position.Z, 14f, 16f);
        Assert.Equal(RoleAnimState.Running, rig.Player.Anim.CurrentState);
        Assert.Equal(BaseRole.RUNSPEED, rig.Player.moveSpeed);
    }

    [Fact]
    public void A_jump_that_meets_the_side_below_the_top_climbs_up_in_a_second_then_runs()
    {
        using var rig = new RaceRig();
        rig.StillRobots();
        rig.Floor(-5, 5, -5, 10);
        // The gap is now 6.6 wide instead of 4, so the runner has already sunk below the floor's
        // top when it reaches the side.
        rig.Floor(-5, 5, 10 + 6.6f, 60);
        rig.Place(rig.Player, 0, 8);
        rig.StartRace();

        Assert.True(rig.RunUntil(() => rig.Player.IsEscalade, 2));
        var climbFrom = rig.Player.Transform.Position;
        Assert.InRange(climbFrom.Y, -1f, -0.2f);
        // The body is kinematic during the climb so that gravity cannot pull against it; it must
        // be handed back afterwards, or the runner would no longer fall.
        Assert.True(rig.Player.Rigidbody!.IsKinematic);
        Assert.Equal(BaseRole.ESCALADESPEED, rig.Player.moveSpeed);
        Assert.Equal(RoleAnimState.Escalade, rig.Player.Anim!.CurrentState);
        var climbAt = rig.Now;

        Assert.True(rig.RunUntil(() => !rig.Player.IsEscalade, 2));
        // The lower bound allows only for rounding, the upper for two frames of a sixtieth, so
        // about 1.033 seconds at the latest.
        Assert.InRange(rig.Now - climbAt, 1.0 - 1e-6, 1.0 + 2.0 / 60);
        Assert.Equal(0f, rig.Player.Transform.Position.Y, 2);
        Assert.InRange(rig.Player.Transform.Position.Z - climbFrom.Z, 0.4f, 0.6f);
        Assert.False(rig.Player.Rigidbody.IsKinematic);
        Assert.Equal(BaseRole.RUNSPEED, rig.Player.moveSpeed);

        // Half a second more shows that the runner stays on the floor once physics has the body
        // again.
        rig.RunFor(0.5);
        Assert.False(rig.Player.IsDead);
        Assert.InRange(rig.Player.Transform.Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void A_runner_that_meets_a_side_below_the_top_without_a_jump_climbs_instead_of_sliding_into_the_water()
    {
        using var rig = new RaceRig();
        rig.StillRobots();
        rig.Floor(-5, 5, 10, 60);
        // Come off the edge of a plank, say: falling, just short of the far floor, and not in a jump.
        rig.Place(rig.Player, 0, 9.5f, y: -0.3f);
        rig.StartRace();

        // Waiting for either flag ends the run at a drowning too, and the next line then tells
        // which of the two came.
        Assert.True(rig.RunUntil(() => rig.Player.IsEscalade || rig.Player.IsDead, 1));
        Assert.True(rig.Player.IsEscalade);
        Assert.True(rig.RunUntil(() => !rig.Player.IsEscalade, 2));
        rig.RunFor(0.3);
        Assert.False(rig.Player.IsDead);
        Assert.InRange(rig.Player.Transform.Position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void The_player_in_the_water_dies_and_reports_the_fall_once_even_before_the_failure_screen_freezes_the_race()
    {
        using var rig = new RaceRig();
        rig.StillRobots();
        rig.Floor(-5, 5, -5, 10);
        rig.Place(rig.Player, 0, 8);
        rig.StartRace();

        Assert.True(rig.RunUntil(() => rig.GameOvers.Count > 0, 3));
        Assert.Equal(new[] { false }, rig.GameOvers);
        Assert.True(rig.Player.IsDead);
        Assert.True(rig.Player.IsDownWater);
        Assert.Equal(RoleAnimState.Idle2, rig.Player.Anim!.CurrentState);
        // The count is checked over half a second of unpaused race first, then over a paused
        // second.
        rig.RunFor(0.5);
        Assert.Single(rig.GameOvers);

        // The failure screen opens on the event and freezes the race; the body lying in the water sends nothing more.
        CommonData.IsPause = true;
        var resting = rig.Player.Transform.Position;
        rig.RunFor(1);
        Assert.Single(rig.GameOvers);
        Assert.Equal(resting.Z, rig.Player.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_robot_in_the_water_drowns_out_of_sight_and_stays_still()
    {
        using var rig = new RaceRig();
        rig.StillRobots();
        rig.Floor(-5, 5, -5, 10);
        var robot = rig.Mgr.Robots[2];
        // Cleared so that the wait below sees a new death, whatever StillRobots left in the flag.
        robot.IsDead = false;
        rig.Place(robot, 0, 8);
        robot.MovePath.Clear();
        robot.TrTarget = null;
        rig.StartRace();

        Assert.True(rig.RunUntil(() => robot.IsDead, 3));
        Assert.False(robot.ModelObj!.ActiveSelf);
        var where = robot.Transform.Position;
        Assert.True(where.Y < BaseRole.WaterLine);
        rig.RunFor(1);
        Assert.Equal(where.Z, robot.Transform.Position.Z, 3);
        // Only the player's fall may end the race, so a drowned robot reports nothing.
        Assert.Empty(rig.GameOvers);
    }
}
