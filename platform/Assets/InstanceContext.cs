using Platform.Scene;

namespace Platform.Assets;

/// <summary>The objects of one copy of a template being built, so references inside it find their targets.</summary>
internal sealed class InstanceContext
{
    public InstanceContext(SceneObject[] objects, int firstNode)
    {
        Objects = objects;
        FirstNode = firstNode;
    }

    /// <summary>The copies, in the template's node order starting at <see cref="FirstNode"/>.</summary>
    public SceneObject[] Objects { get; }

    public int FirstNode { get; }
}
