using System.Numerics;
using Platform.Assets;
using Platform.Scene;

namespace ToluEngine;

public static partial class ObjectExtend
{
    /// <summary>A new empty child of o called name, placed at its parent's origin (<see cref="TransformAdapter"/>).</summary>
    public static SceneObject CreateLocalEmptyChild(this SceneObject o, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(o.Transform);
        child.TransformAdapter();
        return child;
    }

    /// <summary>
    /// A copy of the template, named exactly like it, as a child of o at its parent's origin
    /// (<see cref="TransformAdapter"/>); none, and nothing created, when the template is absent.
    /// </summary>
    public static SceneObject? CreateLocalChildByTemplate(this SceneObject o, Prefab? template) =>
        template == null ? null : Adopt(SceneObject.Instantiate(template, o.Transform, worldPositionStays: true));

    /// <summary>The same for a live object used as the template.</summary>
    public static SceneObject? CreateLocalChildByTemplate(this SceneObject o, SceneObject? template) =>
        template == null ? null : Adopt(SceneObject.Instantiate(template, o.Transform, worldPositionStays: true));

    private static SceneObject Adopt(SceneObject copy)
    {
        copy.TransformAdapter();
        return copy;
    }

    /// <summary>A new T on a new empty child of o named after T.</summary>
    public static T AddChildComponent<T>(this SceneObject o) where T : Component, new() =>
        o.CreateLocalEmptyChild(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// Resets obj's placement relative to its parent: local position zero, no world rotation, scale one.
    /// </summary>
    public static void TransformAdapter(this SceneObject obj)
    {
        var transform = obj.Transform;
        // Under a UI rectangle parent the child is to be placed by its anchors instead (a rectangle transform with
        // anchored position and size delta zero); that branch arrives with the UI controls.
        transform.LocalPosition = Vector3.Zero;
        transform.Rotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>Moves the object to the last place among its siblings (drawn above them in UI order).</summary>
    public static void SetOverIndex(this SceneObject o) => o.Transform.SetAsLastSibling();

    public static void SetOverIndex(this Transform tr) => tr.SetAsLastSibling();

    /// <summary>Deactivates every direct child in child order; grandchildren keep their own state.</summary>
    public static void HideAllChild(this SceneObject o) => o.Transform.HideAllChild();

    public static void HideAllChild(this Transform tr)
    {
        var children = tr.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.SetActive(false);
    }

    /// <summary>Deactivates every direct child still there and destroys it at the end of the frame.</summary>
    public static void ClearAllChild(this SceneObject o) => o.Transform.ClearAllChild();

    public static void ClearAllChild(this Transform tr)
    {
        // Destruction is deferred, so the children stay in the list while it is walked.
        var children = tr.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.IsDestroyed) continue;
            child.SetActive(false);
            SceneObject.Destroy(child);
        }
    }
}
