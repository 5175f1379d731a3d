using System.Numerics;
using Kelva;
using Platform.Device;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Scene;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Game.Tests.Screens;

/// <summary>
/// The real game on the Android code path, its advert plug-in recorded (<see cref="AdvertPlugin"/>), over a data
/// folder holding the test's save record, brought to the end of a race as a player gets there: the menu's start
/// tapped, the countdown waited out, then the runner put a few steps before the finish line (or over the water) to
/// run the last of the race itself. The race screen then opens the result or the failure screen.
/// </summary>
internal sealed class ResultGame : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kelva-result-" + Guid.NewGuid().ToString("N"));
    private readonly ILogSink _previousSink = LogConsole.Sink;

    public ResultGame(UserData record, string locale = "en_US", int seed = 5, params string[] ready)
    {
        Plugin = new AdvertPlugin(ready.Length > 0 ? ready : [ADType.RewardVideo, ADType.FullScreenVideo, ADType.Insert, ADType.Banner]);
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(SavePath, UserDataJson.Write(record));
        LogConsole.Sink = new CapturingSink();
        Host = new HeadlessHost(new HostOptions
        {
            AppName = GameEntry.AppName, DataFolder = DataFolder, Locale = locale, Seed = seed,
            Platform = RuntimePlatform.Android, Native = Plugin,
        });
        Assert.True(GameEntry.Open(Host));
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public AdvertPlugin Plugin { get; }
    public string DataFolder => Path.Combine(_root, "data");
    public string SavePath => Path.Combine(DataFolder, LocalDataMgr.FileName);
    public UserData Saved => UserDataJson.Read(File.ReadAllText(SavePath));
    public static UserData Record => CommonData.UserData;

    public static UiMenuPanel? Menu => PanelRoot.WinPanel?.GetChildPanel<UiMenuPanel>();
    public static UiPlayPanel? Hud => PanelRoot.WinPanel?.GetChildPanel<UiPlayPanel>();
    public static UiResultPanel? Result => PanelRoot.WinPanel?.GetChildPanel<UiResultPanel>();
    public static UiFailPanel? Fail => Hud?.GetChildPanel<UiFailPanel>();
    public static UiNewSkinPanel? NewSkin => PanelRoot.PopPanel?.GetChildPanel<UiNewSkinPanel>();
    public static UiUnlockSkinPanel? UnlockSkin => PanelRoot.PopPanel?.GetChildPanel<UiUnlockSkinPanel>();
    public static UiNoAdTipsPanel? NoAdTips => PanelRoot.TipsPanel?.GetChildPanel<UiNoAdTipsPanel>();

    /// <summary>The interstitials shown since the calls were last cleared.</summary>
    public int Interstitials => Plugin.Calls.Count(c => c is "ShowAd:FullScreenVideo" or "ShowAd:Insert");

    /// <summary>From the menu into a running race: start tapped once the menu is in, the countdown waited out.</summary>
    public UiPlayPanel StartRace()
    {
        Assert.True(Host.RunUntil(() => Menu is { IsShown: true }, 5), "the splash did not hand over to the menu");
        Host.RunFor(UiMenuPanel.SlideSeconds + 0.1);
        Host.Tap(Menu!.SceneObject, "Btn_Start");
        Assert.True(Host.RunUntil(() => CommonData.GameStart, RaceFlow.CountdownSeconds + 1), "the countdown did not start the race");
        return Hud!;
    }

    /// <summary>
    /// Runs the race to the finish in <paramref name="place"/> (a robot crosses first for each place after the first)
    /// and waits for the result screen.
    /// </summary>
    public UiResultPanel Finish(int place = 1)
    {
        StartRace();
        FinishRunning(place);
        Assert.True(Host.RunUntil(() => Result != null, 5), "no result screen after the finish");
        return Result!;
    }

    /// <summary>Runs the race under way to the finish in <paramref name="place"/>; the result screen comes a moment later.</summary>
    public void FinishRunning(int place)
    {
        var finish = SceneMgr.Instance.TrFinishCube!.Position;
        for (var i = 0; i < place - 1; i++)
        {
            var robot = SceneMgr.Instance.Robots[i];
            RunUp(robot, finish, 2f * (i + 1));
            Assert.True(Host.RunUntil(() => robot.IsFinish, 3), "a robot did not cross the finish");
        }
        RunUp(SceneMgr.MPlayer!, finish, 0);
        Assert.True(Host.RunUntil(() => SceneMgr.MPlayer!.IsFinish, 3), "the player did not cross the finish");
        Assert.Equal(place, SceneMgr.MPlayer!.Rank);
    }

    /// <summary>Runs the player off the course into the water and waits for the failure screen.</summary>
    public UiFailPanel Fall()
    {
        StartRace();
        var player = SceneMgr.MPlayer!;
        // Far to the side of the course: nothing but water below.
        player.Transform.Position = player.Transform.Position + new Vector3(60, 1, 0);
        Assert.True(Host.RunUntil(() => Fail != null, 5), "no failure screen after the fall");
        return Fail!;
    }

    /// <summary>Waits until the button is shown (close buttons come late), then taps it as a player.</summary>
    public void TapWhenShown(UiPanel panel, string name)
    {
        var button = panel.SceneObject.GetChildByName(name) ?? throw new InvalidOperationException($"'{panel.Name}' has no '{name}'.");
        Assert.True(Host.RunUntil(() => button.ActiveInHierarchy, 3), name + " never showed");
        Host.Tap(panel.SceneObject, name);
    }

    /// <summary>Frames of <paramref name="frames"/> in which anything was allocated.</summary>
    public int FramesAllocating(int frames)
    {
        var allocating = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Host.Step();
            if (GC.GetAllocatedBytesForCurrentThread() != before) allocating++;
        }
        return allocating;
    }

    public void Dispose()
    {
        Host.Dispose();
        LogConsole.Sink = _previousSink;
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>A runner on the near edge of the finish, <paramref name="side"/> off its middle, facing along the course.</summary>
    private static void RunUp(BaseRole role, Vector3 finish, float side)
    {
        role.Transform.Position = new Vector3(finish.X + side, 0.05f, finish.Z - 6.5f);
        role.Transform.Rotation = Quaternion.Identity;
        if (role.Rigidbody != null) role.Rigidbody.Velocity = Vector3.Zero;
    }
}
