namespace Platform.Assets;

/// <summary>Loaders of the JSON-based kinds: prefabs, and single inline assets (materials, clips).</summary>
internal static class PrefabFiles
{
    public const string PrefabExtension = ".prefab";

    public static object LoadPrefab(ResourceFile file)
    {
        var prefab = new Prefab(file.Name);
        // Published before it is compiled, so a prefab that names itself gets this same object.
        file.Publish(prefab);
        using var json = JsonTreeReader.Read(file);
        prefab.Template = new PrefabCompiler(file.Label, file.Source).CompilePrefab(json.Root, file.Name);
        return prefab;
    }

    public static object LoadPlainAsset(ResourceFile file)
    {
        var kind = ResourceKinds.ForExtension(file.Extension)!;
        using var json = JsonTreeReader.Read(file);
        return new PrefabCompiler(file.Label, file.Source).CompileAsset(json.Root, kind.AssetType, file.Name);
    }
}
