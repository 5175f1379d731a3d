using System.Reflection;

namespace Platform.Assets;

/// <summary>
/// One member of the prefab format on one type: its name, its format type and its get and set. Both go through
/// reflection for their first <see cref="MemberAccessors.CompileAfter"/> uses and are compiled after that: most
/// members are set once or a few times in a run (the start-up screens), and compiling each one took far longer
/// than reflection's calls, while the members a level build sets hundreds of times soon run compiled code.
/// </summary>
internal sealed class MemberAccessor
{
    private readonly MemberInfo _member;
    private Func<object, object?>? _get;
    private Action<object, object?>? _set;
    private Func<object, object?>? _reflectedGet;
    private Action<object, object?>? _reflectedSet;
    private int _gets;
    private int _sets;

    public MemberAccessor(MemberInfo member, Type declaringType, FormatType type)
    {
        _member = member;
        Name = member.Name;
        DeclaringType = declaringType;
        Type = type;
        CopiesValue = member.IsDefined(typeof(PrefabCopiesValueAttribute), inherit: false);
    }

    public string Name { get; }
    public Type DeclaringType { get; }
    public FormatType Type { get; }

    /// <summary>Whether setting the member copies the value it is given (<see cref="PrefabCopiesValueAttribute"/>).</summary>
    public bool CopiesValue { get; }

    // Threads using one member at once may count a use twice or compile it twice; every delegate handed out works.
    public Func<object, object?> Get => _get ?? GetFor(++_gets);

    /// <summary>Sets the member; on a boxed struct it changes the box.</summary>
    public Action<object, object?> Set => _set ?? SetFor(++_sets);

    public override string ToString() => $"{DeclaringType.Name}.{Name}";

    private Func<object, object?> GetFor(int uses) => uses <= MemberAccessors.CompileAfter
        ? _reflectedGet ??= MemberAccessors.ReflectedGetter(_member)
        : _get = MemberAccessors.Getter(_member);

    private Action<object, object?> SetFor(int uses) => uses <= MemberAccessors.CompileAfter
        ? _reflectedSet ??= MemberAccessors.ReflectedSetter(_member)
        : _set = MemberAccessors.Setter(_member);
}
