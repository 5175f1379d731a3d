using System.Reflection;

namespace Platform.Assets;

/// <summary>
/// One member of the prefab format on one type: its name, its format type and fast get and set. The getter and
/// the setter are compiled when first used: most members of a type are never set from a file nor read, and
/// compiling them all up front made the start scene's build wait for code it never ran.
/// </summary>
internal sealed class MemberAccessor
{
    private readonly MemberInfo _member;
    private Func<object, object?>? _get;
    private Action<object, object?>? _set;

    public MemberAccessor(MemberInfo member, Type declaringType, FormatType type)
    {
        _member = member;
        Name = member.Name;
        DeclaringType = declaringType;
        Type = type;
    }

    public string Name { get; }
    public Type DeclaringType { get; }
    public FormatType Type { get; }

    // Two threads compiling the same member at once each get a working delegate; one of them is kept.
    public Func<object, object?> Get => _get ??= MemberAccessors.Getter(_member);

    /// <summary>Sets the member; on a boxed struct it changes the box.</summary>
    public Action<object, object?> Set => _set ??= MemberAccessors.Setter(_member);

    public override string ToString() => $"{DeclaringType.Name}.{Name}";
}
