using Platform.Hosting;
using Platform.Scene;

namespace Platform.Assets;

/// <summary>
/// Writes live objects in the prefab format, so tools can build content in code and save it. Only values that
/// differ from a fresh object's are written (and a rectangle's anchored position under a rectangle, always).
/// Reading the text back and instantiating it gives the same tree with the same member values, bit for bit. Assets
/// are written as the resource paths they were loaded from; materials and clips made in code go into the file's
/// "assets" table, once each, so renderers that share one still share it. What the format cannot carry is refused
/// with an exception rather than dropped: an unregistered component type, an asset made in code that has no
/// written form (a texture), a reference outside the tree.
/// </summary>
public static class PrefabWriter
{
    /// <summary>The text of a ".prefab" file for a tree; its root takes the file's name when loaded, so no root name is written.</summary>
    public static string Write(SceneObject root, ResourceStore? store = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var writer = new TreeWriter(store ?? GameHost.Current.Resources);
        var node = writer.WriteTree(root, isPrefabRoot: true);
        var file = JsonNode.NewObject();
        var assets = writer.WriteAssetTable();
        if (assets != null) file.Add(PrefabKeys.Assets, assets);
        foreach (var member in node.Members) file.Add(member.Key, member.Value);
        return JsonTextWriter.Write(file);
    }

    /// <summary>The text of a ".scene" file listing these roots in order.</summary>
    public static string WriteScene(IEnumerable<SceneObject> roots, ResourceStore? store = null)
    {
        ArgumentNullException.ThrowIfNull(roots);
        var writer = new TreeWriter(store ?? GameHost.Current.Resources);
        var list = JsonNode.NewArray();
        foreach (var root in roots) list.Add(writer.WriteTree(root, isPrefabRoot: false));
        var file = JsonNode.NewObject();
        var assets = writer.WriteAssetTable();
        if (assets != null) file.Add(PrefabKeys.Assets, assets);
        file.Add(PrefabKeys.Roots, list);
        return JsonTextWriter.Write(file);
    }

    /// <summary>The text of a file holding one piece of plain data, such as a ".sprite" file's <see cref="SpriteSettings"/>; needs no store or host.</summary>
    public static string WriteData(object data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return JsonTextWriter.Write(new TreeWriter(store: null).WriteStandaloneData(data));
    }

    /// <summary>The text of a ".mat" or ".anim" file for a material or an animation clip.</summary>
    public static string WriteAsset(object asset, ResourceStore? store = null)
    {
        ArgumentNullException.ThrowIfNull(asset);
        var writer = new TreeWriter(store ?? GameHost.Current.Resources);
        return JsonTextWriter.Write(writer.WriteStandaloneAsset(asset));
    }
}
