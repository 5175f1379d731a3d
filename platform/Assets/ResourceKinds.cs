using Platform.Audio;
using Platform.Rendering;

namespace Platform.Assets;

/// <summary>
/// The file extensions the resource store knows and the asset each gives. Built in: ".prefab" (<see cref="Prefab"/>),
/// ".png" (<see cref="Texture"/>), ".wav" (<see cref="AudioClip"/>), ".txt", ".csv", ".json", ".bytes"
/// (<see cref="TextAsset"/>), ".ttf", ".otf", ".ttc" (<see cref="FontAsset"/>), ".mat" (<see cref="Material"/>),
/// ".anim" (<see cref="AnimationClip"/>), ".obj", ".gltf", ".glb" (model <see cref="Mesh"/>), and from the user
/// interface ".sprite" (a <see cref="UI.Sprite"/> of the PNG with the same path). Other layers may add
/// extensions, and views: another type made from a loaded asset when one is asked for by that type (a UI sprite
/// from a texture). Registrations last for the process.
/// </summary>
public static class ResourceKinds
{
    private static readonly object Gate = new();
    private static ResourceKind[] _kinds = Array.Empty<ResourceKind>();
    private static (Type From, Type To, Func<object, object> Make)[] _views = Array.Empty<(Type, Type, Func<object, object>)>();

    static ResourceKinds()
    {
        Register(".prefab", typeof(Prefab), PrefabFiles.LoadPrefab);
        Register(".png", typeof(Texture), static f => f.IsOnDisk ? Texture.FromFile(f.FilePath, f.Name) : Texture.FromPng(f.Name, f.ReadAllBytes()));
        Register(".wav", typeof(AudioClip), static f => f.IsOnDisk ? WavReader.ReadFile(f.FilePath, f.Name) : WavReader.Read(f.ReadAllBytes(), f.Name, f.Label));
        foreach (var ext in new[] { ".txt", ".csv", ".json", ".bytes" })
            Register(ext, typeof(TextAsset), static f => new TextAsset(f.Name, f.ReadAllBytes()));
        foreach (var ext in new[] { ".ttf", ".otf", ".ttc" })
            Register(ext, typeof(FontAsset), static f => new FontAsset(f.Name, f.FilePath));
        Register(".mat", typeof(Material), PrefabFiles.LoadPlainAsset);
        Register(".anim", typeof(AnimationClip), PrefabFiles.LoadPlainAsset);
        foreach (var ext in new[] { ".obj", ".gltf", ".glb" })
            Register(ext, typeof(Mesh), static f => Mesh.FromModelFile(f.Name, f.FilePath));
        UI.UiAssetKinds.Register();
    }

    /// <summary>Counts registrations, so caches built from the kinds know when to start over.</summary>
    internal static int Version { get; private set; }

    /// <summary>Files ending in <paramref name="extension"/> (".ext", any case) load as <paramref name="assetType"/> through <paramref name="loader"/>; replaces an earlier registration.</summary>
    public static void Register(string extension, Type assetType, ResourceLoader loader)
    {
        ArgumentNullException.ThrowIfNull(assetType);
        ArgumentNullException.ThrowIfNull(loader);
        if (string.IsNullOrEmpty(extension) || extension[0] != '.' || extension.Length < 2)
            throw new ArgumentException($"'{extension}' is not an extension: write it with its dot, like \".png\".", nameof(extension));
        if (string.Equals(extension, SceneFiles.Extension, StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"'{extension}' files are scene descriptions, built through the scene manager.", nameof(extension));
        lock (Gate)
        {
            var kinds = new List<ResourceKind>(_kinds);
            var order = kinds.Count;
            var at = kinds.FindIndex(k => string.Equals(k.Extension, extension, StringComparison.OrdinalIgnoreCase));
            if (at >= 0)
            {
                order = kinds[at].Order;
                kinds.RemoveAt(at);
            }
            kinds.Add(new ResourceKind(extension.ToLowerInvariant(), assetType, loader, order));
            kinds.Sort((a, b) => a.Order.CompareTo(b.Order));
            _kinds = kinds.ToArray();
            Version++;
        }
    }

    /// <summary>Lets <c>Load&lt;TView&gt;</c> find a <typeparamref name="TView"/> made from a <typeparamref name="TSource"/> asset (made once per asset).</summary>
    public static void RegisterView<TSource, TView>(Func<TSource, TView> make) where TSource : class where TView : class
    {
        ArgumentNullException.ThrowIfNull(make);
        lock (Gate)
        {
            var views = new List<(Type, Type, Func<object, object>)>(_views);
            views.RemoveAll(v => v.Item1 == typeof(TSource) && v.Item2 == typeof(TView));
            views.Add((typeof(TSource), typeof(TView), source => make((TSource)source)));
            _views = views.ToArray();
            Version++;
        }
    }

    /// <summary>The asset type files of this extension load as; none when the extension is not a resource kind.</summary>
    public static Type? AssetTypeOf(string extension) => ForExtension(extension)?.AssetType;

    /// <summary>Where files of this extension come in an untyped load of a path several files share (lower first); none for unknown extensions.</summary>
    public static int? OrderOf(string extension) => ForExtension(extension)?.Order;

    /// <summary>Makes the asset of a file by its extension's kind; throws <see cref="ResourceFormatException"/> when it is broken or of no kind.</summary>
    public static object Load(ResourceFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var kind = ForExtension(file.Extension) ?? throw new ResourceFormatException(file.Label, $"'{file.Extension}' files are not resources");
        return kind.Loader(file);
    }

    internal static ResourceKind? ForExtension(string extension)
    {
        foreach (var kind in _kinds)
            if (string.Equals(kind.Extension, extension, StringComparison.OrdinalIgnoreCase)) return kind;
        return null;
    }

    /// <summary>Whether values of this type are assets, written in prefab files as resource paths.</summary>
    internal static bool IsAssetType(Type type)
    {
        if (type == typeof(object)) return false;
        foreach (var kind in _kinds)
            if (type.IsAssignableFrom(kind.AssetType)) return true;
        foreach (var view in _views)
            if (type.IsAssignableFrom(view.To)) return true;
        return false;
    }

    /// <summary>How to make a <paramref name="wanted"/> from an asset of <paramref name="loaded"/>; none when no view is registered.</summary>
    public static Func<object, object>? ViewFor(Type loaded, Type wanted)
    {
        foreach (var view in _views)
            if (view.From.IsAssignableFrom(loaded) && wanted.IsAssignableFrom(view.To)) return view.Make;
        return null;
    }
}
