namespace ToluEngine;

public sealed partial class SAssetBundleManager
{
    /// <summary>One asset of the archive bundleName + ".ld", cached: a second load returns the same object and opens nothing.</summary>
    public static object? LoadAsset(string bundleName, string resName)
    {
        var name = LdName(bundleName);
        if (_bundleResHelper.TryGetValue(name, out var cache) && cache.IsLoadRes(resName)) return cache.GetResObj(resName);
        var loader = OpenLoaderOf(name);
        var obj = loader?.LoadAsset(resName);
        if (obj == null) return null;
        Cache(name, resName, obj);
        return obj;
    }

    public static T? LoadAsset<T>(string bundleName, string resName) where T : class => LoadAsset(bundleName, resName) as T;

    /// <summary>
    /// All assets of an archive (base name, or already ending in ".ld"). An archive with a cache answers with what
    /// is cached, even when that is only some of its assets.
    /// </summary>
    public static object[]? LoadAllAssets(string bundleName)
    {
        var name = bundleName.EndsWith("." + BundleExtension.ld, StringComparison.Ordinal) ? bundleName : LdName(bundleName);
        if (_bundleResHelper.TryGetValue(name, out var cache)) return cache.GetAllResObjs();
        var all = OpenLoaderOf(name)?.LoadAllAssets();
        if (all == null) return null;
        foreach (var obj in all) Cache(name, SAssetBundleObjects.NameOf(obj), obj);
        return all;
    }

    /// <summary>As <see cref="LoadAllAssets(string)"/>, typed; a cached archive's answer is an array of objects, so it gives none unless T is object.</summary>
    public static T[]? LoadAllAssets<T>(string bundleName) where T : class
    {
        var name = bundleName.EndsWith("." + BundleExtension.ld, StringComparison.Ordinal) ? bundleName : LdName(bundleName);
        if (_bundleResHelper.TryGetValue(name, out var cache)) return cache.GetAllResObjs() as T[];
        var all = OpenLoaderOf(name)?.LoadAllAssets<T>();
        if (all == null) return null;
        foreach (var obj in all) Cache(name, SAssetBundleObjects.NameOf(obj), obj);
        return all;
    }

    /// <summary>Loads the scene archive bundleName + ".u3d" when it is not loaded, then has the host load the scene resName from it.</summary>
    public static void LoadSceneAsset(string bundleName, string resName, LoadSceneMode mode)
    {
        var name = bundleName + "." + BundleExtension.u3d;
        if (!IsLoadAssetBundle(name)) LoadAssetBundle(name);
        if (mode == LoadSceneMode.Additive)
        {
            Log.Error("SAssetBundleManager LoadSceneAsset: the engine loads scenes only in place of the current one; " + resName + " is not loaded.");
            return;
        }
        Instance.Host.Scenes.LoadScene(resName);
    }

    /// <summary>
    /// Loads one asset as a routine on the manager, reporting (asset or none, progress) to loadingCallBack; a
    /// cached asset is reported at once with progress 1. An archive that cannot be opened reports (none, 1).
    /// </summary>
    public static void LoadAssetAnync(string bundleName, string resName, Action<object?, float>? loadingCallBack)
    {
        var name = LdName(bundleName);
        if (loadingCallBack == null) return;
        if (_bundleResHelper.TryGetValue(name, out var cache) && cache.IsLoadRes(resName))
        {
            loadingCallBack(cache.GetResObj(resName), 1f);
            return;
        }
        var loader = OpenLoaderOf(name);
        if (loader == null)
        {
            loadingCallBack(null, 1f);
            return;
        }
        Instance.StartRoutine(loader.LoadAssetAsync(resName, (obj, progress) =>
        {
            loadingCallBack(obj, progress);
            if (progress >= 1f && obj != null) Cache(name, resName, obj);
        }));
    }

    public static void LoadAssetAnync<T>(string bundleName, string resName, Action<T?, float>? loadingCallBack) where T : class
    {
        if (loadingCallBack == null) return;
        LoadAssetAnync(bundleName, resName, (obj, progress) => loadingCallBack(obj as T, progress));
    }

    /// <summary>All assets of an archive as a routine; a cached archive is reported at once as (its cached assets, 1).</summary>
    public static void LoadAllAssetsAsync(string bundleName, Action<object[]?, float>? loadingCallBack)
    {
        var name = LdName(bundleName);
        if (loadingCallBack == null) return;
        if (_bundleResHelper.TryGetValue(name, out var cache))
        {
            loadingCallBack(cache.GetAllResObjs(), 1f);
            return;
        }
        var loader = OpenLoaderOf(name);
        if (loader == null)
        {
            loadingCallBack(null, 1f);
            return;
        }
        Instance.StartRoutine(loader.LoadAllAssetAsync((all, progress) =>
        {
            loadingCallBack(all, progress);
            if (progress >= 1f && all != null)
                foreach (var obj in all) Cache(name, SAssetBundleObjects.NameOf(obj), obj);
        }));
    }
}
