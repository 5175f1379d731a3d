using System.Numerics;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Assets;

/// <summary>
/// An object template loaded from a ".prefab" file (or parsed from text): a tree of objects with their components
/// and member values, checked and converted once. <see cref="SceneObject.Instantiate(Prefab, Transform?, bool)"/>
/// builds copies of it named <see cref="Name"/>, the file's name. Shared assets the file names (materials,
/// textures, clips) are shared by every copy.
/// </summary>
public sealed class Prefab
{
    private PrefabTemplate? _template;

    internal Prefab(string name) => Name = name;

    public string Name { get; }

    /// <summary>How many objects one copy has.</summary>
    public int ObjectCount => Template.Nodes.Length;

    internal PrefabTemplate Template
    {
        get => _template ?? throw new InvalidOperationException($"The prefab '{Name}' is still being loaded; it cannot be copied from inside its own loading.");
        set => _template = value;
    }

    /// <summary>Reads a prefab from JSON text; resource paths in it are loaded from <paramref name="store"/> (default: the current host's).</summary>
    public static Prefab Parse(string json, string name, ResourceStore? store = null, string? sourceName = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentException.ThrowIfNullOrEmpty(name);
        var file = sourceName ?? name + PrefabFiles.PrefabExtension;
        var prefab = new Prefab(name);
        var resources = store ?? GameHost.Current.Resources;
        using var tree = JsonTreeReader.Read(json, file);
        prefab.Template = new PrefabCompiler(file, resources).CompilePrefab(tree.Root, name);
        return prefab;
    }

    public SceneObject Instantiate(Transform? parent = null, bool worldPositionStays = false) =>
        SceneObject.Instantiate(this, parent, worldPositionStays);

    internal SceneObject Build(GameHost host, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation,
        ObjectStock? stock = null) =>
        Instantiator.Build(Template, 0, Name, host, parent, worldPositionStays, position, rotation, stock);

    public override string ToString() => Name;
}
