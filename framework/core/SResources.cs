using Platform.Assets;
using Platform.Device;
using Platform.Hosting;
using Platform.Rendering;

namespace ToluEngine;

/// <summary>
/// The one entry for packaged content by resource path ("UI/UIPlay/UiPlayPanel", "AudioClip/coin"). In
/// <see cref="LoadMode.Resources"/> mode it reads the host's resource store; in <see cref="LoadMode.Assetbundle"/>
/// mode it maps the path to an archive and an asset name and asks the installed <see cref="AssetBundles"/>
/// (the <see cref="SAssetBundleManager"/> unless another is installed).
/// <see cref="Mode"/> is set once at start-up, before any load; each new host starts in Resources mode with no
/// archive manager installed. Main thread only.
/// </summary>
public static class SResources
{
    static SResources() => HostStatics.Register(Reset);

    public static LoadMode Mode { get; set; } = LoadMode.Resources;

    /// <summary>
    /// The mode start-up fixes: <see cref="LoadMode.Resources"/>, unless the host was asked to play from packed
    /// archives (<see cref="SAssetBundlePlay.Begin"/>).
    /// </summary>
    public static LoadMode StartMode { get; set; } = LoadMode.Resources;

    /// <summary>
    /// The asset archive manager archive mode loads through; none until one installs itself, which
    /// <see cref="SAssetBundleManager"/> does when the first archive-mode load creates it.
    /// </summary>
    public static IAssetBundleSource? AssetBundles { get; set; }

    private static ResourceStore Store => GameHost.Current.Resources;

    private static void Reset()
    {
        Mode = LoadMode.Resources;
        StartMode = LoadMode.Resources;
        AssetBundles = null;
    }

    /// <summary>The content at resPath, of whatever type; none when there is none.</summary>
    public static object? Load(string? resPath)
    {
        if (Mode == LoadMode.Resources) return Store.Load(resPath);
        if (string.IsNullOrEmpty(resPath))
        {
            Log.Error("SResources Load Method resPath Is Null...");
            return null;
        }
        GetBundleNameAndResNameByResPath(resPath, out var bundleName, out var resName);
        return Archives(nameof(Load))?.LoadAsset(bundleName, resName);
    }

    /// <summary>The content at resPath if it is a T; content of another type gives none.</summary>
    public static T? Load<T>(string? resPath) where T : class =>
        Mode == LoadMode.Resources ? Store.Load<T>(resPath) : Load(resPath) as T;

    /// <summary>
    /// Everything in the folder resPath. In archive mode the last segment is dropped to find the archive, so a
    /// folder given without a closing "/" loads its parent folder's archive.
    /// </summary>
    public static object[]? LoadAll(string? resPath)
    {
        if (Mode == LoadMode.Resources) return Store.LoadAll(resPath);
        return ArchiveOf(resPath, out var bundleName) ? Archives(nameof(LoadAll))?.LoadAllAssets(bundleName) : null;
    }

    public static T[]? LoadAll<T>(string? resPath) where T : class
    {
        if (Mode == LoadMode.Resources) return Store.LoadAll<T>(resPath);
        return ArchiveOf(resPath, out var bundleName) ? Archives(nameof(LoadAll))?.LoadAllAssets<T>(bundleName) : null;
    }

    /// <summary>
    /// The shader named shaderPath. Phones ship their shaders as packaged content under "Shader/", loaded in the
    /// current mode; everywhere else the engine knows its shaders by name.
    /// </summary>
    public static ShaderKind? LoadShader(string shaderPath) => LoadShader(shaderPath, GameHost.Current.Device.Platform);

    public static ShaderKind? LoadShader(string shaderPath, RuntimePlatform platform)
    {
        if (platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer)
            return Load("Shader/" + shaderPath) is ShaderKind kind ? kind : null;
        return ShaderLookup.Find(shaderPath);
    }

    /// <summary>Loads the scene named by the path's last segment, lower-cased ("Scenes/Map" loads "map").</summary>
    public static void LoadScene(string resPath, LoadSceneMode mode = LoadSceneMode.Single)
    {
        GetBundleNameAndResNameByResPath(resPath, out var bundleName, out var resName);
        if (Mode == LoadMode.Assetbundle)
        {
            Archives(nameof(LoadScene))?.LoadSceneAsset(bundleName, resName, mode);
            return;
        }
        if (mode == LoadSceneMode.Additive)
        {
            Log.Error("SResources LoadScene: the engine loads packaged scenes only in place of the current one; " + resName + " is not loaded.");
            return;
        }
        GameHost.Current.Scenes.LoadScene(resName);
    }

    /// <summary>Releases the archive asset behind resPath when its archive is loaded; packaged resources need no release.</summary>
    public static void UnLoadAsset(string? resPath)
    {
        if (string.IsNullOrEmpty(resPath)) return;
        GetBundleNameAndResNameByResPath(resPath, out var bundleName, out var resName);
        if (bundleName.Length == 0) return;
        var archives = AssetBundles;
        if (archives != null && archives.IsLoadAssetBundle(bundleName + ".ld"))
            archives.UnLoadAssetBundleRes(bundleName, resName);
    }

    public static void UnLoadAsset(object[]? objs)
    {
        if (objs != null) AssetBundles?.UnLoadAsset(objs);
    }

    public static void UnLoadAllAssetBundle() => AssetBundles?.UnLoadAllAssetBundle();

    /// <summary>
    /// The archive base name and asset name of a path: lower-cased, the last segment is the asset and the folders
    /// before it, joined by ".", the archive ("UI/UIPlay/UiPlayPanel" → ui.uiplay, uiplaypanel). A path of one
    /// segment has an empty archive name.
    /// </summary>
    public static void GetBundleNameAndResNameByResPath(string resPath, out string bundleName, out string resName)
    {
        var path = resPath.ToLowerInvariant();
        var last = path.LastIndexOf('/');
        if (last < 0)
        {
            bundleName = "";
            resName = path;
            return;
        }
        bundleName = path[..last].Replace('/', '.');
        resName = path[(last + 1)..];
    }

    /// <summary>Writes one debug line per element.</summary>
    public static void Debugger(object?[] arr)
    {
        ArgumentNullException.ThrowIfNull(arr);
        foreach (var obj in arr) Log.Debug("obj: " + obj);
    }

    private static bool ArchiveOf(string? resPath, out string bundleName)
    {
        bundleName = "";
        if (string.IsNullOrEmpty(resPath))
        {
            Log.Error("SResources LoadAll Method resPath Is Null...");
            return false;
        }
        GetBundleNameAndResNameByResPath(resPath, out bundleName, out _);
        return true;
    }

    private static IAssetBundleSource? Archives(string operation)
    {
        if (AssetBundles != null) return AssetBundles;
        // The manager reads its manifest when it is created and installs itself.
        _ = SAssetBundleManager.Instance;
        if (AssetBundles == null)
            Log.Error("SResources " + operation + ": the asset archive manager did not start, so Assetbundle mode has nothing to load from.");
        return AssetBundles;
    }
}
