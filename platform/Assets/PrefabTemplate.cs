namespace Platform.Assets;

/// <summary>A checked, converted prefab or scene file: its nodes depth first and the indexes of its root nodes.</summary>
internal sealed class PrefabTemplate
{
    public PrefabTemplate(string file, TemplateNode[] nodes, int[] roots)
    {
        File = file;
        Nodes = nodes;
        Roots = roots;
    }

    public string File { get; }
    public TemplateNode[] Nodes { get; }
    public int[] Roots { get; }
}
