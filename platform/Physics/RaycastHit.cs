using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// Where a ray entered a collider: the point, the surface normal there, and the distance from the ray's origin.
/// Only meaningful when the cast reported a hit; the empty value has no collider.
/// </summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public float Distance { get; }

    public Transform Transform => Collider.Transform;
    public SceneObject SceneObject => Collider.SceneObject;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
