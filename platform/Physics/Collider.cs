using System.Numerics;
using System.Text;
using Platform.Diagnostics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// The base of the collider shapes (<see cref="BoxCollider"/>, <see cref="CapsuleCollider"/>). A collider takes part
/// in its host's <see cref="PhysicsWorld"/> while it is active and enabled: it joins in <c>OnEnable</c> and leaves in
/// <c>OnDisable</c> / <c>OnDestroy</c>. It belongs to the nearest enabled <see cref="Rigidbody"/> on its own object
/// or above it and moves with that body (a compound); without one it is static. A trigger is never pushed and
/// pushes nothing; it reports overlaps through <c>OnTriggerEnter/Stay/Exit</c> instead of contacts.
/// The scale of the whole transform chain applies to the shape.
/// </summary>
public abstract class Collider : Component, IPlacementListener
{
    private bool _isTrigger;
    private bool _shapeDirty = true;
    private Vector3 _center;
    private bool _rotationReported;

    private protected Collider()
    {
    }

    /// <summary>Reports overlaps as trigger events instead of taking part in solid contacts.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeDirty = true;
        }
    }

    /// <summary>The rigid body this collider moves with, or none for a static collider (or one outside the world).</summary>
    public Rigidbody? AttachedRigidbody => World?.FindBody(this);

    internal PhysicsWorld? World { get; set; }
    internal int WorldIndex { get; set; } = -1;
    /// <summary>
    /// Given when the collider first joins its host's world and kept for life. Contacts key their pairs on it, never
    /// on <see cref="WorldIndex"/>, which changes whenever another collider leaves the list.
    /// </summary>
    internal int Id { get; set; }

    /// <summary>The body the world has this collider attached to (none: it sits in the static grid).</summary>
    internal Rigidbody? Body { get; set; }

    /// <summary>Set when a member of the shape changed; the world brings the shape up to date at its next step or query.</summary>
    internal bool ShapeDirty
    {
        get => _shapeDirty;
        set
        {
            _shapeDirty = value;
            if (value) World?.NoteMoved(this);
        }
    }

    /// <summary>Whether the world has this collider on its list to look at before the next step or query.</summary>
    internal bool MoveNoted { get; set; }
    internal int CachedVersion { get; set; }
    internal int QueryStamp { get; set; }
    internal GridPlacement Placement { get; set; }
    internal WorldShape Shape;

    IPlacementListener? IPlacementListener.NextListener { get; set; }

    void IPlacementListener.PlacementChanged() => World?.NoteMoved(this);

    /// <summary>
    /// The base's members as a new collider's, for a kept object (it has left the world): it joins the world again
    /// with a new identity, so no touching pair of its last use carries over.
    /// </summary>
    private protected void RenewCollider()
    {
        _isTrigger = false;
        _shapeDirty = true;
        _center = Vector3.Zero;
        _rotationReported = false;
        Id = 0;
        Body = null;
        CachedVersion = 0;
        QueryStamp = 0;
        Placement = default;
        Shape = default;
    }

    /// <summary>Works out <see cref="Shape"/> from the current transform chain.</summary>
    internal abstract void UpdateShape();

    protected sealed override void OnEnable() => Host.Physics.Add(this);

    protected sealed override void OnDisable() => World?.Remove(this);

    protected sealed override void OnDestroy() => World?.Remove(this);

    /// <summary>
    /// Logs, once per collider, that its object is turned in a way the physics layer does not model. The shape is
    /// then taken as the nearest upright one.
    /// </summary>
    private protected void ReportUnsupportedRotation(string what)
    {
        if (_rotationReported) return;
        _rotationReported = true;
        LogConsole.Write(
            $"{GetType().Name} on '{PathOf(Transform)}' is {what}; physics only turns shapes about +y, so it is treated as upright.",
            LogSeverity.Error);
    }

    private static string PathOf(Transform transform)
    {
        var path = new StringBuilder(transform.Name);
        for (var t = transform.Parent; t != null; t = t.Parent)
            path.Insert(0, '/').Insert(0, t.Name);
        return path.ToString();
    }

    /// <summary>The absolute scale of the transform chain (mirroring does not change a shape's size).</summary>
    private protected Vector3 WorldScale() => Vector3.Abs(Transform.LossyScale);
}
