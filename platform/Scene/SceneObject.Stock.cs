namespace Platform.Scene;

public sealed partial class SceneObject
{
    /// <summary>The make-up of the template node this object was built from, while it still has those components.</summary>
    internal MakeUp? MadeAs { get; set; }

    /// <summary>Grows each time the object is kept for reuse, so what was tied to its last use can tell it is over.</summary>
    internal int Life { get; private set; }

    /// <summary>
    /// Retires an object being kept, its children dealt with already: the destruction step of its components, last to
    /// first as destruction goes, without the destruction; then it is inactive.
    /// </summary>
    internal void Retire()
    {
        for (var i = _components.Count - 1; i >= 1; i--) Lifecycle.Retire(_components[i]);
        _activeSelf = false;
        ActiveInHierarchy = false;
        Life++;
    }

    /// <summary>Destroys this object where a walk over its tree has dealt with its children already; its parent drops it.</summary>
    internal void DestroyNowInTree() => DestroyNow(detach: false);

    /// <summary>Back to a new inactive root object of that name with its components renewed.</summary>
    internal void Renew(string name)
    {
        Name = name;
        Tag = DefaultTag;
        _layer = 0;
        _activeSelf = false;
        ActiveInHierarchy = false;
        IsDestroyQueued = false;
        SurvivesSceneLoad = false;
        Transform.Renew();
        Transform.CreationOrder = Host.Runner.NextCreationOrder();
        for (var i = 1; i < _components.Count; i++)
        {
            var c = _components[i];
            ((IRenewable)c).Renew();
            c.BeginAgain(Host.Runner.NextCreationOrder());
        }
        Host.Scenes.AddRoot(this);
    }
}
