using Platform.Assets;
using Platform.Hosting;

namespace ToluEngine;

/// <summary>
/// The asset archives open in the process, by name, and the <see cref="Source"/> through which a file read out
/// of one finds the assets its paths name: "UI/Art/panel" in the open archive "ui.art.ld". Names are the archive
/// base names of <see cref="SResources.GetBundleNameAndResNameByResPath"/> with ".ld" added. Every new host closes
/// whatever the last one left open.
/// </summary>
public static class OpenAssetArchives
{
    private static readonly Dictionary<string, AssetArchive> Open = new(StringComparer.Ordinal);

    static OpenAssetArchives() => HostStatics.Register(CloseAll);

    /// <summary>Looks paths up in the open asset archives.</summary>
    public static IAssetSource Source { get; } = new ArchiveAssetSource();

    public static int Count => Open.Count;

    public static AssetArchive? Find(string name) => Open.TryGetValue(name, out var archive) ? archive : null;

    /// <summary>The scene of this name (any case) in an open scene archive, checked; none when no open archive holds one.</summary>
    public static SceneDescription? FindScene(string name)
    {
        foreach (var archive in Open.Values)
            if (archive.Kind == AssetArchiveKind.Scenes && archive.Contains(name))
                return archive.LoadScene(name);
        return null;
    }

    /// <summary>Closes every open archive.</summary>
    public static void CloseAll()
    {
        foreach (var archive in new List<AssetArchive>(Open.Values)) archive.Close();
        Open.Clear();
    }

    internal static void Add(AssetArchive archive) => Open.Add(archive.Name, archive);

    internal static void Remove(AssetArchive archive)
    {
        if (Open.TryGetValue(archive.Name, out var known) && ReferenceEquals(known, archive)) Open.Remove(archive.Name);
    }

    private sealed class ArchiveAssetSource : IAssetSource
    {
        public object? Load(string path, Type type)
        {
            if (string.IsNullOrEmpty(path)) return null;
            SResources.GetBundleNameAndResNameByResPath(path, out var bundleName, out var resName);
            if (bundleName.Length == 0) return null;
            return Find(bundleName + "." + BundleExtension.ld)?.LoadAsset(resName, type);
        }
    }
}
