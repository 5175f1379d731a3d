/*
 * Checks how a robot picks its next waypoint: in order when it carries few planks, or by a
 * shortcut when it carries ten or more. Prepare revives one robot, gives it a path in the yard and
 * loads its planks; the race is started after that, and CurIndex and TrTarget show the choice.
 * IsCheck marks the decision of the start as taken, so a test sets it beforehand to watch the
 * first waypoint alone.
 */
using System.Numerics;
using Kelva;
using Platform.Scene;

namespace Game.Tests.Race;

[Collection(HostCollection.Name)]
public sealed class RobotTests
{
    /// <summary>
    /// Nine planks are too few for a shortcut, so index 1 follows. Ten reach 24, which rules out
    /// index 6 but not 7; twenty reach 44, so 6 is taken. The nearer index 8 loses because the
    /// first match wins.
    /// </summary>
    [Theory]
    [InlineData(9, 1)]
    [InlineData(10, 7)]
    [InlineData(20, 6)]
    public void At_a_waypoint_a_robot_with_ten_planks_heads_for_the_first_one_five_ahead_within_reach(int planks, int expectedIndex)
    {
        using var rig = new RaceRig();
        rig.StillRobots();
        rig.Floor(-30, 30, -5, 40);
        var robot = Prepare(rig, planks, Points);
        // The decision of the start has been taken; the next one comes at the first waypoint.
        robot.IsCheck = true;
        rig.StartRace();

        // Reach: 2 × planks + 4. At the first waypoint (z ≈ 1.2) index 6 lies 32 away, index 7 about 22, index 8 about 9.
        Assert.True(rig.RunUntil(() => robot.CurIndex > 0, 1));
        Assert.Equal(expectedIndex, robot.CurIndex);
        Assert.Same(robot.MovePath[expectedIndex], robot.TrTarget);
        var heading = Flat(robot.Transform.Forward);
        var toTarget = Flat(robot.TrTarget!.Position - robot.Transform.Position);
        var miss = MathF.Abs(heading.X * toTarget.Y - heading.Y * toTarget.X);
        Assert.InRange(miss, 0f, expectedIndex == 1 ? 1.01f : 2.01f);
    }

    [Fact]
    public void The_decision_is_also_taken_once_at_the_start()
    {
        using var rig = new RaceRig();
        rig.StillRobots();
        rig.Floor(-30, 30, -5, 40);
        var robot = Prepare(rig, 20, Points);
        rig.StartRace();

        // With 20 planks the reach is 44: from the start, index 5 (39 away) is the first at least five ahead.
        rig.Step();
        Assert.Equal(5, robot.CurIndex);
        Assert.True(robot.IsCheck);
    }

    [Fact]
    public void Reaching_a_waypoint_ignores_height()
    {
        using var rig = new RaceRig();
        rig.StillRobots();
        rig.Floor(-10, 10, -5, 40);
        var robot = Prepare(rig, 0, new Vector2(0, 6), new Vector2(0, 30));
        // From z = 4 the raised waypoint is 2 away on the ground but about 3.6 in space, so
        // counting height would delay the arrival past the range checked below.
        robot.MovePath[0].Position += new Vector3(0, 3, 0);
        rig.StartRace();

        Assert.True(rig.RunUntil(() => robot.CurIndex == 1, 1));
        Assert.InRange(robot.Transform.Position.Z, 4f, 4.5f);
        Assert.True(robot.IsCheck);
    }

    /// <summary>
    /// Path order matters: the points run out to the left and back, so that later ones lie closer
    /// to the start than those in the middle.
    /// </summary>
    private static readonly Vector2[] Points =
    {
        new(0, 3), new(0, 6), new(-20, 30), new(-20, 35), new(-25, 35), new(-25, 30), new(0, 33), new(15, 17), new(0, 10),
    };

    private static Robot Prepare(RaceRig rig, int planks, params Vector2[] points)
    {
        var robot = rig.Mgr.Robots[0];
        robot.IsDead = false;
        robot.MovePath.Clear();
        foreach (var point in points)
        {
            var node = new SceneObject("Waypoint");
            node.Transform.Position = new Vector3(RaceRig.YardX + point.X, 0, point.Y);
            robot.MovePath.Add(node.Transform);
        }
        // Index and target have to name the same waypoint, as the robot's own build had set them
        // for the path just cleared.
        robot.CurIndex = 0;
        robot.TrTarget = robot.MovePath[0];
        rig.Place(robot, 0, 0);
        for (var i = 0; i < planks; i++) robot.AddProp();
        return robot;
    }

    /// <summary>
    /// Direction on the ground plane, with z as Y; a vector without ground length would give NaN.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => Vector2.Normalize(new Vector2(v.X, v.Z));
}
