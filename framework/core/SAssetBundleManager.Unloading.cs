namespace ToluEngine;

public sealed partial class SAssetBundleManager
{
    /// <summary>
    /// Releases the first of objs found cached, visiting the archives' caches in order; the archive is unloaded
    /// when that was its last cached asset. One call releases at most one object.
    /// </summary>
    public static void UnLoadAsset(object[] objs)
    {
        ArgumentNullException.ThrowIfNull(objs);
        if (_bundleResHelper.Count == 0) return;
        foreach (var (bundleName, cache) in _bundleResHelper)
        {
            foreach (var obj in objs)
            {
                if (obj == null) continue;
                var cached = cache.GetResObj(SAssetBundleObjects.NameOf(obj).ToLowerInvariant());
                if (cached == null) continue;
                Log.Error("UnLoadAsset:" + cached + " --- " + obj);
                if (!ReferenceEquals(cached, obj)) continue;
                cache.ReleaseResObj(obj);
                if (cache.ResCount == 0) UnLoadBundle(bundleName[..^(BundleExtension.ld.ToString().Length + 1)]);
                return;
            }
        }
    }

    /// <summary>Releases one cached asset by name, and unloads the archive (base name) when it was the last.</summary>
    public static void UnLoadAssetBundleRes(string bundleName, string resName)
    {
        if (_bundleResHelper.Count == 0) return;
        if (!_bundleResHelper.TryGetValue(LdName(bundleName), out var cache)) return;
        cache.ReleaseResObj(resName);
        if (cache.ResCount == 0) UnLoadBundle(bundleName);
    }

    /// <summary>
    /// Unloads the archive bundleName + ".ld": drops its reference from each dependency (closing a dependency no
    /// loaded archive needs any more), closes it, forgets its record and its cache.
    /// </summary>
    public static void UnLoadBundle(string bundleName)
    {
        if (_bundleResHelper.Count == 0) return;
        var name = LdName(bundleName);
        if (!_loadHelper.TryGetValue(name, out var record)) return;
        var manifest = ManifestOf(name);
        if (manifest != null)
        {
            foreach (var dependency in manifest.GetAllDependencies(name))
            {
                if (!_loadHelper.TryGetValue(dependency, out var needed)) continue;
                if (needed.RemoveReference(name)) _loadHelper.Remove(dependency);
            }
        }
        record.AssetBundleLoader.Dispose();
        _loadHelper.Remove(name);
        if (_bundleResHelper.Remove(name, out var cache)) cache.ReleaseAllResObj();
    }

    /// <summary>
    /// Unloads every archive and forgets every record, cache and manifest; nothing happens while no asset is
    /// cached. Afterwards no archive loads until a manifest is loaded again.
    /// </summary>
    public static void UnLoadAllAssetBundle() => UnLoadAll(Instance);

    private static void UnLoadAll(SAssetBundleManager manager)
    {
        if (_bundleResHelper.Count == 0) return;
        foreach (var record in _loadHelper.Values) record.AssetBundleLoader.Dispose();
        _loadHelper.Clear();
        _bundleResHelper.Clear();
        ForgetManifests(manager);
        GC.Collect();
    }

    object? IAssetBundleSource.LoadAsset(string bundleName, string resName) => LoadAsset(bundleName, resName);
    object[]? IAssetBundleSource.LoadAllAssets(string bundleName) => LoadAllAssets(bundleName);
    T[]? IAssetBundleSource.LoadAllAssets<T>(string bundleName) where T : class => LoadAllAssets<T>(bundleName);
    void IAssetBundleSource.LoadSceneAsset(string bundleName, string resName, LoadSceneMode mode) => LoadSceneAsset(bundleName, resName, mode);
    bool IAssetBundleSource.IsLoadAssetBundle(string bundleName) => IsLoadAssetBundle(bundleName);
    void IAssetBundleSource.UnLoadAssetBundleRes(string bundleName, string resName) => UnLoadAssetBundleRes(bundleName, resName);
    void IAssetBundleSource.UnLoadAsset(object[] objs) => UnLoadAsset(objs);
    void IAssetBundleSource.UnLoadAllAssetBundle() => UnLoadAllAssetBundle();
}
