using System.Text;

namespace Platform.Assets;

/// <summary>
/// Reads a whole JSON text into a <see cref="JsonTree"/> of values that remember where they stand. Comments and
/// trailing commas are allowed, as hand-edited files have them; duplicate keys are not. Malformed text is a
/// <see cref="PrefabFormatException"/> naming the file, the line and the position in it. Each thread keeps the
/// trees it has disposed for its next reads; a read started while another is open (a prefab that loads another
/// while it is compiled) takes a tree of its own.
/// </summary>
internal static class JsonTreeReader
{
    /// <summary>Trees kept per thread: one per level of files loading files, which is rarely more than two.</summary>
    private const int KeptTrees = 4;

    [ThreadStatic] private static Stack<JsonTree>? _idle;

    /// <summary>Reads a resource file; dispose the tree once its values have been used.</summary>
    public static JsonTree Read(ResourceFile file)
    {
        var tree = Take();
        try
        {
            tree.Load(file);
            return tree;
        }
        catch
        {
            tree.Dispose();
            throw;
        }
    }

    /// <summary>Reads UTF-8 text held in memory; dispose the tree once its values have been used.</summary>
    public static JsonTree Read(byte[] utf8, string file)
    {
        var tree = Take();
        try
        {
            tree.Parse(utf8, utf8.Length, file);
            return tree;
        }
        catch
        {
            tree.Dispose();
            throw;
        }
    }

    public static JsonTree Read(string text, string file) => Read(Encoding.UTF8.GetBytes(text), file);

    private static JsonTree Take()
    {
        var tree = _idle is { Count: > 0 } idle ? idle.Pop() : new JsonTree();
        tree.Lend();
        return tree;
    }

    /// <summary>Keeps a disposed tree for the thread's next read.</summary>
    internal static void Return(JsonTree tree)
    {
        var idle = _idle ??= new Stack<JsonTree>(KeptTrees);
        if (idle.Count < KeptTrees) idle.Push(tree);
    }
}
