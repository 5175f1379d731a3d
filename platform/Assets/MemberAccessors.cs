using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Platform.Assets;

/// <summary>
/// Getters, setters and constructors, made once per member or type: reflection for their first uses, then
/// compiled delegates, so instantiating hundreds of objects costs delegate calls instead of reflection while a
/// start-up that uses a member once does not wait for it to be compiled. Members of structs always go through
/// reflection, which changes the boxed value in place (compiled code would change a copy). Reflection hands on
/// what a setter, getter or constructor throws as it is, as the compiled code does.
/// </summary>
internal static class MemberAccessors
{
    /// <summary>How many uses of a member or constructor go through reflection before it is compiled.</summary>
    public const int CompileAfter = 16;

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Func<object>> Constructors = new();

    /// <summary>The constructor delegate of a type, made on first use and kept.</summary>
    public static Func<object> CachedConstructor(Type type) => Constructors.GetOrAdd(type, static t => new CountedConstructor(t).Create);

    public static Func<object, object?> ReflectedGetter(MemberInfo member) => member is FieldInfo field
        ? field.GetValue
        : target => ((PropertyInfo)member).GetValue(target, BindingFlags.DoNotWrapExceptions, null, null, null);

    public static Action<object, object?> ReflectedSetter(MemberInfo member)
    {
        if (member is FieldInfo field) return field.SetValue;
        var property = (PropertyInfo)member;
        return (target, value) => property.SetValue(target, value, BindingFlags.DoNotWrapExceptions, null, null, null);
    }

    public static Func<object, object?> Getter(MemberInfo member)
    {
        var declaring = member.DeclaringType!;
        if (declaring.IsValueType) return ReflectedGetter(member);
        var instance = Expression.Parameter(typeof(object), "instance");
        var access = MemberOf(Expression.Convert(instance, declaring), member);
        return Expression.Lambda<Func<object, object?>>(Expression.Convert(access, typeof(object)), instance).Compile();
    }

    public static Action<object, object?> Setter(MemberInfo member)
    {
        var declaring = member.DeclaringType!;
        if (declaring.IsValueType) return ReflectedSetter(member);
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
        var ctor = DefaultConstructor(type);
        return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(ctor), typeof(object))).Compile();
    }

    private static ConstructorInfo DefaultConstructor(Type type) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
        ?? throw new InvalidOperationException($"{type.FullName} has no constructor without arguments, so it cannot be created from data.");

    private static MemberExpression MemberOf(Expression instance, MemberInfo member) =>
        member is FieldInfo field ? Expression.Field(instance, field) : Expression.Property(instance, (PropertyInfo)member);

    /// <summary>Creates through reflection until the type has been made <see cref="CompileAfter"/> times, then through a compiled constructor.</summary>
    private sealed class CountedConstructor
    {
        private readonly Type _type;
        private Func<object>? _compiled;
        private int _uses;

        public CountedConstructor(Type type)
        {
            _type = type;
            // A type that cannot be made fails where its prefab is compiled, as it always has.
            if (!type.IsValueType) DefaultConstructor(type);
        }

        public object Create()
        {
            if (_compiled != null) return _compiled();
            if (++_uses > CompileAfter) return (_compiled = Constructor(_type))();
            try
            {
                return Activator.CreateInstance(_type, nonPublic: true)!;
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                ExceptionDispatchInfo.Throw(e.InnerException);
                throw;
            }
        }
    }
}
