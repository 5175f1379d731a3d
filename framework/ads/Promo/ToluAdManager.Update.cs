using Platform.Timing;

namespace ToluEngine;

public sealed partial class ToluAdManager
{
    private SDownload? _configDownload;
    private bool _configAsked;
    private float _retryAt = -1;
    private int _iconPending;
    private int _videoPending;

    /// <summary>
    /// Asks the server for its configuration. The answer is polled by <see cref="Update"/> rather than awaited by a
    /// routine, and one download is reused for every attempt, so while the server cannot be reached the retries every
    /// <see cref="RetrySeconds"/> allocate nothing on the main thread (the menu stays allocation-free when offline).
    /// </summary>
    public void CheckConfig()
    {
        // The log's texts are built before it looks at its master switch; skip them when it is closed.
        if (Log.IsOpen) Log.Critical("配置文件检测...");
        _configDownload ??= new SDownload(url + ConfigFile, PromoLimits.ConfigBytes, PromoLimits.SmallFileTime);
        _configDownload.Start();
        _configAsked = true;
    }

    protected override void Start() => CheckConfig();

    protected override void Update()
    {
        if (_configAsked && _configDownload!.IsDone)
        {
            _configAsked = false;
            var download = _configDownload;
            if (!download.Succeeded && Log.IsOpen) Log.Error("ToluAdManager: " + download.Url + ": " + download.Error);
            OnConfig(download.Succeeded ? download.Text : "");
        }
        if (_retryAt >= 0 && Time.TimeSinceStart >= _retryAt)
        {
            _retryAt = -1;
            CheckConfig();
        }
    }

    protected override void OnDestroy() => _configDownload?.Abort();

    /// <summary>A configuration arrived (empty: it did not): compare it with the cache and fetch what is newer.</summary>
    private void OnConfig(string text)
    {
        UpConfig = text;
        if (text.Length == 0)
        {
            if (Log.IsOpen) Log.Critical("配置文件下载失败，重新下载请求");
            _retryAt = Time.TimeSinceStart + RetrySeconds;
            return;
        }
        Log.Critical("config: " + text);
        var up = GetConfigs(text);
        // A broken download ends here: no pass runs and the cache stays as it was. Without a cache nothing is kept.
        if (up == null || !HasCache) return;
        UpDict = up;
        if (File.Exists(CacheConfigPath))
        {
            var cached = ReadCacheText(CacheConfigPath, PromoLimits.ConfigBytes);
            if (cached != null && GetConfigs(cached) is { } onDisk) TmpDict = onDisk;
        }
        foreach (var (pkg, game) in UpDict)
            if (!TmpDict.ContainsKey(pkg)) TmpDict.Add(pkg, AdConfig.Unfetched(game));
        for (var i = TmpDict.Count - 1; i >= 0; i--)
            if (!UpDict.ContainsKey(TmpDict.GetAt(i).Key)) TmpDict.RemoveAt(i);
        DownLoadGameIcons(DownLoadGameVideos);
    }

    /// <summary>Fetches every icon newer than the cache's; once all have arrived, saves the cache configuration and runs <paramref name="callback"/>.</summary>
    public void DownLoadGameIcons(Action? callback)
    {
        Log.Critical("---DownLoadGameIcons---");
        if (UpDict.Count == 0) return;
        _iconPending = 0;
        foreach (var (pkg, game) in UpDict)
        {
            if (TmpDict[pkg].IconCode >= game.IconCode) continue;
            _iconPending++;
            StartRoutine(DownLoadSaveBytes(url, pkg, "icon", ".png", (key, _) => IconArrived(key, callback)));
        }
        if (_iconPending > 0) return;
        SaveLocalConfig();
        callback?.Invoke();
    }

    /// <summary>Fetches every video newer than the cache's; once all have arrived, saves the cache configuration.</summary>
    public void DownLoadGameVideos()
    {
        Log.Critical("---DownLoadGameVideos---");
        if (UpDict.Count == 0) return;
        _videoPending = 0;
        foreach (var (pkg, game) in UpDict)
        {
            if (!game.IsVideo || TmpDict[pkg].VideoCode >= game.VideoCode) continue;
            _videoPending++;
            StartRoutine(DownLoadSaveBytes(url, pkg, "video", ".mp4", (key, _) => VideoArrived(key)));
        }
    }

    /// <summary>
    /// Writes the cache configuration: the two header lines of the download, then, in the download's order, each
    /// game's names and the revisions whose files are on disk. Written beside the file and moved over it, so an
    /// interrupted write leaves the old one.
    /// </summary>
    public void SaveLocalConfig()
    {
        if (TmpDict.Count == 0 || !HasCache) return;
        var games = new List<AdConfig>(UpDict.Count);
        foreach (var pkg in UpDict.Keys) games.Add(TmpDict[pkg]);
        var text = AdConfigText.Write(UpConfig ?? "", games);
        var part = CacheConfigPath + SDownload.PartSuffix;
        try
        {
            File.WriteAllText(part, text);
            File.Move(part, CacheConfigPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("ToluAdManager: the cache configuration could not be written: " + e.Message);
        }
    }

    private void IconArrived(string key, Action? callback)
    {
        _iconPending--;
        var entry = TmpDict[key];
        entry.IconCode = UpDict[key].IconCode;
        entry.IsBanner = UpDict[key].IsBanner;
        Log.Debug("Icon Cnt: " + _iconPending);
        if (_iconPending != 0) return;
        SaveLocalConfig();
        callback?.Invoke();
    }

    private void VideoArrived(string key)
    {
        _videoPending--;
        var entry = TmpDict[key];
        entry.VideoCode = UpDict[key].VideoCode;
        entry.IsVideo = UpDict[key].IsVideo;
        Log.Debug("Video Cnt: " + _videoPending);
        if (_videoPending == 0) SaveLocalConfig();
    }
}
