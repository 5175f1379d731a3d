/*
 * Builds a list by calling a factory and adding what each item template creates, in array order
 * and with the same context.
 */
using System.Collections;

namespace Platform.Assets;

/// <summary>A list value: a fresh list for every copy.</summary>
internal sealed class ListValue : TemplateValue
{
    private readonly Func<object> _createList;
    private readonly TemplateValue[] _items;

    public ListValue(Func<object> createList, TemplateValue[] items)
    {
        _createList = createList;
        _items = items;
    }

    public override object? Create(InstanceContext? context)
    {
        // The factory's result must implement IList, or the cast throws.
        var list = (IList)_createList();
        foreach (var item in _items) list.Add(item.Create(context));
        return list;
    }
}
