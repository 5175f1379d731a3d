namespace Platform.Assets;

/// <summary>A plain data object (a [Serializable] class or struct of our own): a fresh one for every copy.</summary>
internal sealed class PlainValue : TemplateValue
{
    private readonly FormatType _type;
    private readonly MemberAssignment[] _members;

    public PlainValue(FormatType type, MemberAssignment[] members)
    {
        _type = type;
        _members = members;
    }

    public override object? Create(InstanceContext? context)
    {
        var value = _type.CreateInstance();
        foreach (var member in _members) member.ApplyTo(value, context);
        return value;
    }
}
