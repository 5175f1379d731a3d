using Kelva;
using Platform.Diagnostics;
using Platform.Hosting;
using ToluEngine;
using ToluEngine.UI;

namespace Game.Tests.Screens;

/// <summary>
/// The real start-up in a headless host over a data folder of the test's own (optionally holding a cross-promotion
/// cache laid out beforehand), its promotion server at a closed loopback port so nothing leaves the machine, and a
/// recorder in place of the system's browser opener.
/// </summary>
internal sealed class PromoGame : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kelva-promo-" + Guid.NewGuid().ToString("N"));
    private readonly ILogSink _previousSink = LogConsole.Sink;

    public PromoGame(Action<string>? prepareCache = null)
    {
        Directory.CreateDirectory(CacheFolder);
        prepareCache?.Invoke(CacheFolder);
        LogConsole.Sink = Log;
        Host = new HeadlessHost(new HostOptions
        {
            AppName = GameEntry.AppName, DataFolder = DataFolder, Locale = "en_US", PromoUrl = "http://127.0.0.1:9/",
        });
        UrlOpener.Launch = (program, argument) =>
        {
            Opened.Add((program, argument));
            return true;
        };
        Assert.True(GameEntry.Open(Host));
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public CapturingSink Log { get; } = new();
    public List<(string Program, string Argument)> Opened { get; } = new();
    public string DataFolder => Path.Combine(_root, "data");
    public string CacheFolder => Path.Combine(DataFolder, ToluAdManager.CacheFolder);

    public UiMenuPanel? Menu => PanelRoot.WinPanel?.GetChildPanel<UiMenuPanel>();
    public UiBannerPanel? Banner => PanelRoot.PopPanel?.GetChildPanel("UiBannerPanel1") as UiBannerPanel;
    public UiVideoPanel? Video => Menu?.GetChildPanel<UiVideoPanel>();

    /// <summary>Waits out the splash and the menu's slide; the menu, in place.</summary>
    public UiMenuPanel OpenMenu()
    {
        Host.RunFor(UiSplashPanel.ShowSeconds + 0.05);
        Host.RunFor(UiMenuPanel.SlideSeconds + 0.05);
        return Menu ?? throw new InvalidOperationException("The splash did not open the menu.");
    }

    public void Dispose()
    {
        Host.Dispose();
        LogConsole.Sink = _previousSink;
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
