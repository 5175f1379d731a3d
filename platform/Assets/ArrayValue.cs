namespace Platform.Assets;

/// <summary>An array value: a fresh array for every copy, cloned from a prepared one when all items are constant.</summary>
internal sealed class ArrayValue : TemplateValue
{
    private readonly Type _elementType;
    private readonly TemplateValue[] _items;
    private readonly Array? _prototype;

    public ArrayValue(Type elementType, TemplateValue[] items)
    {
        _elementType = elementType;
        _items = items;
        if (Array.TrueForAll(items, i => i.IsConstant)) _prototype = Build(null);
    }

    public override object? Create(InstanceContext? context) => _prototype != null ? _prototype.Clone() : Build(context);

    public override object? Lend(InstanceContext? context) => _prototype ?? Build(context);

    private Array Build(InstanceContext? context)
    {
        var array = Array.CreateInstance(_elementType, _items.Length);
        for (var i = 0; i < _items.Length; i++) array.SetValue(_items[i].Create(context), i);
        return array;
    }
}
