namespace Platform.Assets;

/// <summary>
/// A reference to an object or component of the same template, found when the file was loaded: the node, and which
/// of its components (slot 0 is the transform; none means the object itself).
/// </summary>
internal sealed class ReferenceValue : TemplateValue
{
    public const int ObjectItself = -1;
    private readonly int _node;
    private readonly int _slot;

    public ReferenceValue(int node, int slot)
    {
        _node = node;
        _slot = slot;
    }

    public override object? Create(InstanceContext? context)
    {
        var target = context!.Of(_node);
        return _slot == ObjectItself ? target : target.Components[_slot];
    }
}
