using System.Collections;

namespace ToluEngine;

/// <summary>
/// One open asset archive as the manager uses it: loads by name, all at once, or as routines that report
/// (asset, progress); disposing it closes the archive together with what was loaded from it.
/// </summary>
public sealed class KAssetBundleResLoader : ILoader, IDisposable
{
    private readonly AssetArchive _assetBundle;

    public KAssetBundleResLoader(AssetArchive assetBundle)
    {
        ArgumentNullException.ThrowIfNull(assetBundle);
        _assetBundle = assetBundle;
    }

    public object? LoadAsset(string resName)
    {
        if (_assetBundle.IsOpen && _assetBundle.Contains(resName)) return _assetBundle.LoadAsset(resName, typeof(object));
        Log.Warning("res not contain");
        return null;
    }

    public object[]? LoadAllAssets()
    {
        if (_assetBundle.IsOpen) return _assetBundle.LoadAllAssets(typeof(object));
        Log.Warning("res not contain");
        return null;
    }

    public T[]? LoadAllAssets<T>() where T : class
    {
        if (_assetBundle.IsOpen) return _assetBundle.LoadAllAssets<T>();
        Log.Warning("res not contain");
        return null;
    }

    /// <summary>Reports (none, progress), waits a frame, then reports (the asset, progress); reports nothing when the archive cannot start the load.</summary>
    public IEnumerator LoadAssetAsync(string resName, Action<object?, float>? callback)
    {
        if (!_assetBundle.IsOpen || !_assetBundle.Contains(resName)) yield break;
        var request = _assetBundle.LoadAssetAsync(resName, typeof(object));
        if (request.IsDone) yield break;
        callback?.Invoke(null, request.Progress);
        yield return null;
        callback?.Invoke(request.Result, request.Progress);
    }

    public IEnumerator LoadAllAssetAsync(Action<object[]?, float>? callback)
    {
        if (!_assetBundle.IsOpen) yield break;
        var request = _assetBundle.LoadAllAssetsAsync(typeof(object));
        if (request.IsDone) yield break;
        callback?.Invoke(null, request.Progress);
        yield return null;
        callback?.Invoke(request.Result, request.Progress);
    }

    public void Dispose()
    {
        if (!_assetBundle.IsOpen) return;
        Log.Critical("AssetBundle UnLoad " + _assetBundle.Name);
        _assetBundle.Close();
    }

    public void Debugger()
    {
        foreach (var name in _assetBundle.AssetNames) Log.Critical("AssetBundle contian asset name == " + name);
    }
}
