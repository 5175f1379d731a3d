using Platform.Hosting;
using Platform.Scene;

namespace Platform.Assets;

/// <summary>
/// The packaged content under one folder (Resources/ beside the executable), by resource path: the path of a file
/// below the folder, with "/" between folders and without its extension ("UI/UIMenu/UiMenuPanel",
/// "AudioClip/coin"). Paths are matched exactly, case included. What a file loads as depends on its extension
/// (<see cref="ResourceKinds"/>); where several files share a path, a typed load takes the one of that type and an
/// untyped load the first kind in registration order; a typed load prefers a file of that type to a view of
/// another (a ".sprite" file to the sprite of the PNG beside it). Loaded assets are cached, so loading a path twice
/// gives the same object; stores over the same unchanged folder share what they loaded (<see cref="PackagedContent"/>),
/// so a new host does not read and convert its files again. A path that names no file gives none, quietly; a file that is broken throws
/// <see cref="ResourceFormatException"/> (a fault of the package, not of the player). Scene descriptions are
/// "Scenes/&lt;name&gt;.scene" files, built by <see cref="SceneManager.LoadScene"/>. One host's main thread uses
/// a store; hosts on other threads may load from the same folder at the same time.
/// </summary>
public sealed class ResourceStore : ISceneSource, IAssetSource
{
    private PackagedContent? _content;
    private bool _forget;

    public ResourceStore(string root) => Root = Path.GetFullPath(root);

    /// <summary>The folder the resource paths start from.</summary>
    public string Root { get; }

    /// <summary>The asset at a path, of whichever kind comes first there; none when no file has that path.</summary>
    public object? Load(string? path) => Load(path, typeof(object));

    /// <summary>The asset of type T at a path; none when there is none of that type (a file of another type gives none).</summary>
    public T? Load<T>(string? path) where T : class => (T?)Load(path, typeof(T));

    /// <summary>Every asset in a folder and its subfolders ("Texture/ground"; "" for all), in path order; empty when there is none.</summary>
    public object[] LoadAll(string? folder) => LoadAll<object>(folder);

    /// <summary>Every asset of type T in a folder and its subfolders, in path order.</summary>
    public T[] LoadAll<T>(string? folder) where T : class
    {
        if (folder == null) return Array.Empty<T>();
        var content = Content();
        var prefix = folder.Trim('/');
        var results = new List<T>();
        lock (content.Gate)
        {
            foreach (var entry in content.All)
            {
                if (prefix.Length > 0 && !(entry.ResourcePath.StartsWith(prefix, StringComparison.Ordinal)
                                           && entry.ResourcePath.Length > prefix.Length && entry.ResourcePath[prefix.Length] == '/'))
                    continue;
                if (IsShadowedView(content, entry, typeof(T))) continue;
                if (AssetAs(content, entry, typeof(T)) is T asset) results.Add(asset);
            }
        }
        return results.ToArray();
    }

    /// <summary>A view of this entry that the path also holds as a file of its own (a PNG's sprite beside a ".sprite" file), so a path gives one asset per type.</summary>
    private static bool IsShadowedView(PackagedContent content, ResourceEntry entry, Type type)
    {
        if (type.IsAssignableFrom(entry.Kind.AssetType)) return false;
        foreach (var other in content.ByPath[entry.ResourcePath])
            if (type.IsAssignableFrom(other.Kind.AssetType)) return true;
        return false;
    }

    /// <summary>The resource path an asset was loaded from; none for assets made in code.</summary>
    public string? PathOf(object asset)
    {
        var content = Content();
        lock (content.Gate) return content.PathOfAsset.TryGetValue(asset, out var path) ? path : null;
    }

    /// <summary>Whether a file has this resource path.</summary>
    public bool Exists(string? path) => path != null && Content().ByPath.ContainsKey(path);

    /// <summary>Forgets the index and every cached asset, so files written since are seen (for tools that generate content).</summary>
    public void Refresh()
    {
        _content = null;
        _forget = true;
    }

    public bool HasScene(string name) => Content().SceneFiles.ContainsKey(SceneFiles.ResourcePathOf(name));

    /// <summary>
    /// Reads and compiles a scene's description ahead of its build, so that a store over the same unchanged folder
    /// (sharing this one's content) only builds it; false when no such scene is packaged. A broken description
    /// throws here as it would at the build.
    /// </summary>
    public bool PrepareScene(string name)
    {
        var content = Content();
        var path = SceneFiles.ResourcePathOf(name);
        if (!content.SceneFiles.TryGetValue(path, out var file)) return false;
        CompiledScene(content, path, file);
        return true;
    }

    /// <summary>Builds the scene's root objects in the host, in the order the description lists them.</summary>
    public void BuildScene(string name, GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var content = Content();
        var path = SceneFiles.ResourcePathOf(name);
        if (!content.SceneFiles.TryGetValue(path, out var file))
            throw new InvalidOperationException($"No scene '{name}' is packaged (looked for {path}{SceneFiles.Extension}); ask HasScene first.");
        var template = CompiledScene(content, path, file);
        SceneFiles.Build(template, host);
    }

    private PrefabTemplate CompiledScene(PackagedContent content, string path, string file)
    {
        lock (content.Gate)
        {
            if (!content.Scenes.TryGetValue(path, out var template))
            {
                template = SceneFiles.Compile(file, path + SceneFiles.Extension, this);
                content.Scenes[path] = template;
            }
            return template;
        }
    }

    object? IAssetSource.Load(string path, Type type) => Load(path, type);

    internal object? Load(string? path, Type type)
    {
        if (path == null) return null;
        var content = Content();
        if (!content.ByPath.TryGetValue(path, out var entries)) return null;
        lock (content.Gate)
        {
            foreach (var entry in entries)
                if (type.IsAssignableFrom(entry.Kind.AssetType)) return AssetOf(content, entry);
            foreach (var entry in entries)
            {
                var view = AssetAs(content, entry, type);
                if (view != null) return view;
            }
        }
        return null;
    }

    /// <summary>The entry's asset if it is a T, or a view of it as a T where one is registered.</summary>
    private object? AssetAs(PackagedContent content, ResourceEntry entry, Type type)
    {
        if (type.IsAssignableFrom(entry.Kind.AssetType)) return AssetOf(content, entry);
        var make = ResourceKinds.ViewFor(entry.Kind.AssetType, type);
        if (make == null) return null;
        entry.Views ??= new Dictionary<Type, object>();
        if (!entry.Views.TryGetValue(type, out var view))
        {
            view = make(AssetOf(content, entry));
            entry.Views[type] = view;
            content.PathOfAsset.TryAdd(view, entry.ResourcePath);
        }
        return view;
    }

    private object AssetOf(PackagedContent content, ResourceEntry entry)
    {
        if (entry.Asset != null) return entry.Asset;
        if (entry.IsLoading)
            throw new ResourceFormatException(entry.ResourcePath + entry.Kind.Extension, "the file refers to itself while it is being loaded, and this kind of file cannot be handed out half-built");
        entry.IsLoading = true;
        try
        {
            var file = new ResourceFile(this, entry.ResourcePath, entry.FilePath, asset => entry.Asset = asset);
            var asset = entry.Kind.Loader(file);
            entry.Asset = asset;
            content.PathOfAsset.TryAdd(asset, entry.ResourcePath);
            return asset;
        }
        catch
        {
            entry.Asset = null;
            throw;
        }
        finally
        {
            entry.IsLoading = false;
        }
    }

    /// <summary>The folder's content, indexed on first use (and again after <see cref="Refresh"/>).</summary>
    private PackagedContent Content()
    {
        if (_content != null) return _content;
        _content = PackagedContent.Open(Root, fresh: _forget);
        _forget = false;
        return _content;
    }
}
