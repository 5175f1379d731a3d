using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// Makes its object move under physics: every step a dynamic body falls with the world's gravity (when
/// <see cref="UseGravity"/> is on), moves by its <see cref="Velocity"/> and is pushed out of the solid colliders it
/// overlaps, losing the part of its velocity that points into them. The colliders on its object and on its
/// descendants move with it as one compound shape; they never touch each other. A kinematic body is moved only by
/// game code (its transform), is never pushed, and pushes dynamic bodies out of its way; it still reports contacts
/// and triggers. Bodies do not rotate. The body joins the world in <c>OnEnable</c> and leaves in
/// <c>OnDisable</c> / <c>OnDestroy</c>; game code may move its transform and set its velocity at any time.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _drag;

    /// <summary>World-space velocity in units per second. Kept as it is while the body is kinematic.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Whether the world's gravity pulls this body; default on.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Whether only game code moves this body; default off (dynamic).</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Damping of the velocity, as the share lost per second (0: none, the default).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (!(value >= 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "Drag is a share of velocity lost per second and must be zero or more.");
            _drag = value;
        }
    }

    internal PhysicsWorld? World { get; set; }
    internal int WorldIndex { get; set; } = -1;

    /// <summary>The colliders the world has attached to this body.</summary>
    internal List<Collider> Colliders { get; } = new();

    /// <summary>Where the step has moved the body so far; written to the transform once at the end.</summary>
    internal Vector3 WorkPosition { get; set; }
    internal bool Moved { get; set; }

    protected override void OnEnable() => Host.Physics.Add(this);

    protected override void OnDisable() => World?.Remove(this);

    protected override void OnDestroy() => World?.Remove(this);
}
