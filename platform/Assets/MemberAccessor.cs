namespace Platform.Assets;

/// <summary>One member of the prefab format on one type: its name, its format type and fast get and set.</summary>
internal sealed class MemberAccessor
{
    public MemberAccessor(string name, Type declaringType, FormatType type, Func<object, object?> get, Action<object, object?> set)
    {
        Name = name;
        DeclaringType = declaringType;
        Type = type;
        Get = get;
        Set = set;
    }

    public string Name { get; }
    public Type DeclaringType { get; }
    public FormatType Type { get; }
    public Func<object, object?> Get { get; }

    /// <summary>Sets the member; on a boxed struct it changes the box.</summary>
    public Action<object, object?> Set { get; }

    public override string ToString() => $"{DeclaringType.Name}.{Name}";
}
