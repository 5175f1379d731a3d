namespace ToluEngine;

/// <summary>
/// What the archive mode of <see cref="SResources"/> needs from the asset archive manager. The manager installs
/// itself as <see cref="SResources.AssetBundles"/>; until one is installed, archive-mode loads log an error and
/// answer none, and releases have nothing to release. Bundle names are archive base names unless stated.
/// </summary>
public interface IAssetBundleSource
{
    /// <summary>One asset of an archive, loading the archive and its dependencies when needed; none if missing.</summary>
    object? LoadAsset(string bundleName, string resName);

    object[]? LoadAllAssets(string bundleName);

    T[]? LoadAllAssets<T>(string bundleName) where T : class;

    /// <summary>Loads the scene resName from the scene archive of bundleName.</summary>
    void LoadSceneAsset(string bundleName, string resName, LoadSceneMode mode);

    /// <summary>Whether the archive of this full name (base name and extension) is loaded.</summary>
    bool IsLoadAssetBundle(string bundleName);

    /// <summary>Forgets one cached asset and unloads its archive when it was the archive's last.</summary>
    void UnLoadAssetBundleRes(string bundleName, string resName);

    void UnLoadAsset(object[] objs);

    void UnLoadAllAssetBundle();
}
