using System.Collections;

namespace ToluEngine;

/// <summary>
/// The file of one archive: where it lies (under <see cref="SAssetBundleManager.AssetBundlePath"/>, else under the
/// packaged data folder, each with the folder of the manifest that lists it) and, while it is open, its
/// <see cref="ResLoader"/>.
/// </summary>
public sealed class SAssetBundleLoader
{
    public SAssetBundleLoader(string bundleName)
    {
        ArgumentNullException.ThrowIfNull(bundleName);
        BundleName = bundleName;
        var manifestFolder = SAssetBundleManager.GetManifestAssetResPath(bundleName);
        BundlePersistentDataPath = Join(SAssetBundleManager.AssetBundlePath, manifestFolder, bundleName);
        BundleStreamingAssetsDataPath = Join(SPathTools.GetPlatformStreamingAssetsPathDataPath(), manifestFolder, bundleName);
    }

    public string BundlePersistentDataPath { get; }
    public string BundleStreamingAssetsDataPath { get; }
    public string BundleName { get; }

    /// <summary>The open archive; none until it is opened and after it is closed.</summary>
    public KAssetBundleResLoader? ResLoader { get; set; }

    /// <summary>Opens the archive file now; none (and an error on the log) when it cannot be opened.</summary>
    public AssetArchive? LoadAssetBundle()
    {
        var path = File.Exists(BundlePersistentDataPath) ? BundlePersistentDataPath : BundleStreamingAssetsDataPath;
        Log.Critical("AassetBundle File Load : " + path);
        var archive = NameStaysInside() ? AssetArchive.Open(path, BundleName, out var problem) : Refuse(out problem);
        if (archive == null)
        {
            Log.Error("bundle file is not exist == " + BundleName);
            Log.Warning(BundleName + ": " + problem);
            return null;
        }
        ResLoader = new KAssetBundleResLoader(archive);
        return archive;
    }

    /// <summary>Opens the archive as a routine that reports (name, progress) and waits one frame for the open.</summary>
    public IEnumerator LoadAssetBundleAsync(Action<string, float>? loadProgress)
    {
        var path = SAssetBundleManager.AssetBundlePath + "/" + BundleName;
        if (!File.Exists(path)) path = SPathTools.GetPlatformPersistentDataPath() + "/" + BundleName;
        if (!File.Exists(path)) path = SPathTools.GetPlatformStreamingAssetsPathDataPath() + "/" + BundleName;
        Log.Critical("AassetBundle File Load : " + path);
        if (!NameStaysInside())
        {
            Log.Error("load bundle error == " + BundleName);
            yield break;
        }
        var request = AssetArchive.OpenAsync(path, BundleName);
        if (request.IsDone) yield break;
        loadProgress?.Invoke(BundleName, request.Progress);
        yield return null;
        if (request.Progress >= 1f && request.Result != null)
        {
            ResLoader = new KAssetBundleResLoader(request.Result);
            loadProgress?.Invoke(BundleName, request.Progress);
        }
        else Log.Error("load bundle error == " + BundleName);
    }

    public void Dispose()
    {
        ResLoader?.Dispose();
        ResLoader = null;
    }

    public void Debugger() => ResLoader?.Debugger();

    private static string Join(string root, string manifestFolder, string bundleName) =>
        Path.Combine(root, manifestFolder, bundleName);

    /// <summary>
    /// Whether the archive name keeps the file below the folder it is joined to: names come from resource paths and
    /// manifests, and neither may lead the loader to a file elsewhere.
    /// </summary>
    private bool NameStaysInside()
    {
        if (BundleName.Length == 0 || Path.IsPathRooted(BundleName)) return false;
        foreach (var segment in BundleName.Split('/', '\\'))
            if (segment is "" or "." or "..") return false;
        return true;
    }

    private AssetArchive? Refuse(out string? problem)
    {
        problem = $"'{BundleName}' does not name a file inside the archive folder";
        return null;
    }
}
