using System.Numerics;
using Platform.Scene;

namespace Platform.Assets;

/// <summary>
/// One object of a template. Nodes are stored depth first, so a node's subtree is the range from it up to
/// <see cref="End"/>, its first child is the next node and each later child follows the subtree before it;
/// <see cref="Root"/> is the first node of the tree it belongs to.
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

    /// <summary>Swaps in a transform of another kind (a UI rectangle); none keeps the plain transform.</summary>
    public Func<SceneObject, Transform>? TransformKind { get; set; }

    public Type TransformType { get; set; } = typeof(Transform);
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
    public Vector3 Scale { get; set; } = Vector3.One;
    public MemberAssignment[] TransformFields { get; set; } = Array.Empty<MemberAssignment>();

    /// <summary>The node's components in order, a list nodes written alike share (see <see cref="TemplateParts"/>): never changed in place.</summary>
    public TemplateComponent[] Components { get; set; } = Array.Empty<TemplateComponent>();

    private MakeUp? _makeUp;
    private bool _makeUpKnown;

    /// <summary>The make-up of a copy of this node, when a kept object can stand in for it (worked out on first use).</summary>
    public MakeUp? MakeUp
    {
        get
        {
            if (_makeUpKnown) return _makeUp;
            var types = new Type[Components.Length];
            for (var i = 0; i < types.Length; i++) types[i] = Components[i].Type;
            // A node that swaps in another transform kind is never stood in for.
            _makeUp = TransformKind == null ? MakeUp.Of(TransformType, types) : null;
            _makeUpKnown = true;
            return _makeUp;
        }
    }
}
