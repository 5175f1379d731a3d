using Platform.Physics;
using Platform.Scene;

namespace ToluEngine;

/// <summary>
/// Operations on scene objects and their nodes, written as extensions so they read as operations of the object:
/// depth-first look-up of a descendant by name, component checks, child creation with a clean local placement,
/// hiding and clearing children, timers that live on the object, and a few geometry and colour helpers. No state.
/// </summary>
public static partial class ObjectExtend
{
    /// <summary>
    /// The descendant named exactly resName, or none: a direct child wins over any deeper namesake, then the
    /// subtrees are searched in child order, so the first child's subtree wins however deep its match lies.
    /// The node itself is never a candidate.
    /// </summary>
    public static Transform? GetChildByName(this Transform transform, string resName)
    {
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].Name == resName) return children[i];
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GetChildByName(resName);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The object of the descendant <see cref="GetChildByName(Transform, string)"/> finds, or none.</summary>
    public static SceneObject? GetChildByName(this SceneObject obj, string resName) =>
        obj.Transform.GetChildByName(resName)?.SceneObject;

    /// <summary>The box collider of the descendant named resName, or none.</summary>
    public static BoxCollider? GetBoxColliderByName(this Transform tr, string resName) =>
        tr.GetChildByName(resName)?.GetBoxCollider();

    /// <summary>The node's own box collider, or none.</summary>
    public static BoxCollider? GetBoxCollider(this Transform tr) => tr.GetComponent<BoxCollider>();

    public static bool IsExistComponent(this SceneObject obj, Type type) => obj.GetComponent(type) != null;

    public static bool IsExistComponent(this Transform tr, Type type) => tr.SceneObject.IsExistComponent(type);

    /// <summary>Whether the object has a live component whose type, or one of whose base types, has this simple name.</summary>
    public static bool IsExistComponent(this SceneObject obj, string type)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsDestroyed) continue;
            for (var t = components[i].GetType(); t != null; t = t.BaseType)
                if (t.Name == type) return true;
        }
        return false;
    }

    public static bool IsExistComponent(this Transform tr, string type) => tr.SceneObject.IsExistComponent(type);

    /// <summary>True when the object is absent or already destroyed.</summary>
    public static bool IsNull(this SceneObject? obj) => obj == null || obj.IsDestroyed;
}
