using System.Numerics;
using Kelva;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using ToluEngine;

namespace Game.Tests.Race;

/// <summary>
/// A race in a headless host, brought up the way start-up and the menu do it: a save record at the chosen level,
/// the race manager (which builds the level on its first frame), then the race start. For tests of single rules it
/// also builds a yard of floors far from the course, where a runner can be put and watched alone.
/// </summary>
public sealed class RaceRig : IDisposable
{
    /// <summary>The yard lies this far along x from the course, out of every robot's way.</summary>
    public const float YardX = 300f;

    public RaceRig(int level = 1, int seed = 7, Action<UserData>? record = null)
    {
        var resources = TestResources.Root;
        Host = new HeadlessHost(new HostOptions { AppName = GameEntry.AppName, Seed = seed, ResourceFolder = resources });
        Log.IsOpen = false;
        var data = new UserData { Level = level, RoleName = "Tester" };
        record?.Invoke(data);
        CommonData.UserData = data;
        ConfigMgr.Init();
        EventControl.AddListener<bool>(this, EventMesg.Game_Over, finished => GameOvers.Add(finished));
        EventControl.AddListener(this, EventMesg.Game_AddScore, () => AddScores++);
        GameEntry.RegisterComponents();
        SceneMgr.Instance.Init();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public SceneMgr Mgr => SceneMgr.Instance;
    public Kelva.Player Player => SceneMgr.MPlayer!;

    /// <summary>Every "GameOver" sent, in order.</summary>
    public List<bool> GameOvers { get; } = new();

    /// <summary>How many "GameAddScore" were sent.</summary>
    public int AddScores { get; private set; }

    public double Now => Host.Clock.TimeExact;

    /// <summary>The menu's start and, at once, the end of the race screen's countdown: every runner starts.</summary>
    public void StartRace()
    {
        RaceFlow.Begin();
        RaceFlow.Go();
    }

    /// <summary>Stops the robots of the course, so a test can watch the player alone.</summary>
    public void StillRobots()
    {
        foreach (var robot in Mgr.Robots) robot.IsDead = true;
    }

    /// <summary>A floor of the yard with its top at height 0 (x and z relative to the yard), tagged as given.</summary>
    public SceneObject Floor(float minX, float maxX, float minZ, float maxZ, string tag = RaceTags.Building, float depth = 6f)
    {
        var floor = new SceneObject("YardFloor");
        floor.Transform.SetParent(Mgr.LevelObj!.Transform, false);
        floor.Transform.Position = new Vector3(YardX + (minX + maxX) / 2, -depth / 2, (minZ + maxZ) / 2);
        floor.Transform.LocalScale = new Vector3(maxX - minX, depth, maxZ - minZ);
        floor.Tag = tag;
        floor.AddComponent<BoxCollider>();
        floor.AddComponent<MeshRenderer>().Mesh = Mesh.Cube;
        return floor;
    }

    /// <summary>A plank to take at (x, z) of the yard, as the courses lay them.</summary>
    public Plank PlankAt(float x, float z)
    {
        var plank = new SceneObject("YardPlank");
        plank.Transform.SetParent(Mgr.LevelObj!.Transform, false);
        plank.Transform.Position = new Vector3(YardX + x, 0.06f, z);
        plank.Transform.LocalScale = new Vector3(0.9f, 0.08f, 0.35f);
        var trigger = plank.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1f, 10f, 1.6f);
        plank.AddComponent<MeshRenderer>().Mesh = Mesh.Cube;
        return plank.AddComponent<Plank>();
    }

    /// <summary>Puts a runner at (x, z) of the yard on the floor, facing +z, at rest.</summary>
    public void Place(BaseRole role, float x, float z, float y = 0f)
    {
        role.Transform.Position = new Vector3(YardX + x, y, z);
        role.Transform.Rotation = Quaternion.Identity;
        if (role.Rigidbody != null) role.Rigidbody.Velocity = Vector3.Zero;
    }

    /// <summary>Position relative to the yard.</summary>
    public static Vector3 InYard(Vector3 world) => world - new Vector3(YardX, 0, 0);

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(double seconds) => Host.RunFor(seconds);

    public bool RunUntil(Func<bool> condition, double timeoutSeconds = 10) => Host.RunUntil(condition, timeoutSeconds);

    public void Dispose() => Host.Dispose();
}
