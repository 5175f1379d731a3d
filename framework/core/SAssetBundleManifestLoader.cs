namespace ToluEngine;

/// <summary>
/// One loaded archive manifest: the folder its archives lie in (the first segment of the path it was loaded
/// under, when that path has more than one) and the manifest itself, none when its archive could not be read.
/// Its archive stays open while the manifest is in use.
/// </summary>
public sealed class SAssetBundleManifestLoader
{
    private static readonly string[] None = Array.Empty<string>();
    private readonly AssetArchiveManifest? _assetManifest;
    private readonly SAssetBundleLoader _loader;

    /// <summary>Reads the manifest archive named <paramref name="resPath"/> now.</summary>
    public SAssetBundleManifestLoader(string resPath)
    {
        ManifestPath = "";
        Log.Critical("SAssetBundleManifestLoader: " + resPath);
        var segments = resPath.Split('/');
        if (segments.Length > 1) ManifestPath = segments[0];
        _loader = new SAssetBundleLoader(resPath);
        _loader.LoadAssetBundle();
        _assetManifest = _loader.ResLoader?.LoadAsset(AssetArchiveManifest.AssetName) as AssetArchiveManifest;
    }

    public string ManifestPath { get; }

    /// <summary>Whether the manifest was read; without it every archive load warns that no manifest lists it.</summary>
    public bool IsLoaded => _assetManifest != null;

    public string[] GetAllAssetBundles() => _assetManifest?.GetAllAssetBundles() ?? None;

    public string[] GetAllDependencies(string bundleName) => _assetManifest?.GetAllDependencies(bundleName) ?? None;

    public void Debugger()
    {
        foreach (var name in GetAllAssetBundles()) Log.Critical("AssetBundle contian asset name == " + name);
    }

    /// <summary>Closes the manifest's archive once the manifest is forgotten.</summary>
    internal void Close() => _loader.Dispose();
}
