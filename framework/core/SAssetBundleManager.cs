using Platform.Hosting;

namespace ToluEngine;

/// <summary>
/// The asset archive manager of <see cref="LoadMode.Assetbundle"/> mode: loads archives on demand with their
/// dependencies first, counts for each archive the loaded archives that needed it, caches every asset it hands
/// out, and unloads an archive when its last cached asset is released. Archives are listed, with all they depend
/// on, by the manifest archive named after the platform folder (<see cref="SPathTools.GetPlatformFolderName"/>),
/// read when the manager is created. Files lie under <see cref="AssetBundlePath"/>, else under the packaged data
/// folder. Created on first use (<see cref="SceneSingleton{T}.Instance"/>), it installs itself as
/// <see cref="SResources.AssetBundles"/>; its destruction unloads everything. The records and caches are process
/// wide and every new host starts without any. Main thread only; the asynchronous loads are routines on the
/// manager's object.
/// </summary>
public sealed partial class SAssetBundleManager : SceneSingleton<SAssetBundleManager>, IAssetBundleSource
{
    private static readonly Dictionary<string, SAssetBundleManifestLoader> _manifestDict = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SAssetBundleRelationManager> _loadHelper = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, SAssetBundleObjects> _bundleResHelper = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SAssetBundleManifestLoader> _manifestHelper = new(StringComparer.Ordinal);

    static SAssetBundleManager() => HostStatics.Register(Reset);

    /// <summary>The archive root; empty until set, or until the manager is created (then the per-user platform folder).</summary>
    public static string AssetBundlePath { get; private set; } = "";

    /// <summary>The resource path of the platform's manifest.</summary>
    public string ResManifestName { get; private set; } = "";

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        if (string.IsNullOrEmpty(AssetBundlePath)) AssetBundlePath = SPathTools.GetAppFilePath();
        SResources.AssetBundles = this;
        ResManifestName = SPathTools.GetPlatformFolderName(Host.Device.Platform) ?? "";
        LoadManifestAsset(ResManifestName);
    }

    /// <summary>
    /// Unloads everything and closes every archive still open, the manifests' included. The records and manifests
    /// go too: kept, they would name closed files, and a manager made later could load nothing.
    /// </summary>
    protected override void OnDestroy()
    {
        if (SResources.AssetBundles != this) return;
        UnLoadAll(this);
        foreach (var record in _loadHelper.Values) record.AssetBundleLoader.Dispose();
        _loadHelper.Clear();
        _bundleResHelper.Clear();
        ForgetManifests(this);
        OpenAssetArchives.CloseAll();
        SResources.AssetBundles = null;
    }

    public static void SetAssetBundlePath(string? path)
    {
        if (string.IsNullOrEmpty(path)) return;
        AssetBundlePath = path;
        Log.Debug("AssetBundle Path: " + path);
    }

    /// <summary>Loads the manifest archive at resPath once; its archives lie in the folder named by resPath's first segment when it has more than one.</summary>
    public SAssetBundleManifestLoader LoadManifestAsset(string resPath)
    {
        ArgumentNullException.ThrowIfNull(resPath);
        if (_manifestDict.TryGetValue(resPath, out var known)) return known;
        var manifest = new SAssetBundleManifestLoader(resPath);
        foreach (var name in manifest.GetAllAssetBundles())
        {
            // Two manifests listing one archive: the one loaded first keeps it, so its folder stays where the archive is read from.
            if (!_manifestHelper.TryAdd(name, manifest))
                Log.Warning(name + " is listed by two manifests; it stays with the first loaded");
        }
        _manifestDict[resPath] = manifest;
        return manifest;
    }

    /// <summary>The folder of the manifest that lists bundleName; empty when no loaded manifest lists it.</summary>
    public static string GetManifestAssetResPath(string bundleName) =>
        ManifestOf(bundleName)?.ManifestPath ?? "";

    public static bool IsLoadAssetBundle(string bundleName) => _loadHelper.ContainsKey(bundleName);

    /// <summary>The record of a loaded archive (by its name with extension), for inspection; none when it is not loaded.</summary>
    public static SAssetBundleRelationManager? GetBundleRelation(string bundleName) =>
        _loadHelper.TryGetValue(bundleName, out var record) ? record : null;

    /// <summary>The cached assets of an archive (by its name with extension), for inspection; none when it has no cache.</summary>
    public static SAssetBundleObjects? GetBundleObjects(string bundleName) =>
        _bundleResHelper.TryGetValue(bundleName, out var cache) ? cache : null;

    /// <summary>Loads an archive (name with extension) after its dependencies; none when no manifest lists it.</summary>
    public static SAssetBundleRelationManager? LoadAssetBundle(string bundleName)
    {
        var manifest = ManifestOf(bundleName);
        if (manifest == null)
        {
            Log.Warning(bundleName + " ManifestAsset Is Not Load...");
            return null;
        }
        if (_loadHelper.TryGetValue(bundleName, out var loaded))
        {
            Log.Warning("SAssetBundleRelationManager have contain bundle name == " + bundleName);
            return loaded;
        }
        var record = new SAssetBundleRelationManager(bundleName);
        _loadHelper[bundleName] = record;
        var dependencies = manifest.GetAllDependencies(bundleName);
        record.SetDependences(dependencies);
        foreach (var dependency in dependencies) LoadAssetBundleDependences(dependency, bundleName);
        record.AssetBundleLoader.LoadAssetBundle();
        record.BundleFinish(bundleName);
        return record;
    }

    /// <summary>Archives open only through the synchronous <see cref="LoadAssetBundle"/> or <see cref="SAssetBundleLoader.LoadAssetBundleAsync"/>; this answers none.</summary>
    public SAssetBundleRelationManager? LoadAssetBundleAsync(string bundleName, Action<string, float>? progress) => null;

    private static void LoadAssetBundleDependences(string dependency, string bundleName)
    {
        if (_loadHelper.TryGetValue(dependency, out var loaded))
        {
            loaded.AddReference(bundleName);
            return;
        }
        var record = new SAssetBundleRelationManager(dependency);
        record.AddReference(bundleName);
        _loadHelper[dependency] = record;
        record.AssetBundleLoader.LoadAssetBundle();
    }

    private static SAssetBundleManifestLoader? ManifestOf(string bundleName) =>
        Instance._manifestHelper.TryGetValue(bundleName, out var manifest) ? manifest : null;

    private static void ForgetManifests(SAssetBundleManager manager)
    {
        manager._manifestHelper.Clear();
        // A forgotten manifest's archive serves nothing, and left open it would stop the manifest being read again.
        foreach (var manifest in _manifestDict.Values) manifest.Close();
        _manifestDict.Clear();
    }

    /// <summary>The record of a loaded archive, else the archive loaded now; none when it has no record or no open file.</summary>
    private static KAssetBundleResLoader? OpenLoaderOf(string bundleName)
    {
        var record = _loadHelper.TryGetValue(bundleName, out var loaded) ? loaded : LoadAssetBundle(bundleName);
        return record?.AssetBundleLoader.ResLoader;
    }

    private static void Cache(string bundleName, string resName, object obj)
    {
        if (!_bundleResHelper.TryGetValue(bundleName, out var cache)) _bundleResHelper[bundleName] = cache = new SAssetBundleObjects();
        cache.AddResObj(resName, obj);
    }

    private static string LdName(string bundleName) => bundleName + "." + BundleExtension.ld;

    private static void Reset()
    {
        _manifestDict.Clear();
        _loadHelper.Clear();
        _bundleResHelper.Clear();
        AssetBundlePath = "";
    }
}
