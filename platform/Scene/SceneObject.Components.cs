/*
 * Manages the ordered component list of a scene object: adding to it, swapping the transform in
 * slot 0, and querying it on this object, below it or above it. Both public ways of adding end in
 * one private overload, which binds the component to the object before any lifecycle call. The
 * queries scan the list in order, and the subtree and parent searches repeat that scan on each
 * object they visit. They skip destroyed components, though one merely queued for destruction is
 * still found.
 */
using Platform.Hosting;

namespace Platform.Scene;

public sealed partial class SceneObject
{
    public IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of a type known only at run time (it needs a public constructor without arguments).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        // Activation comes last because it may run the component's Awake at once, and by then the
        // owner, type info, creation order and list entry must be in place. On an inactive object
        // nothing is delivered here; RefreshActiveInHierarchy activates the component later.
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed; components cannot be added to it.");
        if (component is Transform)
            throw new InvalidOperationException("A scene object has exactly one transform; use UseRectTransform to change its kind.");
        component.SceneObject = this;
        component.TypeInfo = ComponentTypeInfo.For(component.GetType());
        component.CreationOrder = Host.Runner.NextCreationOrder();
        _components.Add(component);
        if (ActiveInHierarchy) Lifecycle.Activate(component);
        return component;
    }

    private void AttachTransform(Transform transform)
    {
        transform.SceneObject = this;
        transform.TypeInfo = ComponentTypeInfo.For(transform.GetType());
        transform.CreationOrder = Host.Runner.NextCreationOrder();
        // Activation loops start at index 1 and so never wake the transform; the flag is set here,
        // and Lifecycle.Destroy checks it before calling OnDestroy.
        transform.IsAwake = true;
        if (_components.Count == 0) _components.Add(transform);
        else _components[0] = transform;
    }

    /// <summary>
    /// Swaps this object's transform for another kind of transform (a UI rectangle), keeping its local
    /// placement, parent, sibling place and children. Returns the transform it has afterwards.
    /// </summary>
    public T UseTransform<T>() where T : Transform, new()
    {
        if (Transform is T existing) return existing;
        var replacement = new T();
        // AttachTransform overwrites slot 0 only, so the Transform property still yields the old
        // transform for AdoptFrom to read. Assigning the property earlier would make the
        // replacement adopt from itself.
        AttachTransform(replacement);
        replacement.AdoptFrom(Transform);
        Transform = replacement;
        return replacement;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed) return _components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Throws when T is a kind of transform the object lacks, since AddComponent refuses
    /// transforms.
    /// </summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing, which lets GetComponentsInChildren gather a whole subtree into
        // one list.
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>The first T on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its entire branch, as nothing below it can be
        // active.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and, unlike the downward searches, ignores whether objects
        // are active.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }
}
