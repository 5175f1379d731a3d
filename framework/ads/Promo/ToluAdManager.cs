using Platform.Hosting;
using Platform.Rendering;
using ToluEngine.UI;

namespace ToluEngine;

/// <summary>
/// The cross-promotion module: the maker's other games shown as a strip of icons at the bottom of the menu (the
/// banner) and as a panel of short videos played in turn. Created at start-up by the first <c>Instance</c> (the
/// cache folder "AdDate" and the channel's server address), then <see cref="Init"/> fills the lists of the run from
/// the cache written by earlier runs — or, when it lists four games or fewer, from the set packaged under
/// "AdUI/Config/" — and from its first frame on it keeps the cache up to date from the file server: the
/// configuration (asked for again every <see cref="RetrySeconds"/> until it arrives), then the icons and videos
/// whose revisions are newer. What is downloaded shows from the next start; the lists of the run never change.
/// Everything downloaded is outside input: sizes are bounded, a game whose package name is not one plain folder name
/// is skipped, a failed download never replaces a cached file, and only http and https addresses are opened.
/// </summary>
public sealed partial class ToluAdManager : SceneSingleton<ToluAdManager>
{
    /// <summary>The file server's base address; a host may name another (<see cref="HostOptions.PromoUrl"/>).</summary>
    public const string ServerBase = "https://promo.tolugame.example/ToluAd/";

    /// <summary>This game's own package identifier: it is never promoted to itself.</summary>
    public const string OwnPkg = "com.tolugame.kelva";

    public const string CacheFolder = "AdDate";
    public const string ConfigFile = "config.txt";
    public const string PackagedFolder = "AdUI/Config/";
    public const string PackagedConfig = PackagedFolder + "config";
    public const string BannerPath = "AdUI/UI/UiBannerPanel1";
    public const string VideoPanelPath = "AdUI/UI/UiVideoPanel";
    public const string StorePackage = "com.android.vending";

    public const float RetrySeconds = 5f;

    /// <summary>The cache is used only when it lists more games than this.</summary>
    public const int FewestCachedGames = 4;

    /// <summary>The banner needs at least this many icons.</summary>
    public const int BannerIcons = 5;

    public AppChannel Channel = AppChannel.Tap;

    /// <summary>The channel's folder on the file server, ending in "/".</summary>
    public string url = ServerBase;

    public OrderedDictionary<string, AdConfig> LocalDict = new(StringComparer.Ordinal);
    public OrderedDictionary<string, AdConfig> UpDict = new(StringComparer.Ordinal);
    public OrderedDictionary<string, AdConfig> TmpDict = new(StringComparer.Ordinal);
    public string? UpConfig;
    public List<string> Games = new();
    public Dictionary<string, Texture?> IconDict = new(StringComparer.Ordinal);
    public List<string> VideoList = new();
    public Dictionary<string, string> VideoDict = new(StringComparer.Ordinal);
    public Dictionary<string, VideoClip> SVideoDict = new(StringComparer.Ordinal);
    public Dictionary<string, Dictionary<int, Texture>> DesImgDict = new(StringComparer.Ordinal);

    private UiPanel? _bannerPanel;
    private UiPanel? _videoPanel;

    static ToluAdManager() => HostStatics.Register(static () => PersistentDataPath = "");

    /// <summary>The cache folder, "AdDate" in the per-user data folder.</summary>
    public static string PersistentDataPath { get; private set; } = "";

    /// <summary>The cache's configuration file: the revisions of every game's files that are on disk.</summary>
    public static string CacheConfigPath => Path.Combine(PersistentDataPath, ConfigFile);

    /// <summary>The cache folder could be made: without it the run shows the packaged set and stores nothing.</summary>
    public bool HasCache { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        url = (Host.Options.PromoUrl ?? ServerBase) + Channel + "/";
        try
        {
            PersistentDataPath = Path.Combine(Host.Storage.PersistentDataPath, CacheFolder);
            Directory.CreateDirectory(PersistentDataPath);
            HasCache = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The player's save already says so when the data folder is unusable; the promotion just keeps nothing.
            PersistentDataPath = "";
            Log.Error("ToluAdManager: no cache folder (" + e.Message + "); the packaged games show and nothing is downloaded.");
        }
    }

    /// <summary>Fills the games of this run: from the cache when it lists more than four, else from the packaged set.</summary>
    public void Init()
    {
        if (HasCache && File.Exists(CacheConfigPath))
        {
            var text = ReadCacheText(CacheConfigPath, PromoLimits.ConfigBytes);
            var cached = text == null ? null : GetConfigs(text);
            if (cached != null && cached.Count > FewestCachedGames)
            {
                LocalDict = cached;
                LocalDict.Remove(OwnPkg);
                Log.Debug("localPath: " + text);
                LoadGameIcons();
                LoadGameVideos();
                return;
            }
        }

        LocalDict = PackagedConfigs();
        LocalDict.Remove(OwnPkg);
        // Every packaged game goes into the banner, whatever its flag says.
        foreach (var (pkg, game) in LocalDict)
        {
            Games.Add(pkg);
            if (!IconDict.ContainsKey(pkg)) IconDict.Add(pkg, SResources.Load<Texture>(PackagedFolder + pkg + "/icon"));
            if (!game.IsVideo) continue;
            var clip = VideoClip.Load(PackagedFolder + pkg + "/video");
            if (clip == null)
            {
                Log.Error("ToluAdManager: the packaged game " + pkg + " has no clip; it is left out of the videos.");
                continue;
            }
            VideoList.Add(pkg);
            SVideoDict[pkg] = clip;
        }
    }

    /// <summary>The games of a configuration text, in line order; none (logged) when the text is broken.</summary>
    public OrderedDictionary<string, AdConfig>? GetConfigs(string text)
    {
        var games = AdConfigText.Parse(text, out var error);
        if (games == null) Log.Error("ToluAdManager: the configuration is not read: " + error + ".");
        return games;
    }

    /// <summary>Shows the banner under the pop-up layer once at least <see cref="BannerIcons"/> icons are known.</summary>
    public void ShowBanner()
    {
        if (Log.IsOpen) Log.Debug("ShowBanner IconDict: " + IconDict.Count);
        if (IconDict.Count < BannerIcons) return;
        var banner = PanelRoot.PopPanel?.NewChildPanel<UiBannerPanel>(BannerPath);
        if (banner == null) return;
        _bannerPanel = banner;
        if (!banner.SceneObject.ActiveSelf) UMManager.Event("ToluBannerShow");
        banner.Show();
    }

    public void CloseBanner()
    {
        if (IsLive(_bannerPanel)) _bannerPanel!.Hide();
    }

    /// <summary>Shows the video panel under <paramref name="panel"/>, which starts the rotation; nothing when no game has a video.</summary>
    public void ShowVideo(UiPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (Log.IsOpen) Log.Debug(" ---ShowVideo--- " + VideoList.Count);
        if (VideoList.Count == 0) return;
        UMManager.Event("ToluVideoShow");
        _videoPanel = panel.NewChildPanel<UiVideoPanel>(VideoPanelPath);
        _videoPanel?.Show();
    }

    public void HideVideo()
    {
        if (IsLive(_videoPanel)) _videoPanel!.Hide();
    }

    /// <summary>The position of a game in the banner list (−1 when it is not there), as the analytics event names it.</summary>
    public int BannerIndexOf(string pkg) => Games.IndexOf(pkg);

    private static bool IsLive(UiPanel? panel) => panel != null && !panel.IsDestroyed;

    private OrderedDictionary<string, AdConfig> PackagedConfigs()
    {
        var text = SResources.Load<Platform.Assets.TextAsset>(PackagedConfig)?.Text;
        if (text == null) Log.Error("ToluAdManager: no packaged configuration at " + PackagedConfig + ".");
        return (text == null ? null : GetConfigs(text)) ?? new OrderedDictionary<string, AdConfig>(StringComparer.Ordinal);
    }

    /// <summary>A cache file's text, or none (logged) when it is missing, unreadable or larger than <paramref name="limit"/>.</summary>
    private static string? ReadCacheText(string path, long limit)
    {
        var bytes = ReadCacheBytes(path, limit);
        return bytes == null ? null : System.Text.Encoding.UTF8.GetString(bytes);
    }

    private static byte[]? ReadCacheBytes(string path, long limit)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > limit)
            {
                Log.Error("ToluAdManager: " + path + " is larger than the " + limit + " bytes allowed; it is not read.");
                return null;
            }
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("ToluAdManager: " + path + " cannot be read: " + e.Message);
            return null;
        }
    }
}
