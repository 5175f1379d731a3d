using Platform.Hosting;

namespace Platform.Scene;

/// <summary>
/// Objects of pulled-down copies kept to be filled from the next template, so building a level again makes next to
/// no objects. <see cref="Keep"/> pulls a copy down as <see cref="SceneObject.Destroy(SceneObject)"/> does, at the end
/// of the frame and in the same order, so the physics, the renderers and the contacts see the same sequence of
/// leaving as they would on destruction; each object built from a template whose components can all be renewed (and
/// are still the ones it was built with) is kept instead of destroyed, the rest go as usual. <see cref="Prefab"/>
/// copies built through the stock (<see cref="SceneObject.Instantiate(Assets.Prefab, Transform?, ObjectStock, bool)"/>)
/// take a kept object of a node's make-up before making one. A kept object comes back as a new one would: its
/// components renewed and awoken, started and enabled again, its tweens, delayed calls and routines over, a collider
/// given a new identity when it joins the physics again.
/// </summary>
public sealed class ObjectStock
{
    private readonly GameHost _host;
    private readonly Dictionary<MakeUp, Stack<SceneObject>> _kept = new();
    private readonly Queue<SceneObject> _pending = new();

    public ObjectStock(GameHost host) => _host = host;

    /// <summary>Objects waiting to be used again.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var stack in _kept.Values) count += stack.Count;
            return count;
        }
    }

    /// <summary>
    /// Told of each copy just before it is taken apart at the end of the frame, so whatever still points into it can
    /// let go (its objects come back as new ones in a later copy).
    /// </summary>
    public Action<SceneObject>? Keeping { get; set; }

    /// <summary>
    /// Pulls <paramref name="root"/> down at the end of the frame, where <see cref="SceneObject.Destroy(SceneObject)"/>
    /// would: its keepable objects (the root, objects right below it and objects below a kept one) go to the stock,
    /// inactive and unlinked; the rest is destroyed. Until then it stays in the scene as it is.
    /// </summary>
    public void Keep(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.IsDestroyed || root.IsDestroyQueued) return;
        if (root.Host != _host) throw new InvalidOperationException($"'{root.Name}' belongs to another host.");
        // Queued as a destruction is, so later destructions of the same copy wait behind it and find it gone.
        root.IsDestroyQueued = true;
        _pending.Enqueue(root);
        _host.Runner.QueueDestroy(this);
    }

    /// <summary>A kept object of this make-up, renewed, inactive and a root of the scene, named as given; none when there is none.</summary>
    internal SceneObject? Take(MakeUp makeUp, string name)
    {
        if (!_kept.TryGetValue(makeUp, out var stack) || stack.Count == 0) return null;
        var obj = stack.Pop();
        obj.Renew(name);
        return obj;
    }

    /// <summary>Takes apart the copy whose turn it is in the end-of-frame destructions.</summary>
    internal void KeepNext()
    {
        var root = _pending.Dequeue();
        if (root.IsDestroyed) return;
        Keeping?.Invoke(root);
        if (root.IsDestroyed) return;
        Walk(root, mayKeep: true, isRoot: true);
        // Kept or destroyed, the root leaves its parent last, as a destroyed one does.
        if (root.Transform.Parent != null) root.Transform.DetachFromParent();
        else _host.Scenes.RemoveRoot(root);
    }

    /// <summary>
    /// Takes one object apart in the order <see cref="SceneObject.DestroyImmediate"/> would: its children last to
    /// first, then its own components last to first. Returns whether it was kept.
    /// </summary>
    private bool Walk(SceneObject obj, bool mayKeep, bool isRoot)
    {
        var keep = mayKeep && obj.MadeAs != null && !obj.IsDestroyed && (isRoot || !obj.IsDestroyQueued) && obj.MadeAs.Fits(obj);
        var t = obj.Transform;
        var children = t.Children;
        var childrenMayKeep = keep || isRoot;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child.SceneObject.IsDestroyed) continue;
            if (Walk(child.SceneObject, childrenMayKeep, isRoot: false)) child.Orphan();
        }
        t.ForgetChildren();
        if (!keep)
        {
            obj.DestroyNowInTree();
            return false;
        }
        obj.Retire();
        if (!_kept.TryGetValue(obj.MadeAs!, out var stack)) _kept[obj.MadeAs!] = stack = new Stack<SceneObject>();
        stack.Push(obj);
        return true;
    }
}
