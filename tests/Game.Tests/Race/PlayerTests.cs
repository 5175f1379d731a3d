/*
 * Drives the player of a RaceRig through steering drags, death and revival, checking the rules
 * behind its heading, place and planks. The tests start the race first, then call the handlers
 * directly instead of going through a screen. Race state sits in statics such as CommonData and
 * SceneMgr, so the class joins the host collection, whose tests xUnit does not run in parallel
 * with one another.
 */
using System.Numerics;
using Kelva;
using Platform.Scene;

namespace Game.Tests.Race;

[Collection(HostCollection.Name)]
public sealed class PlayerTests
{
    /// <summary>
    /// A length of 100 has root 10, and 10 × 0.02 × 25 gives the 5 degrees expected; dir supplies
    /// the sign.
    /// </summary>
    [Theory]
    [InlineData(1, 4f, 1f)]
    [InlineData(-1, 4f, -1f)]
    [InlineData(1, 100f, 5f)]
    [InlineData(0, 0f, 0f)]
    [InlineData(-1, 0.25f, -0.25f)]
    public void A_drag_turns_the_runner_by_the_root_of_its_length_times_frame_time_times_25_degrees(int dir, float value, float expected)
    {
        using var rig = new RaceRig();
        rig.StartRace();
        // The race screen calls it during a frame: here one of 0.02 s.
        rig.Host.RunFrame(0.02);
        var before = rig.Player.Transform.LocalEulerAngles;

        rig.Player.DirHandler(dir, value);

        var after = rig.Player.Transform.LocalEulerAngles;
        // Euler angles wrap at 360, so the difference is brought into -180 to 180: from 0 to
        // 359.75 gives 899.75 % 360 - 180 = -0.25.
        var turned = (after.Y - before.Y + 540f) % 360f - 180f;
        Assert.Equal(expected, turned, 3);
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(before.Z, after.Z, 3);
    }

    [Fact]
    public void Drags_do_not_turn_a_dead_runner_nor_one_whose_race_is_over()
    {
        using var rig = new RaceRig();
        rig.StartRace();
        rig.Step();
        var facing = rig.Player.Transform.LocalRotation;

        rig.Player.IsDead = true;
        rig.Player.DirHandler(1, 400);
        // Alive again, so that GameOver alone has to stop the second drag. Both drags turn the
        // same way and cannot cancel out, which lets one comparison cover both.
        rig.Player.IsDead = false;
        CommonData.GameOver = true;
        rig.Player.DirHandler(1, 400);

        Assert.Equal(facing, rig.Player.Transform.LocalRotation);
    }

    [Fact]
    public void A_revive_puts_the_player_back_on_its_last_floor_facing_the_finish_with_twenty_more_planks()
    {
        using var rig = new RaceRig();
        rig.StillRobots();
        // Wide enough that the revived runner, heading for the far-off finish, is still on it half a second later.
        rig.Floor(-40, 40, -5, 10);
        rig.Place(rig.Player, 0, 5);
        for (var i = 0; i < 3; i++) rig.Player.AddProp();
        rig.StartRace();
        Assert.True(rig.RunUntil(() => rig.Player.IsDead, 5));
        CommonData.IsPause = true;
        // Say it fell with four planks still on its back.
        for (var i = 0; i < 4; i++) rig.Player.AddProp();
        var last = rig.Mgr.TrLastPoint!;
        Assert.NotEqual(RaceTags.Water, last.SceneObject.Tag);
        var scoresBefore = rig.AddScores;
        var carried = rig.Player.PropCount;
        Assert.True(carried >= 4);

        // The failure screen's rewarded advert: the race goes on.
        CommonData.IsPause = false;
        rig.Mgr.FuhuoHandler();

        var player = rig.Player;
        Assert.False(player.IsDead);
        Assert.False(player.IsDownWater);
        Assert.Equal(carried + 20, player.PropCount);
        // The score event is sent once per plank given, not once per revive.
        Assert.Equal(20, rig.AddScores - scoresBefore);
        Assert.Equal(new Vector3(last.Position.X, 0.05f, last.Position.Z), player.Transform.Position, new Vector3Comparer(1e-4f));
        var toFinish = rig.Mgr.TrFinishCube!.Position - player.Transform.Position;
        var facing = player.Transform.Forward;
        // Compared on the ground plane, as the two heights differ; a cosine above 0.999 allows
        // about 2.6 degrees.
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(toFinish.X, toFinish.Z)), Vector2.Normalize(new Vector2(facing.X, facing.Z))) > 0.999f);
        Assert.Equal(0f, facing.Y, 4);

        rig.RunFor(0.5);
        Assert.False(player.IsDead);
        Assert.Equal(BaseRole.RUNSPEED, player.moveSpeed);
    }
}
