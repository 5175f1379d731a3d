using System.Linq.Expressions;
using System.Reflection;

namespace Platform.Assets;

/// <summary>
/// Compiled getters, setters and constructors, made once per member or type, so instantiating hundreds of objects
/// costs delegate calls instead of reflection. Members of structs go through reflection, which changes the boxed
/// value in place (compiled code would change a copy).
/// </summary>
internal static class MemberAccessors
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Func<object>> Constructors = new();

    /// <summary>The constructor delegate of a type, compiled on first use and kept.</summary>
    public static Func<object> CachedConstructor(Type type) => Constructors.GetOrAdd(type, Constructor);

    public static Func<object, object?> Getter(MemberInfo member)
    {
        var declaring = member.DeclaringType!;
        if (declaring.IsValueType)
            return member is FieldInfo f ? f.GetValue : ((PropertyInfo)member).GetValue;
        var instance = Expression.Parameter(typeof(object), "instance");
        var access = MemberOf(Expression.Convert(instance, declaring), member);
        return Expression.Lambda<Func<object, object?>>(Expression.Convert(access, typeof(object)), instance).Compile();
    }

    public static Action<object, object?> Setter(MemberInfo member)
    {
        var declaring = member.DeclaringType!;
        if (declaring.IsValueType)
        {
            if (member is FieldInfo field) return field.SetValue;
            var property = (PropertyInfo)member;
            return (target, value) => property.SetValue(target, value);
        }
        var instance = Expression.Parameter(typeof(object), "instance");
        var value = Expression.Parameter(typeof(object), "value");
        var access = MemberOf(Expression.Convert(instance, declaring), member);
        var memberType = member is FieldInfo fi ? fi.FieldType : ((PropertyInfo)member).PropertyType;
        var assign = Expression.Assign(access, Expression.Convert(value, memberType));
        return Expression.Lambda<Action<object, object?>>(assign, instance, value).Compile();
    }

    /// <summary>A fast "new T()" for a type with a constructor without arguments (or any struct).</summary>
    public static Func<object> Constructor(Type type)
    {
        if (type.IsValueType) return () => Activator.CreateInstance(type)!;
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                   ?? throw new InvalidOperationException($"{type.FullName} has no constructor without arguments, so it cannot be created from data.");
        return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(ctor), typeof(object))).Compile();
    }

    private static MemberExpression MemberOf(Expression instance, MemberInfo member) =>
        member is FieldInfo field ? Expression.Field(instance, field) : Expression.Property(instance, (PropertyInfo)member);
}
