using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using ToluEngine;

namespace Kelva.Bench.Race;

/// <summary>
/// A level of the game in a headless host, brought to the start the way start-up, the menu and the race screen do,
/// with the player's runner steered along the course path through its drag handler.
/// </summary>
public sealed class RaceScene : IDisposable
{
    private SceneObject? _steering;

    public RaceScene(int level, int seed = 1)
    {
        Host = new HeadlessHost(new HostOptions { Seed = seed });
        Log.IsOpen = false;
        CommonData.UserData = new UserData { Level = level, RoleName = "Bench" };
        GameEntry.RegisterComponents();
        SceneMgr.Instance.Init();
        Host.Step();
        CountDown();
    }

    /// <summary>
    /// Builds level <paramref name="level"/> on this host after the race before, the way the game goes from one race
    /// to the next (the menu is back, the course built from the last one's kept objects, the pools and the stage kept),
    /// and brings it to the start as the constructor does.
    /// </summary>
    public void NextRace(int level)
    {
        CommonData.GameStart = false;
        CommonData.UserData.Level = level;
        Mgr.ChangeMap(level);
        Host.Step();
        CountDown();
    }

    // The menu's start, a new steering for the new runner along the new path, the countdown and the start signal.
    private void CountDown()
    {
        CommonData.GameOver = false;
        SceneMgr.Instance.SetPlayCamera();
        if (_steering != null) SceneObject.Destroy(_steering);
        _steering = new SceneObject("Steering");
        _steering.AddComponent<PathSteering>();
        Host.RunFor(1.8);
        CommonData.GameStart = true;
        SceneMgr.Instance.GameStart();
    }

    public HeadlessHost Host { get; }
    public SceneMgr Mgr => SceneMgr.Instance;

    /// <summary>True once every runner has finished or drowned.</summary>
    public bool Over
    {
        get
        {
            var player = SceneMgr.MPlayer;
            if (player != null && !player.IsFinish && !player.IsDead) return false;
            foreach (var robot in Mgr.Robots)
                if (!robot.IsFinish && !robot.IsDead) return false;
            return true;
        }
    }

    /// <summary>Runs the race until everyone is done (or a minute of game time); returns the game seconds it took.</summary>
    public double RunToTheEnd()
    {
        var start = Host.Clock.TimeExact;
        for (var frame = 0; frame < 60 * 60 && !Over; frame++) Host.Step();
        return Host.Clock.TimeExact - start;
    }

    /// <summary>
    /// A straight floor beside the course with every runner on it, running: frames of racing with nothing to pick up
    /// and nothing to lay, which is most of a race.
    /// </summary>
    public void RunnersOnALongFloor()
    {
        var floor = new SceneObject("LongFloor");
        floor.Transform.SetParent(Mgr.LevelObj!.Transform, false);
        floor.Transform.Position = new Vector3(200, -3, 500);
        floor.Transform.LocalScale = new Vector3(20, 6, 1100);
        floor.Tag = RaceTags.Building;
        floor.AddComponent<BoxCollider>();
        floor.AddComponent<MeshRenderer>().Mesh = Mesh.Cube;
        foreach (var robot in Mgr.Robots)
        {
            robot.MovePath.Clear();
            robot.TrTarget = null;
        }
        PlaceRunners();
    }

    /// <summary>Puts the runners back at the start of the long floor, side by side.</summary>
    public void PlaceRunners()
    {
        var x = 195f;
        foreach (var role in Roles())
        {
            role.Transform.Position = new Vector3(x, 0, 0);
            role.Transform.Rotation = Quaternion.Identity;
            if (role.Rigidbody != null) role.Rigidbody.Velocity = Vector3.Zero;
            x += 2.5f;
        }
    }

    private IEnumerable<BaseRole> Roles()
    {
        yield return SceneMgr.MPlayer!;
        foreach (var robot in Mgr.Robots) yield return robot;
    }

    public void Dispose() => Host.Dispose();
}
