using System.Numerics;
using Platform.Assets;
using Platform.Scene;
using Platform.UI;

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

    /// <summary>The same, standing objects kept by <paramref name="stock"/> in for new ones where they fit.</summary>
    public static SceneObject? CreateLocalChildByTemplate(this SceneObject o, Prefab? template, ObjectStock stock) =>
        template == null ? null : Adopt(SceneObject.Instantiate(template, o.Transform, stock, worldPositionStays: true));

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
    /// Resets obj's placement relative to its parent, scale one. Under a user-interface rectangle it becomes a
    /// rectangle placed by its anchors (anchored position and size delta zero); elsewhere its local position is
    /// zero and its world rotation none.
    /// </summary>
    public static void TransformAdapter(this SceneObject obj)
    {
        if (obj.Transform.Parent is RectTransform)
        {
            var rect = obj.UseTransform<RectTransform>();
            rect.AnchoredPosition3D = Vector3.Zero;
            rect.SizeDelta = Vector2.Zero;
        }
        else
        {
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.Rotation = Quaternion.Identity;
        }
        obj.Transform.LocalScale = Vector3.One;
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
