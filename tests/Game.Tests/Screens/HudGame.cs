using System.Numerics;
using Kelva;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Scene;
using Platform.UI;
using ToluEngine;
using ToluEngine.UI;

namespace Game.Tests.Screens;

/// <summary>
/// The real game in a headless host on a screen of the test's size and a data folder of its own, brought to a race
/// the way a player gets there: the splash waited out, the menu's start button tapped once the menu has slid in.
/// </summary>
internal sealed class HudGame : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kelva-hud-" + Guid.NewGuid().ToString("N"));
    private readonly ILogSink _previousSink = LogConsole.Sink;

    public HudGame(int width = 720, int height = 1280, int level = 1, int seed = 3, bool autoPlay = false)
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(Path.Combine(DataFolder, LocalDataMgr.FileName),
            $$"""{"RoleName":"Tester","SkinType":1,"CurSkinId":1,"TeshuSkinList":[1],"AchieveSkinList":[],"JinbiSkinList":[],"Coin":0,"IsShake":true,"IsSound":true,"MaxScore":0,"Level":{{level}},"PlayCount":0}""");
        LogConsole.Sink = Log;
        Host = new HeadlessHost(new HostOptions
        {
            AppName = GameEntry.AppName, DataFolder = DataFolder, ScreenWidth = width, ScreenHeight = height, Seed = seed, Locale = "en_US", AutoPlay = autoPlay,
        });
        Assert.True(GameEntry.Open(Host));
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public CapturingSink Log { get; } = new();
    public string DataFolder => Path.Combine(_root, "data");

    public static UiMenuPanel? Menu => PanelRoot.WinPanel?.GetChildPanel<UiMenuPanel>();
    public static UiPlayPanel? Hud => PanelRoot.WinPanel?.GetChildPanel<UiPlayPanel>();
    public Kelva.Player Player => SceneMgr.MPlayer!;

    /// <summary>Waits out the splash and the menu's slide, then taps "Btn_Start"; the race screen it opened.</summary>
    public UiPlayPanel TapStart()
    {
        Assert.True(Host.RunUntil(() => Menu is { IsShown: true }, 5), "the splash did not hand over to the menu");
        Host.RunFor(UiMenuPanel.SlideSeconds + 0.1);
        Host.Tap(Menu!.SceneObject, "Btn_Start");
        return Hud ?? throw new InvalidOperationException("The start button opened no race screen.");
    }

    /// <summary>The one named object below the race screen.</summary>
    public static SceneObject Part(UiPanel panel, string name) =>
        panel.SceneObject.GetChildByName(name) ?? throw new InvalidOperationException($"'{panel.Name}' has no '{name}'.");

    /// <summary>The player's turn about the vertical so far, in degrees.</summary>
    public float Yaw => Player.Transform.LocalEulerAngles.Y;

    /// <summary>A press on the drag strip that moves once by <paramref name="delta"/> and lets go: one drag event of that movement.</summary>
    public void DragStripOnce(UiPlayPanel hud, Vector2 delta)
    {
        var from = Host.ScreenCenterOf(Part(hud, "DragImg"));
        Host.Script.Press(from).MoveTo(from + delta).Release();
        while (Host.Script.Pending > 0) Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        LogConsole.Sink = _previousSink;
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
