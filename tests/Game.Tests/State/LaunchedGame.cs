using Kelva;
using Platform.Device;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Native;

namespace Game.Tests.State;

/// <summary>The real start-up in a headless host over a data folder of the test's own, optionally holding a save file.</summary>
internal sealed class LaunchedGame : IDisposable
{
    public const string DefaultRecord =
        """{"RoleName":"","SkinType":1,"CurSkinId":1,"TeshuSkinList":[1],"AchieveSkinList":[],"JinbiSkinList":[],"Coin":0,"IsShake":true,"IsSound":true,"MaxScore":0,"Level":1,"PlayCount":0}""";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "kelva-state-" + Guid.NewGuid().ToString("N"));
    private readonly ILogSink _previousSink = LogConsole.Sink;
    private readonly string _dataFolderName;

    /// <param name="dataFolderName">The data folder's path below the test's own folder, which may be changed
    /// (even into a file) by <paramref name="prepareDataFolder"/> before the game starts.</param>
    public LaunchedGame(string? saveText = null, string locale = "en_US", RuntimePlatform platform = RuntimePlatform.Other,
        INativeBridge? native = null, Action<string>? prepareDataFolder = null, string dataFolderName = "data")
    {
        _dataFolderName = dataFolderName;
        Directory.CreateDirectory(DataFolder);
        if (saveText != null) File.WriteAllText(SavePath, saveText);
        prepareDataFolder?.Invoke(DataFolder);
        LogConsole.Sink = Log;
        Host = new HeadlessHost(new HostOptions { AppName = GameEntry.AppName, DataFolder = DataFolder, Locale = locale, Platform = platform, Native = native });
        Assert.True(GameEntry.Open(Host));
        // The first scene is built at the end of this frame, and start-up runs as it is built.
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public CapturingSink Log { get; } = new();
    public string DataFolder => Path.Combine(_root, _dataFolderName);
    public string SavePath => Path.Combine(DataFolder, LocalDataMgr.FileName);
    public string SaveText => File.ReadAllText(SavePath);

    public void Dispose()
    {
        Host.Dispose();
        LogConsole.Sink = _previousSink;
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
