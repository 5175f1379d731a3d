using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.ExceptionServices;

namespace Platform.Assets;

/// <summary>
/// Getters, setters and constructors, made once per member or type: reflection for their first uses, then
/// delegates of their own (a property's accessors bound, a field's load or store and a constructor's call emitted), so instantiating hundreds of objects costs delegate calls instead of reflection while a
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
        if (member is PropertyInfo property)
            return (Func<object, object?>)PropertyGetterOf.MakeGenericMethod(declaring, property.PropertyType).Invoke(null, [property.GetGetMethod(nonPublic: true)!])!;
        var field = (FieldInfo)member;
        var method = new DynamicMethod("get_" + field.Name, typeof(object), [typeof(object)], declaring.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, declaring);
        il.Emit(OpCodes.Ldfld, field);
        if (field.FieldType.IsValueType) il.Emit(OpCodes.Box, field.FieldType);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, object?>>();
    }

    public static Action<object, object?> Setter(MemberInfo member)
    {
        var declaring = member.DeclaringType!;
        if (declaring.IsValueType) return ReflectedSetter(member);
        if (member is PropertyInfo property)
            return (Action<object, object?>)PropertySetterOf.MakeGenericMethod(declaring, property.PropertyType).Invoke(null, [property.GetSetMethod(nonPublic: true)!])!;
        var field = (FieldInfo)member;
        var method = new DynamicMethod("set_" + field.Name, null, [typeof(object), typeof(object)], declaring.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, declaring);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(field.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, field.FieldType);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object?>>();
    }

    // A property's own accessor as a delegate, and a field's load or store emitted on its own: far less made than
    // compiling an expression tree, which mattered because members reach their compiling use while a run plays.
    private static readonly MethodInfo PropertyGetterOf = typeof(MemberAccessors).GetMethod(nameof(PropertyGetter), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo PropertySetterOf = typeof(MemberAccessors).GetMethod(nameof(PropertySetter), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static Func<object, object?> PropertyGetter<TTarget, TValue>(MethodInfo get) where TTarget : class
    {
        var call = get.CreateDelegate<Func<TTarget, TValue>>();
        return target => call((TTarget)target);
    }

    private static Action<object, object?> PropertySetter<TTarget, TValue>(MethodInfo set) where TTarget : class
    {
        var call = set.CreateDelegate<Action<TTarget, TValue>>();
        return (target, value) => call((TTarget)target, (TValue)value!);
    }

    /// <summary>A fast "new T()" for a type with a constructor without arguments (or any struct).</summary>
    public static Func<object> Constructor(Type type)
    {
        if (type.IsValueType) return () => Activator.CreateInstance(type)!;
        var method = new DynamicMethod("new_" + type.Name, typeof(object), Type.EmptyTypes, type.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, DefaultConstructor(type));
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object>>();
    }

    private static ConstructorInfo DefaultConstructor(Type type) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
        ?? throw new InvalidOperationException($"{type.FullName} has no constructor without arguments, so it cannot be created from data.");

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
