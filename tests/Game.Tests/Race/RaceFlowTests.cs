using Kelva;

namespace Game.Tests.Race;

/// <summary>What follows a race: the level advances after a first place only, and the course is built anew either way.</summary>
[Collection(HostCollection.Name)]
public sealed class RaceFlowTests
{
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
        robot.IsDead = false;
        robot.MovePath.Clear();
        robot.TrTarget = null;
        rig.Place(rig.Player, 0, 9);
        rig.Place(robot, -6, playerFirst ? 3 : 15);

        RaceFlow.Begin();
        rig.RunFor(RaceFlow.CountdownSeconds);
        Assert.False(CommonData.GameStart);
        RaceFlow.Go();
        Assert.True(rig.RunUntil(() => rig.Player.IsFinish && robot.IsFinish, 5));
        var course = rig.Mgr.LevelObj!;
        var player = rig.Player;

        Assert.Equal(playerFirst, RaceFlow.PlayerWon);
        Assert.Equal(playerFirst, RaceFlow.AfterFinish());
        rig.Step();

        Assert.Equal(levelAfter, CommonData.UserData.Level);
        Assert.Equal(1, CommonData.UserData.PlayCount);
        Assert.True(course.IsDestroyed);
        Assert.Equal("scene" + levelAfter, rig.Mgr.LevelObj!.Name);
        Assert.NotSame(player, SceneMgr.MPlayer);
        Assert.Equal(0, SceneMgr.Rank);
    }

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
}
