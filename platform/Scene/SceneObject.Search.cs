/*
 * Scene-wide lookups by name, tag or component type, run over the root objects of the current
 * host. Each public method tries the roots in order and stops at the first hit; the private
 * helpers recurse through children for names and tags, while the type search relies on
 * GetComponentInChildren.
 */
using Platform.Hosting;

namespace Platform.Scene;

public sealed partial class SceneObject
{
    /// <summary>The first active object with this name, searching the scene roots depth first; none if absent.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var root in GameHost.Current.Scenes.Roots)
        {
            var found = FindActive(root, name);
            if (found != null) return found;
        }
        return null;
    }

    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var root in GameHost.Current.Scenes.Roots)
        {
            var found = FindActiveWithTag(root, tag);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first live T on an active object of the scene, depth first from the roots in order.</summary>
    public static T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in GameHost.Current.Scenes.Roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject obj, string name)
    {
        // Checked before the name, so an inactive object hides its whole subtree. With roots A and
        // X, where A has an active child also named X, a search for X returns A's child, because
        // A's branch is finished before the next root.
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindActive(child.SceneObject, name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindActiveWithTag(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy) return null;
        // Exact, case-sensitive match; an object queued for destruction still counts until it is
        // taken down.
        if (obj.Tag == tag) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindActiveWithTag(child.SceneObject, tag);
            if (found != null) return found;
        }
        return null;
    }
}
