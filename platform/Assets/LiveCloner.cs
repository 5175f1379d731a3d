/*
 * Clones in passes that share one map from each original to its copy. The first pass creates the
 * inactive objects and components and fills the map; the second copies member values and looks
 * references up in it. They stay separate because a member may refer to an object later in the
 * list, whose copy must exist by then. Only after that is the root placed and the active state
 * restored.
 */
using System.Collections;
using System.Numerics;
using Platform.Scene;

namespace Platform.Assets;

/// <summary>
/// Copies a live object tree with what the prefab format carries: name, tag, layer, active state, placement, the
/// transform's kind, and every component with its format members. References into the copied tree are pointed at
/// the copies; references outside it are kept. Built inactive and woken at the end, like a prefab copy.
/// </summary>
internal static class LiveCloner
{
    public static SceneObject Clone(SceneObject source, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        var host = parent?.SceneObject.Host ?? source.Host;
        var sources = new List<SceneObject>();
        // Parents come before their children in this list, so the parent lookup below finds its
        // copy already in the map.
        Collect(source, sources);
        var copies = new SceneObject[sources.Count];
        // Keys are compared by identity, so two originals that count as equal still keep separate
        // copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();

        for (var i = 0; i < sources.Count; i++)
        {
            var from = sources[i];
            var copy = SceneObject.CreateInactive(host, from.Name);
            copies[i] = copy;
            copy.Tag = from.Tag;
            copy.Layer = from.Layer;
            // Done before copy.Transform is read for the map and the pairs, so both hold the
            // transform the copy ends up with.
            if (from.Transform.GetType() != typeof(Transform)) TransformKinds.For(from.Transform.GetType())(copy);
            map[from] = copy;
            map[from.Transform] = copy.Transform;
            pairs.Add((from.Transform, copy.Transform));
            // The root is left out: its parent is not part of the copied tree, and it is placed at
            // the end.
            if (i > 0)
            {
                copy.Transform.SetParent(((SceneObject)map[from.Transform.Parent!.SceneObject]).Transform, false);
                copy.Transform.LocalPosition = from.Transform.LocalPosition;
                copy.Transform.LocalRotation = from.Transform.LocalRotation;
                copy.Transform.LocalScale = from.Transform.LocalScale;
            }
            var components = from.Components;
            for (var c = 1; c < components.Count; c++)
            {
                var original = components[c];
                // A skipped component gets no map entry, so a reference to it keeps pointing at
                // the original.
                if (original.IsDestroyed) continue;
                var made = copy.AttachComponent((Component)MemberAccessors.CachedConstructor(original.GetType())());
                if (!original.Enabled) made.Enabled = false;
                map[original] = made;
                pairs.Add((original, made));
            }
        }

        foreach (var (from, to) in pairs)
            foreach (var member in MemberTable.ForComponent(from.GetType()).Members)
                member.Set(to, CopyValue(member.Get(from), member.Type, map));

        var root = copies[0];
        var rootFrom = source.Transform;
        // Under a new parent without worldPositionStays the source's local pose carries over.
        // Otherwise its world pose is written as the local one, before Place receives the parent.
        if (parent != null && !worldPositionStays)
        {
            root.Transform.LocalPosition = rootFrom.LocalPosition;
            root.Transform.LocalRotation = rootFrom.LocalRotation;
        }
        else
        {
            root.Transform.LocalPosition = rootFrom.Position;
            root.Transform.LocalRotation = rootFrom.Rotation;
        }
        root.Transform.LocalScale = rootFrom.LocalScale;
        Instantiator.Place(root, parent, worldPositionStays, position, rotation);

        // Descendants are switched on while the root is still inactive, and the root goes last. An
        // object whose source was itself inactive stays so.
        for (var i = 1; i < copies.Length; i++)
            if (sources[i].ActiveSelf) copies[i].SetActive(true);
        if (source.ActiveSelf) root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Depth-first, parent first; a destroyed child is left out with everything below it.
    /// </summary>
    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children)
            if (!child.SceneObject.IsDestroyed) Collect(child.SceneObject, into);
    }

    private static object? CopyValue(object? value, FormatType type, Dictionary<object, object> map)
    {
        if (value == null || !type.NeedsDeepCopy) return value;
        switch (type.Kind)
        {
            case ValueKind.ObjectRef:
            case ValueKind.ComponentRef:
                // A reference without a map entry points outside the copied tree and is kept.
                return map.TryGetValue(value, out var copy) ? copy : value;
            case ValueKind.Array:
            {
                var array = (Array)value;
                // Elements that need no deep copy can be shared, so a shallow clone is enough.
                if (!type.Element!.NeedsDeepCopy) return array.Clone();
                var result = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) result.SetValue(CopyValue(array.GetValue(i), type.Element, map), i);
                return result;
            }
            case ValueKind.List:
            {
                var list = (IList)MemberAccessors.CachedConstructor(value.GetType())();
                foreach (var item in (IList)value) list.Add(CopyValue(item, type.Element!, map));
                return list;
            }
            case ValueKind.Plain:
            {
                // Uses the value's runtime type, not the member's declared one, so members added
                // by a derived type are copied too.
                var actual = FormatType.Of(value.GetType());
                var result = actual.CreateInstance();
                // For a struct, result is a box that Set changes in place.
                foreach (var member in actual.Members.Members)
                    member.Set(result, CopyValue(member.Get(value), member.Type, map));
                return result;
            }
            default:
                return value;
        }
    }
}
