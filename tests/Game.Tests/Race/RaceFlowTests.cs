/*
 * Plays races to their end or cuts them short, calls RaceFlow.AfterFinish or AfterFall, and checks
 * the save record and the newly built course. The old course goes down and the new one stands
 * after one more frame, so the tests step once before looking. Two tests time that rebuild to the
 * very frame in which a delayed call of the old race falls due, to show that it does not reach
 * into the new race.
 */
using System.Numerics;
using Kelva;
using Platform.Hosting;

namespace Game.Tests.Race;

/// <summary>What follows a race: the level advances after a first place only, and the course is built anew either way.</summary>
[Collection(HostCollection.Name)]
public sealed class RaceFlowTests
{
    /// <summary>
    /// The finish begins at z = 20 and the player starts at 9, so a robot at 3 arrives behind it
    /// and one at 15 ahead of it.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void After_a_finish_the_next_level_is_built_only_after_a_first_place(bool playerFirst, int levelAfter)
    {
        using var rig = new RaceRig(level: 1);
        rig.StillRobots();
        rig.Floor(-12, 12, -5, 20);
        rig.Floor(-12, 12, 20, 40, RaceTags.Finish);
        var robot = rig.Mgr.Robots[0];
        // StillRobots marked the whole field dead; this one is brought back as the single rival.
        // Without waypoints or a target it runs straight on, the way Place faced it.
        robot.IsDead = false;
        robot.MovePath.Clear();
        robot.TrTarget = null;
        rig.Place(rig.Player, 0, 9);
        rig.Place(robot, -6, playerFirst ? 3 : 15);

        RaceFlow.Begin();
        rig.RunFor(RaceFlow.CountdownSeconds);
        // Letting the countdown time pass does not start the race by itself; Go does.
        Assert.False(CommonData.GameStart);
        RaceFlow.Go();
        Assert.True(rig.RunUntil(() => rig.Player.IsFinish && robot.IsFinish, 5));
        // Kept from before the rebuild, since the manager and SceneMgr.MPlayer refer to the new
        // course and player afterwards.
        var course = rig.Mgr.LevelObj!;
        var player = rig.Player;

        Assert.Equal(playerFirst, RaceFlow.PlayerWon);
        Assert.Equal(playerFirst, RaceFlow.AfterFinish());
        rig.Step();

        Assert.Equal(levelAfter, CommonData.UserData.Level);
        // The play count rises after a lost finish too, unlike the level.
        Assert.Equal(1, CommonData.UserData.PlayCount);
        Assert.True(course.IsDestroyed);
        Assert.Equal("scene" + levelAfter, rig.Mgr.LevelObj!.Name);
        Assert.NotSame(player, SceneMgr.MPlayer);
        Assert.Equal(0, SceneMgr.Rank);
    }

    /// <summary>
    /// A fall counts neither as a level won nor as a play, and the pause set here must be lifted or
    /// the new race would stay frozen.
    /// </summary>
    [Fact]
    public void After_a_fall_the_same_level_is_built_again_and_the_race_is_let_go()
    {
        using var rig = new RaceRig(level: 3);
        rig.StartRace();
        rig.RunFor(0.5);
        var course = rig.Mgr.LevelObj!;
        rig.Player.IsDead = true;
        CommonData.IsPause = true;

        RaceFlow.AfterFall();
        rig.Step();

        Assert.False(CommonData.IsPause);
        Assert.Equal(3, CommonData.UserData.Level);
        Assert.Equal(0, CommonData.UserData.PlayCount);
        Assert.True(course.IsDestroyed);
        Assert.Equal("scene3", rig.Mgr.LevelObj!.Name);
        Assert.False(SceneMgr.MPlayer!.IsDead);
    }

    [Fact]
    public void Runners_whose_walk_to_their_place_falls_due_as_the_next_race_is_built_take_nothing_of_it()
    {
        using var rig = new RaceRig(level: 1);
        var last = EveryoneTouchesTheFinishAtOnce(rig);

        // The collect (and the menu, under which no race runs) comes in the frame their walks to the end places, and
        // the player's camera flight, fall due.
        rig.Step((int)Math.Round(BaseRole.FinishWalkDelay / HeadlessHost.FrameSeconds) - 1);
        RaceFlow.AfterFinish();
        CommonData.GameStart = false;
        rig.Step();
        Assert.All(last, runner => Assert.True(runner.IsDestroyed));
        // A flight left over from the old race would have taken the camera off the new player.
        Assert.Same(rig.Player.Transform, rig.Mgr.TrFollowCamera!.Parent);

        // The next race's four losers each find their end place, in their finishing order.
        var next = EveryoneTouchesTheFinishAtOnce(rig);
        rig.RunFor(2.5);
        var ends = rig.Mgr.TrEndPoint!;
        foreach (var runner in next)
        {
            // The winner has no place among these end points; rank 2 takes child 0, and rank 5
            // takes child 3.
            if (runner.Rank == 1) continue;
            var end = ends.GetChild(runner.Rank - 2).Position;
            var at = runner.Transform.Position;
            Assert.Equal(new Vector2(end.X, end.Z), new Vector2(at.X, at.Z), new Vector2Comparer(0.05f));
        }
    }

    [Fact]
    public void A_bridge_under_way_as_the_next_race_is_built_lays_no_plank_on_the_new_course()
    {
        using var rig = new RaceRig(level: 1);
        rig.StillRobots();
        rig.Floor(-5, 5, -5, 10);
        rig.Place(rig.Player, 0, 5);
        for (var i = 0; i < 20; i++) rig.Player.AddProp();
        rig.StartRace();
        var planks = rig.Mgr.BridgePlanks!;
        // Fewer free planks than the pool holds means that the bridge has laid its first one.
        Assert.True(rig.RunUntil(() => planks.FreeCount < planks.Count, 3));

        // The collect comes in the frame the bridge's next plank falls due.
        rig.Step((int)Math.Ceiling(BaseRole.DaqiaoInterval / HeadlessHost.FrameSeconds) - 1);
        RaceFlow.AfterFinish();
        CommonData.GameStart = false;
        rig.Step();
        // A plank laid late by the old bridge would be missing from the free ones here.
        Assert.Equal(planks.Count, planks.FreeCount);
    }

    /// <summary>The player and the four robots side by side in the yard, run into the finish in the same frame.</summary>
    private static BaseRole[] EveryoneTouchesTheFinishAtOnce(RaceRig rig)
    {
        // The floors hang on the current course and go down with it, so a second call after a
        // rebuild lays them anew.
        rig.Floor(-12, 12, -5, 20);
        rig.Floor(-12, 12, 20, 40, RaceTags.Finish);
        var runners = rig.Mgr.Robots.Prepend<BaseRole>(rig.Player).ToArray();
        for (var i = 0; i < runners.Length; i++)
        {
            if (runners[i] is Robot robot)
            {
                robot.MovePath.Clear();
                robot.TrTarget = null;
            }
            // Five runners stand at x = -10, -5, 0, 5 and 10, inside the floor's ±12 and level
            // with one another, 5 short of the finish.
            rig.Place(runners[i], -10 + 5 * i, 15);
        }
        rig.StartRace();
        Assert.True(rig.RunUntil(() => runners.Any(runner => runner.IsFinish), 2));
        // The wait ended with the first finisher, so this proves that the others finished in that
        // same frame.
        Assert.All(runners, runner => Assert.True(runner.IsFinish));
        return runners;
    }
}
