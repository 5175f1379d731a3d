using Kelva;
using Platform.Device;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;
using Platform.Native;
using Platform.Scene;
using Platform.UI;
using ToluEngine.UI;

namespace Game.Tests.Screens;

/// <summary>
/// The real start-up in a headless host over a data folder of the test's own (optionally holding a save file), with
/// an ear on the one-shot sounds, played as a player: keys, taps on named controls, waits.
/// </summary>
internal sealed class MenuGame : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kelva-menu-" + Guid.NewGuid().ToString("N"));
    private readonly ILogSink _previousSink = LogConsole.Sink;

    public MenuGame(string? saveText = null, string locale = "en_US", RuntimePlatform platform = RuntimePlatform.Other, INativeBridge? native = null)
    {
        Directory.CreateDirectory(DataFolder);
        if (saveText != null) File.WriteAllText(SavePath, saveText);
        LogConsole.Sink = new CapturingSink();
        Host = new HeadlessHost(new HostOptions
        {
            AppName = GameEntry.AppName, DataFolder = DataFolder, Locale = locale, Platform = platform, Native = native, Audio = Ear,
        });
        Assert.True(GameEntry.Open(Host));
        // The first scene is built at the end of this frame, and start-up runs as it is built.
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public ClickEar Ear { get; } = new();
    public string DataFolder => Path.Combine(_root, "data");
    public string SavePath => Path.Combine(DataFolder, LocalDataMgr.FileName);
    public string SaveText => File.ReadAllText(SavePath);

    public UiSplashPanel? Splash => PanelRoot.PopPanel?.GetChildPanel<UiSplashPanel>();
    public UiMenuPanel? Menu => PanelRoot.WinPanel?.GetChildPanel<UiMenuPanel>();
    public UiExitTipsPanel? ExitTips => PanelRoot.TipsPanel?.GetChildPanel<UiExitTipsPanel>();

    /// <summary>Waits out the splash and the menu's slide; the menu, in place.</summary>
    public UiMenuPanel OpenMenu()
    {
        Host.RunFor(UiSplashPanel.ShowSeconds + 0.05);
        Host.RunFor(UiMenuPanel.SlideSeconds + 0.05);
        return Menu ?? throw new InvalidOperationException("The splash did not open the menu.");
    }

    public void Tap(UiPanel panel, string name) => Host.Tap(panel.SceneObject, name);

    /// <summary>Presses and releases a key within one frame.</summary>
    public void Press(Key key)
    {
        Host.Script.PressKey(key);
        Host.Step();
    }

    /// <summary>Holds a key down for this many frames, then lets it go.</summary>
    public void Hold(Key key, int frames)
    {
        Host.Script.HoldKey(key);
        Host.Step(frames);
        Host.Script.ReleaseKey(key);
        Host.Step();
    }

    /// <summary>Starts a race from the menu with Enter and waits for the end of the countdown.</summary>
    public void StartRace()
    {
        Press(Key.Enter);
        Assert.True(Host.RunUntil(() => CommonData.GameStart, RaceFlow.CountdownSeconds + 1), "the countdown did not start the race");
    }

    public void Dispose()
    {
        Host.Dispose();
        LogConsole.Sink = _previousSink;
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
