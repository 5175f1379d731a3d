using System.Numerics;
using Platform.Assets;
using Platform.Hosting;

namespace Platform.Scene;

public sealed partial class SceneObject
{
    /// <summary>
    /// Builds a copy of a prefab, named exactly like it. The copy is built inactive, put under
    /// <paramref name="parent"/> (with <paramref name="worldPositionStays"/> the prefab's placement counts as world
    /// placement, otherwise as placement relative to the parent), then activated as the data says, so every
    /// creation step runs after the whole copy exists.
    /// </summary>
    public static SceneObject Instantiate(Prefab template, Transform? parent = null, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template.Build(HostFor(parent), parent, worldPositionStays, null, null);
    }

    /// <summary>
    /// Builds a copy of a prefab as <see cref="Instantiate(Prefab, Transform?, bool)"/> does, standing objects kept by
    /// <paramref name="stock"/> in for new ones where their make-up fits; the copy behaves as a new one.
    /// </summary>
    public static SceneObject Instantiate(Prefab template, Transform? parent, ObjectStock stock, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(stock);
        return template.Build(HostFor(parent), parent, worldPositionStays, null, null, stock);
    }

    /// <summary>Builds a copy of a prefab at a world position and rotation, optionally under a parent.</summary>
    public static SceneObject Instantiate(Prefab template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template.Build(HostFor(parent), parent, true, position, rotation);
    }

    /// <summary>
    /// Copies a live object and its subtree, named exactly like it: name, tag, layer, active state, placement and
    /// every component with the members the prefab format carries. References into the copied tree point at the
    /// copies; references outside it are kept. Without a parent the copy is a root at the original's world
    /// placement; with one, <paramref name="worldPositionStays"/> keeps the world placement, otherwise the
    /// original's local placement is used under the new parent. Creation steps run after the whole copy exists.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new InvalidOperationException($"'{template.Name}' is destroyed and cannot be copied.");
        return LiveCloner.Clone(template, parent, worldPositionStays, null, null);
    }

    /// <summary>Copies a live object at a world position and rotation, optionally under a parent.</summary>
    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new InvalidOperationException($"'{template.Name}' is destroyed and cannot be copied.");
        return LiveCloner.Clone(template, parent, true, position, rotation);
    }

    /// <summary>A new inactive root object, for builders that wake a whole tree at once when it is complete.</summary>
    internal static SceneObject CreateInactive(GameHost host, string name) => new(host, name, false);

    /// <summary>Adds a component made by a builder (the same path as <see cref="AddComponent{T}"/>).</summary>
    internal Component AttachComponent(Component component) => AddComponent(component);

    private static GameHost HostFor(Transform? parent) => parent?.SceneObject.Host ?? GameHost.Current;
}
