using System.Globalization;
using System.Numerics;
using Platform.Assets;
using Platform.Hosting;
using Platform.Physics;
using Platform.Randomness;
using Platform.Scene;
using ToluEngine;

namespace Kelva;

/// <summary>
/// The race manager. It owns the stage (environment and follow-camera rig), the course of the current level, the
/// player's runner and the four robots; it builds a level from its number, starts the race, keeps the finishing
/// order, revives the player and moves the camera. A level lives from one <see cref="ChangeMap"/> to the next.
/// </summary>
public sealed partial class SceneMgr : SceneSingleton<SceneMgr>
{
    /// <summary>The number of fixed courses; later levels play one of them at random.</summary>
    public const int CourseCount = 18;

    /// <summary>The physics layer of the player's runner; robot i is on <see cref="RobotLayer"/> + i.</summary>
    public const int PlayerLayer = 9;

    public const int RobotLayer = 10;
    public const int RobotCount = 4;

    /// <summary>
    /// The layer of the camera's see-through probe. Runners pass through each other and through the probe: a
    /// runner bumping another would count it as ground and end a jump in mid-air.
    /// </summary>
    public const int CameraProbeLayer = 8;

    private static readonly Vector3 Gravity = new(0, -20, 0);

    private readonly List<int> _skinList = new();
    private SkinModels? _skins;
    private NameTags? _tags;
    private ObjectStock? _courseStock;
    private int endCnt;

    static SceneMgr() => HostStatics.Register(ResetStatics);

    /// <summary>The stage root, made from "Prefabs/SceneCanvas" under the manager's own object.</summary>
    public SceneObject? SceneCanvas { get; private set; }

    /// <summary>The course of the current level.</summary>
    public SceneObject? LevelObj { get; private set; }

    /// <summary>The floor or building the player last stood on: where a revive puts it back.</summary>
    public Transform? TrLastPoint { get; set; }

    public Transform? TrStartPoint { get; private set; }
    public Transform? TrFinishCube { get; private set; }
    public Transform? TrEndPoint { get; private set; }
    public Transform? TrFollowCamera { get; private set; }
    public Transform? TrMovePath { get; private set; }

    /// <summary>The player's runner of the current level.</summary>
    public static Player? MPlayer { get; private set; }

    /// <summary>The course's celebration effect, shown when the player wins.</summary>
    public SceneObject? TxObj { get; private set; }

    /// <summary>Distance from the player's start to the finish at floor height, measured when the level is built.</summary>
    public float MaxDis { get; private set; }

    /// <summary>The robots' waypoints in order, the finish node last.</summary>
    public List<Transform> MovePath { get; } = new();

    /// <summary>The four robots, in creation order.</summary>
    public List<Robot> Robots { get; } = new();

    /// <summary>Object name of the first runner to touch the finish in this race; none until then.</summary>
    public static string? WinName { get; set; }

    /// <summary>How many runners have finished so far; the next finisher takes Rank + 1.</summary>
    public static int Rank { get; set; }

    /// <summary>Extra steps won on the skip screen; kept for the race to come, read by nothing yet.</summary>
    public int StepCount { get; set; }

    public Prefab? WaterTxTemplate { get; private set; }
    public Prefab? CloudTxTemplate { get; private set; }
    public Prefab? BridgeTemplate { get; private set; }
    public Prefab? PropTemplate { get; private set; }

    /// <summary>The stage's environment (water, lower sky and sky box), retextured per level group.</summary>
    public Environment? Environment { get; private set; }

    /// <summary>Creates the manager through <see cref="SceneSingleton{T}.Instance"/>; nothing else.</summary>
    public void Init()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        // A second manager is on its way out; the first one keeps the stage.
        if (Instance != this) return;
        Host.Physics.Gravity = Gravity;
        SetUpRunnerLayers(Host.Physics);

        SceneCanvas = SceneObject.CreateLocalChildByTemplate(LoadTemplate("Prefabs/SceneCanvas"));
        if (SceneCanvas != null)
        {
            Environment = SceneCanvas.GetChildByName("Environment")?.AddComponent<Environment>();
            TrFollowCamera = SceneCanvas.Transform.GetChildByName("FollowCamera");
            MakeCameraTweens();
        }

        WaterTxTemplate = LoadTemplate("Prefabs/TX/TX_WaterFallBig");
        CloudTxTemplate = LoadTemplate("Prefabs/TX/TX_Cloud");
        BridgeTemplate = LoadTemplate("Prefabs/Prop/bridge");
        PropTemplate = LoadTemplate("Prefabs/Prop/prop");
        MakePools();
        _skins = new SkinModels(SceneObject);
        _tags = new NameTags(SceneObject);
        _courseStock = new ObjectStock(Host) { Keeping = ForgetCourse };
    }

    protected override void Start() => ChangeMap(CommonData.UserData.Level);

    protected override void OnDestroy() => EventControl.RemvoeListener(this);

    /// <summary>Builds level <paramref name="id"/>: its course, the player at the start and four robots beside it.</summary>
    public void ChangeMap(int id)
    {
        Rank = 0;
        endCnt = 0;
        WinName = null;
        SetMenuCamera();
        ReturnPooled();
        // The robots go with their course; their skin models and name tags are kept for the next runners.
        foreach (var robot in Robots)
        {
            robot.LeaveRace();
            robot.ReleaseModel();
            robot.ReleaseTag();
        }

        PullDownCourse();

        // A record from an older or damaged file may name level 0 or less: it plays the first course.
        if (id < 1) id = 1;
        // Levels past the fixed courses draw one of them anew on every load.
        if (id > CourseCount) id = GameRandom.Range(1, CourseCount + 1);
        if (SceneCanvas == null) return;
        // From the last course's kept objects where they fit.
        var template = LoadTemplate("Prefabs/Scenes/scene" + id.ToString(CultureInfo.InvariantCulture));
        LevelObj = _courseStock == null ? SceneCanvas.CreateLocalChildByTemplate(template) : SceneCanvas.CreateLocalChildByTemplate(template, _courseStock);
        if (LevelObj == null) return;

        var course = LevelObj.Transform;
        TrStartPoint = course.GetChildByName("TrStartPoint");
        TrEndPoint = course.GetChildByName("TrEndPoint");
        TrStartPoint?.HideAllChild();
        TrFinishCube = course.GetChildByName("FinishCube");
        TxObj = course.GetChildByName("TXObj")?.SceneObject;
        if (TrStartPoint == null || TrFinishCube == null || TrEndPoint == null)
        {
            Log.Error("scene" + id + ": the course lacks TrStartPoint, TrEndPoint or FinishCube");
            return;
        }

        LoadPlayer();
        var player = MPlayer!.Transform;
        player.SetParent(TrStartPoint);
        player.LocalPosition = Vector3.Zero;

        var finish = TrFinishCube.Position;
        MaxDis = Vector3.Distance(new Vector3(finish.X, 0, finish.Z), player.Position);

        MovePath.Clear();
        TrMovePath = course.GetChildByName("TrMovePath");
        if (TrMovePath != null)
        {
            var points = TrMovePath.Children;
            for (var i = 0; i < points.Count; i++)
            {
                points[i].SceneObject.SetActive(false);
                MovePath.Add(points[i]);
            }
        }
        MovePath.Add(TrFinishCube);

        if (Robots.Count > 0)
        {
            foreach (var robot in Robots) SceneObject.Destroy(robot.SceneObject);
            Robots.Clear();
        }
        LoadRobots();
        FillPools();
    }

    /// <summary>
    /// The last course goes at the end of the frame as before, but its floors, walls, planks and decorations are kept
    /// to be filled from a later course's template; the robots on it and whatever else cannot be kept are destroyed.
    /// </summary>
    private void PullDownCourse()
    {
        if (LevelObj == null) return;
        if (_courseStock != null) _courseStock.Keep(LevelObj);
        else SceneObject.Destroy(LevelObj);
        LevelObj = null;
    }

    /// <summary>
    /// Nothing may point at a kept object once it is taken apart: the camera lets go of its faded renderers, the
    /// revive point is forgotten when it lies on that course (it is the new course's once the player stands there).
    /// </summary>
    private void ForgetCourse(SceneObject course)
    {
        if (TrLastPoint != null && TrLastPoint.IsChildOf(course.Transform)) TrLastPoint = null;
        Camera?.SceneObject.GetComponent<SCameraTransparent>()?.Forget(course);
    }

    /// <summary>Makes the player's runner, hangs the camera rig on it and dresses it in the equipped skin.</summary>
    public void LoadPlayer()
    {
        var obj = SceneCanvas?.CreateLocalChildByTemplate(LoadTemplate("Prefabs/Roles/Player"));
        if (obj == null) return;
        if (MPlayer != null)
        {
            MPlayer.LeaveRace();
            MPlayer.ReleaseModel();
            MPlayer.ReleaseTag();
            SceneObject.Destroy(MPlayer.SceneObject);
            MPlayer = null;
        }

        var data = CommonData.UserData;
        MPlayer = obj.AddComponent<Player>();
        MPlayer.Skins = _skins;
        MPlayer.Tags = _tags;
        obj.Layer = PlayerLayer;
        MPlayer.SerInfo(data.RoleName, false);
        if (TrFollowCamera != null)
        {
            TrFollowCamera.SetParent(obj.Transform);
            TrFollowCamera.LocalPosition = Vector3.Zero;
        }
        MPlayer.ChangeSkin(SkinPath.Of(data.SkinType, data.CurSkinId));
    }

    /// <summary>Makes the four robots at the start slots, each with a name and a skin no other runner wears.</summary>
    public void LoadRobots()
    {
        _skinList.Clear();
        for (var code = 101; code <= 112; code++) _skinList.Add(code);
        for (var code = 201; code <= 218; code++) _skinList.Add(code);
        for (var code = 301; code <= 306; code++) _skinList.Add(code);
        var data = CommonData.UserData;
        _skinList.Remove(SkinPath.Code(data.SkinType, data.CurSkinId));

        ConfigMgr.RobotNames.Clear();
        if (LevelObj == null || TrStartPoint == null) return;
        var template = LoadTemplate("Prefabs/Roles/Player");
        for (var i = 0; i < RobotCount; i++)
        {
            var obj = LevelObj.CreateLocalChildByTemplate(template);
            if (obj == null) return;
            obj.Name = i.ToString(CultureInfo.InvariantCulture);
            obj.Tag = RaceTags.Robot;

            // The robot aims at its first waypoint from the course origin, then moves to its slot without turning.
            var robot = obj.AddComponent<Robot>();
            robot.Skins = _skins;
            robot.Tags = _tags;
            Robots.Add(robot);
            obj.Transform.Position = TrStartPoint.GetChild(i).Position;
            obj.Layer = RobotLayer + i;
            robot.SerInfo(ConfigMgr.GetRobotName(), true);

            // The pool's last code is never drawn, as the draw has always been made.
            var index = GameRandom.Range(0, _skinList.Count - 1);
            var code = _skinList[index];
            _skinList.RemoveAt(index);
            robot.ChangeSkin(SkinPath.OfCode(code) ?? "");
        }
    }

    /// <summary>Starts every runner: the robots in list order, then the player.</summary>
    public void GameStart()
    {
        foreach (var robot in Robots) robot.Run();
        MPlayer?.Run();
    }

    /// <summary>1 − (distance from the player to the finish at floor height) / <see cref="MaxDis"/>; not clamped.</summary>
    public float GetProgress()
    {
        if (MPlayer == null || TrFinishCube == null) return 0f;
        var finish = TrFinishCube.Position;
        var d = Vector3.Distance(new Vector3(finish.X, 0, finish.Z), MPlayer.Transform.Position);
        return 1f - d / MaxDis;
    }

    /// <summary>The next free walk-to place of the runners that did not win.</summary>
    public Vector3 GetEndPoint()
    {
        var place = TrEndPoint!.GetChild(endCnt).Position;
        endCnt++;
        return place;
    }

    /// <summary>The player has finished: the win sound and the celebration play only for a first place.</summary>
    public void GameWin()
    {
        Log.Debug("闯关成功...");
        if (WinName != RaceTags.Player) return;
        SSoundManager.PlayOnce(ClipsManager.WinClip);
        TxObj?.SetActive(true);
    }

    /// <summary>Rebuilds the level after a failed race and stands the new player idle at the start.</summary>
    public void ResetGame()
    {
        if (MPlayer != null && SceneCanvas != null)
        {
            var player = MPlayer.Transform;
            player.SetParent(SceneCanvas.Transform);
            player.LocalRotation = Quaternion.Identity;
            player.Position = Vector3.Zero;
        }
        ChangeMap(CommonData.UserData.Level);
        MPlayer?.Idle();
    }

    /// <summary>Revives the player on the floor it last stood on, facing the finish, with 20 more planks.</summary>
    public void FuhuoHandler()
    {
        if (MPlayer == null || TrLastPoint == null) return;
        var last = TrLastPoint.Position;
        var player = MPlayer.Transform;
        player.Position = new Vector3(last.X, 0.05f, last.Z);
        if (TrFinishCube != null) RoleSteering.FaceLevel(player, TrFinishCube.Position);
        MPlayer.Fuhuo();
    }

    /// <summary>Dresses the player's runner in the skin model at <paramref name="str"/> (under "Prefabs/").</summary>
    public void ChangeSkin(string str) => MPlayer?.ChangeSkin(str);

    /// <summary>A preview model of a skin for the skin screens, idling at random under <paramref name="trParent"/>.</summary>
    public SceneObject? LoadRoleSkin(Transform trParent, string str)
    {
        var model = trParent.SceneObject.CreateLocalChildByTemplate(LoadTemplate("Prefabs/" + str));
        if (model == null) return null;
        model.AddComponent<RoleAnim>();
        model.Transform.LocalRotation = Quaternion.Identity;
        return model;
    }

    /// <summary>Loads an object template; a missing one is a packaging fault, logged and answered with none.</summary>
    internal static Prefab? LoadTemplate(string path)
    {
        var template = SResources.Load<Prefab>(path);
        if (template == null) Log.Error("Missing object template: " + path);
        return template;
    }

    private static void SetUpRunnerLayers(PhysicsWorld physics)
    {
        const int last = RobotLayer + RobotCount - 1;
        for (var a = PlayerLayer; a <= last; a++)
        {
            physics.SetLayersCollide(a, CameraProbeLayer, false);
            for (var b = PlayerLayer; b <= last; b++) physics.SetLayersCollide(a, b, false);
        }
    }

    private static void ResetStatics()
    {
        MPlayer = null;
        WinName = null;
        Rank = 0;
    }
}
