namespace Platform.Assets;

/// <summary>Scene descriptions: "Scenes/&lt;name&gt;.scene" files listing root objects in the prefab format.</summary>
internal static class SceneFiles
{
    public const string Extension = ".scene";
    public const string Folder = "Scenes";

    public static string ResourcePathOf(string sceneName) => Folder + "/" + sceneName;

    public static PrefabTemplate Compile(string filePath, string label, ResourceStore store)
    {
        var json = JsonTreeReader.Parse(File.ReadAllBytes(filePath), label);
        return new PrefabCompiler(label, store).CompileScene(json);
    }
}
