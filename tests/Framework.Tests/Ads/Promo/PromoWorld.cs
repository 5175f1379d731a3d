using System.Diagnostics;
using System.Text;
using Framework.Tests.Net;
using Platform.Hosting;
using ToluEngine;

namespace Framework.Tests.Ads.Promo;

/// <summary>
/// A headless host over a data folder and a packaged set of the test's own, its promotion server at a
/// <see cref="FolderServer"/>, with the cross-promotion manager made and initialised as start-up does, and the log
/// and the browser opener recorded. Frames are stepped while waiting for the server, bounded in real time.
/// </summary>
internal sealed class PromoWorld : IDisposable
{
    public const string Header = "# test set\nPkg,GameName,Url,IsVideo,IsBanner,VersionCode,IconCode,JietuCode,VideoCode,DesCode\n";

    /// <summary>A 1 × 1 PNG.</summary>
    public static readonly byte[] Png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    private static readonly UTF8Encoding Utf8 = new(false);

    /// <param name="clipRecords">Clip records by game, in place of the packaged default (one frame at 12 a second).</param>
    public PromoWorld(FolderServer server, string root, string packagedConfig, Action<string>? prepareCache = null,
        IReadOnlyDictionary<string, string>? clipRecords = null)
    {
        Root = root;
        LayOutPackage(packagedConfig, clipRecords);
        Directory.CreateDirectory(CacheFolder);
        prepareCache?.Invoke(CacheFolder);
        Host = new HeadlessHost(new HostOptions { DataFolder = DataFolder, ResourceFolder = ResourceFolder, PromoUrl = server.BaseAddress });
        Log = new LogCapture();
        UrlOpener.Launch = (program, argument) =>
        {
            Opened.Add((program, argument));
            return true;
        };
        Manager = ToluAdManager.Instance;
        Manager.Init();
    }

    public string Root { get; }
    public string DataFolder => Path.Combine(Root, "data");
    public string ResourceFolder => Path.Combine(Root, "resources");
    public string CacheFolder => Path.Combine(DataFolder, ToluAdManager.CacheFolder);
    public string CacheConfig => Path.Combine(CacheFolder, ToluAdManager.ConfigFile);
    public HeadlessHost Host { get; }
    public LogCapture Log { get; }
    public ToluAdManager Manager { get; }
    public List<(string Program, string Argument)> Opened { get; } = new();

    /// <summary>A configuration line: all flags true, every revision <paramref name="revision"/> unless given apart.</summary>
    public static string Line(string pkg, int icon = 1, int video = 1, bool isVideo = true, bool isBanner = true, string? url = null) =>
        $"{pkg},Game {pkg},{url ?? "https://games.example/" + pkg},{isVideo},{isBanner},1,{icon},1,{video},1\n";

    /// <summary>Steps frames until the condition holds, sleeping between them so background downloads can land.</summary>
    public void Until(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException("Timed out waiting until " + what + ". The log:\n" + string.Join("\n", Log.Sink.Texts.TakeLast(30)));
            Host.Step();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
    }

    private void LayOutPackage(string config, IReadOnlyDictionary<string, string>? clipRecords)
    {
        var folder = Path.Combine(ResourceFolder, "AdUI", "Config");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "config.txt"), Utf8.GetBytes(config));
        foreach (var line in config.Split('\n').Skip(2))
        {
            if (line.Length == 0) continue;
            var game = Path.Combine(folder, line.Split(',')[0]);
            Directory.CreateDirectory(game);
            File.WriteAllBytes(Path.Combine(game, "icon.png"), Png);
            File.WriteAllBytes(Path.Combine(game, "video.png"), Png);
            var pkg = Path.GetFileName(game);
            var record = clipRecords != null && clipRecords.TryGetValue(pkg, out var own) ? own : "{\"Frames\":1,\"Columns\":1,\"FrameRate\":12}";
            File.WriteAllText(Path.Combine(game, "video.json"), record);
        }
    }
}
