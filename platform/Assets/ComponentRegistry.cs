using System.Reflection;
using Platform.Scene;

namespace Platform.Assets;

/// <summary>
/// The component types prefab files may name, by full name ("Kelva.Plank") or, where it is unique among the
/// registered types, by simple name ("Plank"). The engine layer's own components (<see cref="EngineComponents"/>)
/// are registered from the start; each layer above registers its list of types, or its assembly, once at start-up.
/// Registration describes code, not game state, so it lasts for the process and is not reset by a new host.
/// </summary>
public static class ComponentRegistry
{
    private static readonly object Gate = new();
    private static Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
    private static Dictionary<string, Type[]> _bySimpleName = new(StringComparer.Ordinal);

    static ComponentRegistry() => RegisterAll(EngineComponents.Types);

    public static void Register<T>() where T : Component, new() => Register(typeof(T));

    /// <summary>Registers one concrete component type with a public constructor without arguments.</summary>
    public static void Register(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!IsCreatable(type))
            throw new ArgumentException($"{type.FullName} cannot be created from a prefab: it must be a concrete public component type with a public constructor without arguments.", nameof(type));
        RegisterAll(new[] { type });
    }

    /// <summary>
    /// Registers a layer's list of its component types, written with its code, in that order: a start-up without
    /// a reflection scan over every type of the assembly. The types are not checked one by one here; each list's
    /// test compares it with <see cref="CreatableTypes"/> of its assembly.
    /// </summary>
    public static void RegisterListed(IReadOnlyList<Type> types)
    {
        ArgumentNullException.ThrowIfNull(types);
        RegisterAll(types);
    }

    /// <summary>Registers every concrete public component type of an assembly that can be created without arguments.</summary>
    public static void RegisterAssembly(Assembly assembly) => RegisterAll(CreatableTypes(assembly));

    /// <summary>The concrete public component types of an assembly that can be created without arguments, in the assembly's order.</summary>
    public static IReadOnlyList<Type> CreatableTypes(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var types = new List<Type>();
        foreach (var type in assembly.GetExportedTypes())
            if (IsCreatable(type)) types.Add(type);
        return types;
    }

    public static bool IsRegistered(Type type)
    {
        var byFullName = _byFullName;
        return byFullName.TryGetValue(NameOf(type), out var found) && found == type;
    }

    /// <summary>The name prefab files are written with: the full name ("Platform.Rendering.MeshRenderer").</summary>
    public static string NameOf(Type type) => type.FullName ?? type.Name;

    /// <summary>The registered type of a full or simple name; none with a sentence saying why (unknown or ambiguous).</summary>
    public static Type? Resolve(string name, out string? problem)
    {
        problem = null;
        if (_byFullName.TryGetValue(name, out var type)) return type;
        if (_bySimpleName.TryGetValue(name, out var candidates))
        {
            if (candidates.Length == 1) return candidates[0];
            problem = $"the component type name '{name}' is ambiguous: write one of {string.Join(", ", Array.ConvertAll(candidates, NameOf))}";
            return null;
        }
        problem = $"unknown component type '{name}' (no registered component type has that name; register its assembly with ComponentRegistry)";
        return null;
    }

    private static bool IsCreatable(Type type) =>
        typeof(Component).IsAssignableFrom(type)
        && type is { IsAbstract: false, ContainsGenericParameters: false, IsVisible: true }
        && type.GetConstructor(Type.EmptyTypes) != null;

    private static void RegisterAll(IEnumerable<Type> types)
    {
        lock (Gate)
        {
            // Readers see whole tables: each registration swaps in new copies.
            var byFullName = new Dictionary<string, Type>(_byFullName, StringComparer.Ordinal);
            var bySimple = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
            foreach (var (key, value) in _bySimpleName) bySimple[key] = new List<Type>(value);
            foreach (var type in types)
            {
                var full = NameOf(type);
                if (byFullName.TryGetValue(full, out var existing) && existing == type) continue;
                byFullName[full] = type;
                if (!bySimple.TryGetValue(type.Name, out var list)) bySimple[type.Name] = list = new List<Type>();
                list.RemoveAll(t => NameOf(t) == full);
                list.Add(type);
            }
            var frozen = new Dictionary<string, Type[]>(StringComparer.Ordinal);
            foreach (var (key, value) in bySimple) frozen[key] = value.ToArray();
            _byFullName = byFullName;
            _bySimpleName = frozen;
        }
    }
}
