using System.Collections.Concurrent;
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Assets;

/// <summary>
/// What the prefab format makes of one .NET type, worked out once per type: its kind, its element type (arrays,
/// lists), its members (plain data and inline assets), and whether copies of its values must be deep.
/// </summary>
internal sealed class FormatType
{
    private static readonly ConcurrentDictionary<Type, FormatType> Cache = new();
    private static int _cacheVersion = -1;
    private MemberTable? _members;
    private Func<object>? _create;

    private FormatType(Type type, ValueKind kind, FormatType? element)
    {
        Type = type;
        Kind = kind;
        Element = element;
    }

    public Type Type { get; }
    public ValueKind Kind { get; }

    /// <summary>The element type of an array or list.</summary>
    public FormatType? Element { get; }

    /// <summary>An asset type that can also be written out in full inside a file (materials, clips).</summary>
    public bool IsInlineAsset => Kind == ValueKind.Asset && Type.GetConstructor(Type.EmptyTypes) != null && !Type.IsAbstract;

    public bool IsStruct => Type.IsValueType;

    /// <summary>The members of plain data and of inline assets.</summary>
    public MemberTable Members => _members ??= MemberTable.ForData(Type);

    /// <summary>Whether a copy of a value needs more than the same reference (arrays, lists, plain objects, references into a tree).</summary>
    public bool NeedsDeepCopy => Kind switch
    {
        ValueKind.Array or ValueKind.List or ValueKind.ObjectRef or ValueKind.ComponentRef => true,
        ValueKind.Plain => !IsStruct || Members.NeedsDeepCopy,
        _ => false,
    };

    /// <summary>A new empty value of a plain type or an inline asset.</summary>
    public object CreateInstance() => (_create ??= MemberAccessors.Constructor(Type))();

    public static FormatType Of(Type type)
    {
        // New asset kinds change what a type is; start over when they were registered since.
        if (_cacheVersion != ResourceKinds.Version)
        {
            Cache.Clear();
            _cacheVersion = ResourceKinds.Version;
        }
        return Cache.TryGetValue(type, out var known) ? known : Cache.GetOrAdd(type, Classify(type));
    }

    private static FormatType Classify(Type type)
    {
        if (type == typeof(bool)) return new FormatType(type, ValueKind.Bool, null);
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
            || type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(sbyte))
            return new FormatType(type, ValueKind.Integer, null);
        if (type == typeof(float)) return new FormatType(type, ValueKind.Float, null);
        if (type == typeof(double)) return new FormatType(type, ValueKind.Double, null);
        if (type == typeof(string)) return new FormatType(type, ValueKind.String, null);
        if (type.IsEnum) return new FormatType(type, ValueKind.Enum, null);
        if (type == typeof(Vector2)) return new FormatType(type, ValueKind.Vector2, null);
        if (type == typeof(Vector3)) return new FormatType(type, ValueKind.Vector3, null);
        if (type == typeof(Vector4)) return new FormatType(type, ValueKind.Vector4, null);
        if (type == typeof(Quaternion)) return new FormatType(type, ValueKind.Quaternion, null);
        if (type == typeof(Color)) return new FormatType(type, ValueKind.Color, null);
        if (type == typeof(Mesh)) return new FormatType(type, ValueKind.Mesh, null);
        if (type == typeof(SceneObject)) return new FormatType(type, ValueKind.ObjectRef, null);
        if (typeof(Component).IsAssignableFrom(type)) return new FormatType(type, ValueKind.ComponentRef, null);
        if (ResourceKinds.IsAssetType(type)) return new FormatType(type, ValueKind.Asset, null);
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var element = Of(type.GetElementType()!);
            return element.Kind == ValueKind.Unsupported ? Unsupported(type) : new FormatType(type, ValueKind.Array, element);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = Of(type.GetGenericArguments()[0]);
            return element.Kind == ValueKind.Unsupported ? Unsupported(type) : new FormatType(type, ValueKind.List, element);
        }
        if (IsPlainData(type)) return new FormatType(type, ValueKind.Plain, null);
        return Unsupported(type);
    }

    /// <summary>
    /// Plain data is a type of our own layers marked [Serializable]: a struct, or a class that can be made without
    /// arguments. Library types are left out even when marked, since their state is not in public members.
    /// </summary>
    private static bool IsPlainData(Type type)
    {
        if (type.Assembly == typeof(object).Assembly || type.IsAbstract || type.IsGenericTypeDefinition) return false;
        if (type.Namespace != null && type.Namespace.StartsWith("System", StringComparison.Ordinal)) return false;
        if (!type.IsDefined(typeof(SerializableAttribute), false)) return false;
        return type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null;
    }

    private static FormatType Unsupported(Type type) => new(type, ValueKind.Unsupported, null);

    public override string ToString() => $"{Type.Name} ({Kind})";
}
