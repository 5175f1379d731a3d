using System.Text.Json;
using Platform.Assets;

namespace ToluEngine;

public sealed partial class AssetArchive
{
    /// <summary>
    /// The asset of this name as a <paramref name="type"/>: the entry of that type, else a view of another entry
    /// of the name as that type (the sprite of a picture); for <see cref="object"/>, the name's first kind. None
    /// when the archive is closed or holds no such asset, or when the entry is damaged (which is logged).
    /// </summary>
    public object? LoadAsset(string name, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsOpen || name == null || !_byKey.TryGetValue(name.ToLowerInvariant(), out var entries)) return null;
        foreach (var entry in entries)
            if (type.IsAssignableFrom(entry.AssetType)) return AssetOf(entry);
        foreach (var entry in entries)
        {
            var view = ViewOf(entry, type);
            if (view != null) return view;
        }
        return null;
    }

    public T? LoadAsset<T>(string name) where T : class => LoadAsset(name, typeof(T)) as T;

    /// <summary>Every asset of the archive as a <paramref name="type"/>, by name; damaged entries are logged and left out.</summary>
    public object[] LoadAllAssets(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var results = new List<object>();
        if (!IsOpen) return results.ToArray();
        var keys = new List<string>(_byKey.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            var entries = _byKey[key];
            foreach (var entry in entries)
            {
                if (IsShadowedView(entries, entry, type)) continue;
                var asset = type.IsAssignableFrom(entry.AssetType) ? AssetOf(entry) : ViewOf(entry, type);
                if (asset != null) results.Add(asset);
            }
        }
        return results.ToArray();
    }

    public T[] LoadAllAssets<T>() where T : class
    {
        var all = LoadAllAssets(typeof(T));
        var typed = new T[all.Length];
        for (var i = 0; i < all.Length; i++) typed[i] = (T)all[i];
        return typed;
    }

    public AssetArchiveRequest<object> LoadAssetAsync(string name, Type type) => new(() => LoadAsset(name, type));

    public AssetArchiveRequest<object[]> LoadAllAssetsAsync(Type type) => new(() => LoadAllAssets(type));

    /// <summary>The scene of this name in a scene archive, checked once; none when there is none or it is damaged (logged).</summary>
    public SceneDescription? LoadScene(string name) =>
        Kind == AssetArchiveKind.Scenes ? LoadAsset(name, typeof(SceneDescription)) as SceneDescription : null;

    /// <summary>Another entry of the name already is a <paramref name="type"/>, so this one's view would be a second answer.</summary>
    private static bool IsShadowedView(List<AssetArchiveEntry> entries, AssetArchiveEntry entry, Type type)
    {
        if (type.IsAssignableFrom(entry.AssetType)) return false;
        foreach (var other in entries)
            if (type.IsAssignableFrom(other.AssetType)) return true;
        return false;
    }

    private object? ViewOf(AssetArchiveEntry entry, Type type)
    {
        var make = ResourceKinds.ViewFor(entry.AssetType, type);
        if (make == null) return null;
        if (entry.Views != null && entry.Views.TryGetValue(type, out var view)) return view;
        var asset = AssetOf(entry);
        if (asset == null) return null;
        view = make(asset);
        (entry.Views ??= new Dictionary<Type, object>())[type] = view;
        return view;
    }

    private object? AssetOf(AssetArchiveEntry entry)
    {
        if (entry.Asset != null) return entry.Asset;
        var label = Name + ": " + entry.Zip.FullName;
        if (entry.IsLoading)
        {
            Log.Error(label + " cannot be loaded: it refers to itself while it is being loaded");
            return null;
        }
        entry.IsLoading = true;
        try
        {
            var bytes = ReadBounded(entry.Zip, _limits.MaxEntryBytes, out var problem);
            if (bytes == null)
            {
                Log.Error(label + " cannot be loaded: " + problem);
                return null;
            }
            var asset = Make(entry, bytes, label);
            entry.Asset = asset;
            return asset;
        }
        catch (Exception e) when (IsContentFault(e))
        {
            entry.Asset = null;
            Log.Error(label + " cannot be loaded: " + e.Message);
            return null;
        }
        finally
        {
            entry.IsLoading = false;
        }
    }

    private object Make(AssetArchiveEntry entry, byte[] bytes, string label)
    {
        if (entry.AssetType == typeof(SceneDescription))
            return SceneDescription.Parse(bytes, entry.Name, label, OpenAssetArchives.Source);
        if (entry.AssetType == typeof(AssetArchiveManifest))
            return AssetArchiveManifest.Read(bytes, _limits);
        var file = ResourceFile.InMemory(OpenAssetArchives.Source, ResourcePathOf(entry), entry.Name, entry.Extension, bytes, label,
            SpillFolder, asset => entry.Asset = asset);
        return ResourceKinds.Load(file);
    }

    /// <summary>
    /// The resource path an entry answers to: the archive's folder ("ui.uiplay" read back as "ui/uiplay") and the
    /// entry's name, so a path looked up from inside the file (a sprite's picture) maps back to this archive.
    /// </summary>
    private string ResourcePathOf(AssetArchiveEntry entry) =>
        Path.GetFileNameWithoutExtension(Name).Replace('.', '/') + "/" + entry.Name;

    // Models and fonts are read by the renderer from a file, so those entries are written out here when loaded.
    private string SpillFolder => _spillFolder ??= Path.Combine(Path.GetTempPath(), "asset-archives", Guid.NewGuid().ToString("N"));

    /// <summary>Faults of the archive's content rather than of the program: what a damaged or hostile entry can cause.</summary>
    private static bool IsContentFault(Exception e) =>
        e is ResourceFormatException or InvalidDataException or IOException or JsonException or FormatException
            or OverflowException or ArgumentException or InvalidOperationException or NotSupportedException;
}
