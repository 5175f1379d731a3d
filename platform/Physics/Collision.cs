using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// A solid contact as one side sees it: the other collider, its body, and where and which way they meet. The
/// world keeps one per side of each touching pair and refills it every step, so read it inside the callback
/// rather than keeping it.
/// </summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other side's rigid body, none for a static collider.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;

    /// <summary>Unit vector from the other collider towards this side: the way this side is held off it.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>A point where the two meet, in world space.</summary>
    public Vector3 Point { get; internal set; }
}
