using System.Collections.Concurrent;
using System.Reflection;
using Platform.Scene;

namespace Platform.Assets;

/// <summary>
/// The members of a type that the prefab format carries: public instance fields that are not read-only and public
/// properties with a getter and a setter, plus non-public ones marked <see cref="PrefabFieldAttribute"/>, minus
/// those marked <see cref="PrefabIgnoreAttribute"/> and those of a type the format cannot hold (delegates,
/// dictionaries, …). For components, members declared by <see cref="Component"/> and <see cref="Transform"/>
/// themselves are left out: the format writes name, tag, enabled state and placement on its own. Base-class
/// members come first, each class's properties before its fields, in declaration order.
/// </summary>
internal sealed class MemberTable
{
    private static readonly ConcurrentDictionary<Type, MemberTable> Cache = new();
    private static int _cacheVersion = -1;
    private readonly Dictionary<string, MemberAccessor> _byName;

    private MemberTable(Type type, MemberAccessor[] members)
    {
        Type = type;
        Members = members;
        _byName = new Dictionary<string, MemberAccessor>(StringComparer.Ordinal);
        foreach (var member in members) _byName[member.Name] = member;
        NeedsDeepCopy = Array.Exists(members, m => m.Type.NeedsDeepCopy);
    }

    public Type Type { get; }
    public MemberAccessor[] Members { get; }
    public bool NeedsDeepCopy { get; }

    public MemberAccessor? Find(string name) => _byName.TryGetValue(name, out var member) ? member : null;

    /// <summary>The members of a component type (or of a transform type, below <see cref="Transform"/>).</summary>
    public static MemberTable ForComponent(Type type)
    {
        Refresh();
        return Cache.GetOrAdd(type, static t => Build(t, typeof(Transform).IsAssignableFrom(t) ? typeof(Transform) : typeof(Component)));
    }

    /// <summary>The members of plain data or of an inline asset.</summary>
    public static MemberTable ForData(Type type)
    {
        Refresh();
        return Cache.GetOrAdd(type, static t => Build(t, typeof(object)));
    }

    /// <summary>Newly registered asset kinds can turn a left-out member type into a carried one: start over then.</summary>
    private static void Refresh()
    {
        if (_cacheVersion == ResourceKinds.Version) return;
        Cache.Clear();
        _cacheVersion = ResourceKinds.Version;
    }

    private static MemberTable Build(Type type, Type stopAt)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != stopAt && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var members = new List<MemberAccessor>();
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            foreach (var property in t.GetProperties(declared).OrderBy(p => p.MetadataToken))
            {
                if (property.GetIndexParameters().Length > 0 || !Wanted(property, IsPublicProperty(property))) continue;
                if (property.GetGetMethod(true) == null || property.GetSetMethod(true) == null) continue;
                Add(members, property, property.PropertyType, t);
            }
            foreach (var field in t.GetFields(declared).OrderBy(f => f.MetadataToken))
            {
                if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) continue;
                if (!Wanted(field, field.IsPublic)) continue;
                Add(members, field, field.FieldType, t);
            }
        }
        return new MemberTable(type, members.ToArray());
    }

    private static bool IsPublicProperty(PropertyInfo property) =>
        property.GetGetMethod() != null && property.GetSetMethod() != null;

    private static bool Wanted(MemberInfo member, bool isPublic)
    {
        if (member.IsDefined(typeof(PrefabIgnoreAttribute), true)) return false;
        return isPublic || member.IsDefined(typeof(PrefabFieldAttribute), true);
    }

    private static void Add(List<MemberAccessor> members, MemberInfo member, Type memberType, Type declaring)
    {
        var format = FormatType.Of(memberType);
        if (format.Kind == ValueKind.Unsupported) return;
        // A member hidden by one of the same name further down ("new") gives way to it.
        members.RemoveAll(m => m.Name == member.Name);
        members.Add(new MemberAccessor(member, declaring, format));
    }
}
