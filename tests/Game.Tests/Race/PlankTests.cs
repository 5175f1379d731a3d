/*
 * Checks the planks from both sides: lying on the course, where a runner takes them and they come
 * back, and carried in a stack on the runner. The first test needs a running race, while the
 * others call AddProp directly and look at the children of the runner's TrPropPoint.
 */
using Kelva;

namespace Game.Tests.Race;

[Collection(HostCollection.Name)]
public sealed class PlankTests
{
    [Fact]
    public void A_plank_is_taken_hidden_and_back_for_anyone_after_one_and_a_half_seconds()
    {
        using var rig = new RaceRig();
        rig.StillRobots();
        rig.Floor(-5, 5, -5, 60);
        var plank = rig.PlankAt(0, 4);
        rig.Place(rig.Player, 0, 0);
        rig.StartRace();

        Assert.True(rig.RunUntil(() => plank.IsEated, 1));
        var takenAt = rig.Now;
        Assert.Equal(1, rig.Player.PropCount);
        Assert.Equal(1, rig.AddScores);
        Assert.False(plank.SceneObject.ActiveSelf);

        Assert.True(rig.RunUntil(() => !plank.IsEated, 3));
        // The plank may come back at most one and a half frames late, 0.025 seconds.
        Assert.InRange(rig.Now - takenAt, 1.5, 1.5 + 1.5 / 60);
        Assert.True(plank.SceneObject.ActiveSelf);

        // A robot running over it now takes it.
        var robot = rig.Mgr.Robots[0];
        robot.IsDead = false;
        rig.Place(robot, 0, 1);
        robot.Run();
        Assert.True(rig.RunUntil(() => robot.PropCount == 1, 1));
        Assert.True(plank.IsEated);
        // The player has run on by now, so its count stays at one and the returned plank goes to
        // the robot alone.
        Assert.Equal(1, rig.Player.PropCount);
    }

    [Fact]
    public void The_stack_keeps_every_plank_ever_carried_and_shows_as_many_as_are_carried()
    {
        using var rig = new RaceRig();
        var player = rig.Player;
        for (var i = 0; i < 11; i++) player.AddProp();

        var anchor = player.TrPropPoint!;
        Assert.Equal(11, anchor.ChildCount);
        for (var i = 0; i < 11; i++)
        {
            var plank = anchor.GetChild(i);
            // Planks lie 0.1 apart from the anchor up, so the eleventh, at index 10, is at 1.0.
            Assert.Equal(0.1f * i, plank.LocalPosition.Y, 5);
            Assert.Equal(0f, plank.LocalPosition.X);
            Assert.True(plank.SceneObject.ActiveSelf);
        }
        Assert.Equal(1.0f, anchor.GetChild(10).LocalPosition.Y, 5);

        // PropCount is lowered first and UpdateProps then matches the stack to it: 11 less 5
        // leaves indexes 0 to 5 showing and 6 hidden, with no child removed.
        player.PropCount -= 5;
        player.UpdateProps();
        Assert.Equal(11, anchor.ChildCount);
        var shown = 0;
        for (var i = 0; i < 11; i++)
            if (anchor.GetChild(i).SceneObject.ActiveSelf) shown++;
        Assert.Equal(6, shown);
        Assert.False(anchor.GetChild(6).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Carried_planks_take_the_colour_of_the_skin()
    {
        using var rig = new RaceRig(record: data => (data.SkinType, data.CurSkinId) = (2, 7));
        var player = rig.Player;
        player.AddProp();

        // Rules out plain white, with which an uncoloured plank might pass the comparison below.
        Assert.NotEqual(Platform.Rendering.Color.White, player.MColor);
        BridgeLooksTests.AssertPlankColour(player.MColor, rig.Player.TrPropPoint!.GetChild(0).SceneObject
            .GetComponentInChildren<Platform.Rendering.MeshRenderer>()!);
    }
}
