using Platform.Scene;

namespace Platform.Assets;

/// <summary>The objects of one copy of a template being built, so references inside it find their targets.</summary>
internal sealed class InstanceContext
{
    public InstanceContext(SceneObject[] objects, int firstNode, int count)
    {
        Objects = objects;
        FirstNode = firstNode;
        Count = count;
    }

    /// <summary>The copies, in the template's node order starting at <see cref="FirstNode"/> (a rented table: only the first <see cref="Count"/> are this copy's).</summary>
    public SceneObject[] Objects { get; }

    public int Count { get; }

    /// <summary>The copy of template node <paramref name="node"/>; a node outside the copy is a fault of the template.</summary>
    public SceneObject Of(int node)
    {
        var index = node - FirstNode;
        if ((uint)index >= (uint)Count) throw new IndexOutOfRangeException($"Template node {node} is not part of the copy being built (nodes {FirstNode} to {FirstNode + Count - 1}).");
        return Objects[index];
    }

    public int FirstNode { get; }
}
