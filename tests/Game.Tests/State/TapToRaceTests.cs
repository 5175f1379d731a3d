/*
 * Drives the race with scripted touches on a launched game: a tap starts the countdown, a drag
 * steers, and a death brings a fresh level. Each test first steps two frames so that the player
 * exists before the tap.
 */
using System.Numerics;
using Kelva;
using Platform.Input;

namespace Game.Tests.State;

[Collection(HostCollection.Name)]
public sealed class TapToRaceTests
{
    [Fact]
    public void A_tap_starts_the_race_after_the_countdown_and_a_drag_steers_the_player()
    {
        using var game = new LaunchedGame();
        game.Host.Step(2);
        Assert.NotNull(SceneMgr.MPlayer);
        Assert.False(CommonData.GameStart);

        game.Host.Script.Tap(new Vector2(360, 640));
        // Stops 0.1 s short of the countdown's end; the next 0.2 s carries the clock 0.1 s past
        // it.
        game.Host.RunFor(RaceFlow.CountdownSeconds - 0.1);
        Assert.False(CommonData.GameStart);
        game.Host.RunFor(0.2);
        Assert.True(CommonData.GameStart);

        var yaw = SceneMgr.MPlayer!.Transform.EulerAngles.Y;
        game.Host.Script.Drag(new Vector2(360, 300), new Vector2(200, 0), frames: 5);
        // Eight frames cover the five of the drag and leave three for the turn to follow.
        game.Host.Step(8);
        var turned = SceneMgr.MPlayer.Transform.EulerAngles.Y - yaw;
        Assert.InRange(turned, 0.5f, 30f); // dragging right turns right (towards +x)
    }

    [Fact]
    public void After_a_fall_the_level_is_built_again_for_the_next_tap()
    {
        using var game = new LaunchedGame();
        game.Host.Step(2);
        game.Host.Script.Tap(new Vector2(360, 640));
        game.Host.RunFor(RaceFlow.CountdownSeconds + 0.1);
        var course = SceneMgr.Instance.LevelObj;
        var player = SceneMgr.MPlayer!;

        // Sets the death flag directly, so no real fall has to be played out.
        player.IsDead = true;
        game.Host.RunFor(TapToRace.RebuildSeconds + 0.1);

        Assert.False(CommonData.GameStart);
        Assert.NotSame(course, SceneMgr.Instance.LevelObj);
        Assert.NotSame(player, SceneMgr.MPlayer);
        // A death does not advance the level: the default record's 1 stands.
        Assert.Equal(1, CommonData.UserData.Level);
    }
}
