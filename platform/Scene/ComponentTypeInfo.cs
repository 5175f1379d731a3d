using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Scene;

/// <summary>
/// Which engine callbacks a component type overrides, worked out once per type, so the frame loop only walks
/// components that have something to do.
/// </summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasContacts { get; }
    public bool HasTriggers { get; }

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasContacts = Overrides(type, "OnCollisionEnter") || Overrides(type, "OnCollisionStay") || Overrides(type, "OnCollisionExit");
        HasTriggers = Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerStay") || Overrides(type, "OnTriggerExit");
    }

    public static ComponentTypeInfo For(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    // Methods are looked up by name: asking a type for all its methods makes the runtime describe every one of them,
    // about 25 KB a type, for each component type a run meets (most of them after its start).
    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var member in t.GetMember(name, MemberTypes.Method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (((MethodInfo)member).GetBaseDefinition().DeclaringType == typeof(Component))
                    return true;
        }
        return false;
    }
}
