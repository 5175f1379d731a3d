using System.Numerics;
using Platform.Scene;

namespace Platform.Assets;

/// <summary>
/// One object of a template. Nodes are stored depth first, so a node's subtree is the range from it up to
/// <see cref="End"/>; <see cref="Root"/> is the first node of the tree it belongs to.
/// </summary>
internal sealed class TemplateNode
{
    public string Name { get; set; } = "New Object";
    public string Tag { get; set; } = SceneObject.DefaultTag;
    public int Layer { get; set; }
    public bool Active { get; set; } = true;
    public int Parent { get; set; } = -1;
    public int Root { get; set; }
    public int End { get; set; }
    public List<int> Children { get; } = new();

    /// <summary>Swaps in a transform of another kind (a UI rectangle); none keeps the plain transform.</summary>
    public Func<SceneObject, Transform>? TransformKind { get; set; }

    public Type TransformType { get; set; } = typeof(Transform);
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
    public Vector3 Scale { get; set; } = Vector3.One;
    public MemberAssignment[] TransformFields { get; set; } = Array.Empty<MemberAssignment>();
    public List<TemplateComponent> Components { get; } = new();
}
