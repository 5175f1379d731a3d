/*
 * Turns a scene's JSON into a template and builds that template's roots into a host; Compile does
 * the parsing and conversion, so Build can run repeatedly on one template.
 */
using Platform.Hosting;

namespace Platform.Assets;

/// <summary>Scene descriptions: "Scenes/&lt;name&gt;.scene" files listing root objects in the prefab format.</summary>
internal static class SceneFiles
{
    public const string Extension = ".scene";
    public const string Folder = "Scenes";

    public static string ResourcePathOf(string sceneName) => Folder + "/" + sceneName;

    public static PrefabTemplate Compile(string filePath, string label, IAssetSource source) =>
        Compile(File.ReadAllBytes(filePath), label, source);

    public static PrefabTemplate Compile(byte[] json, string label, IAssetSource source)
    {
        // The tree is disposed on return, so the template must not read from it later.
        using var tree = JsonTreeReader.Read(json, label);
        return new PrefabCompiler(label, source).CompileScene(tree.Root);
    }

    public static void Build(PrefabTemplate template, GameHost host)
    {
        // Roots holds indexes into Nodes.
        foreach (var root in template.Roots)
            Instantiator.Build(template, root, template.Nodes[root].Name, host, null, false);
    }
}
