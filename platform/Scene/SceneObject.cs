using Platform.Hosting;

namespace Platform.Scene;

/// <summary>
/// A node of the scene: a name, a tag, a physics layer, an active switch, one <see cref="Transform"/> (a
/// <c>RectTransform</c> inside a UI tree) and an ordered list of components. A new object is a root of the
/// current host's scene. <see cref="Destroy(SceneObject)"/> is deferred to the end of the frame and takes the
/// children along; afterwards <see cref="IsDestroyed"/> is true.
/// </summary>
public sealed partial class SceneObject
{
    public const string DefaultTag = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates an active root object in the current host's scene.</summary>
    public SceneObject(string name = "New Object") : this(GameHost.Current, name, true)
    {
    }

    internal SceneObject(GameHost host, string name, bool active)
    {
        Host = host;
        Name = name;
        _activeSelf = active;
        Transform = new Transform();
        AttachTransform(Transform);
        host.Scenes.AddRoot(this);
        ActiveInHierarchy = active;
    }

    public GameHost Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = DefaultTag;
    public Transform Transform { get; private set; }

    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; private set; }
    internal bool IsDestroyQueued { get; set; }

    /// <summary>Kept when another scene is loaded (only meaningful for root objects).</summary>
    public bool SurvivesSceneLoad { get; set; }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    private void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && !IsDestroyed && (parent == null || parent.SceneObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;

        // Components first, then the subtree, so a parent is awake before its children.
        // Index 0 is the transform, which has no lifecycle of its own.
        for (var i = 1; i < _components.Count; i++)
        {
            var c = _components[i];
            if (now) Lifecycle.Activate(c);
            else Lifecycle.Deactivate(c);
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.RefreshActiveInHierarchy();
    }

    /// <summary>Marks this object to survive scene loads; it must be a root.</summary>
    public void DontDestroyOnLoad() => SurvivesSceneLoad = true;

    /// <summary>Requests the destruction of an object and its subtree at the end of the current frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsDestroyQueued) return;
        obj.IsDestroyQueued = true;
        obj.Host.Runner.QueueDestroy(obj);
    }

    /// <summary>Requests the removal of one component at the end of the current frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component.IsDestroyQueued) return;
        if (component is Transform)
            throw new InvalidOperationException("A transform cannot be removed; destroy its scene object instead.");
        component.IsDestroyQueued = true;
        component.Host.Runner.QueueDestroy(component);
    }

    /// <summary>Destroys an object and its subtree now. Prefer <see cref="Destroy(SceneObject)"/> inside a frame.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.DestroyNow();
    }

    internal void DestroyNow() => DestroyNow(detach: true);

    /// <param name="detach">False for the children of an object being destroyed: their parent drops them all at once.</param>
    private void DestroyNow(bool detach)
    {
        if (IsDestroyed) return;
        // Children first, so nothing below outlives its parent's destruction step.
        var children = Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            children[i].SceneObject.DestroyNow(detach: false);
        Transform.ForgetChildren();

        for (var i = _components.Count - 1; i >= 0; i--)
            Lifecycle.Destroy(_components[i]);
        IsDestroyed = true;
        ActiveInHierarchy = false;

        if (!detach) return;
        if (Transform.Parent != null) Transform.DetachFromParent();
        else Host.Scenes.RemoveRoot(this);
    }

    internal void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed) return;
        Lifecycle.Destroy(component);
        _components.Remove(component);
    }

    public override string ToString() => Name;
}
