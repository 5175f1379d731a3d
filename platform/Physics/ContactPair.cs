using System.Numerics;

namespace Platform.Physics;

/// <summary>Two colliders found touching in a step, kept between steps to tell enter, stay and exit apart.</summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;
    public bool IsTrigger;
    public ContactPhase Phase;

    /// <summary>The colliders' identities when found: a collider kept for reuse comes back with another one.</summary>
    public int IdA;
    public int IdB;

    /// <summary>What A's side is told (about B), and what B's side is told (about A).</summary>
    public readonly Collision ForA = new();
    public readonly Collision ForB = new();

    /// <summary>Records this step's view of the pair; the normal points from B towards A.</summary>
    public void Set(Collider a, Collider b, bool isTrigger, Vector3 normal, Vector3 point)
    {
        A = a;
        B = b;
        IdA = a.Id;
        IdB = b.Id;
        BodyA = a.Body;
        BodyB = b.Body;
        IsTrigger = isTrigger;
        ForA.Collider = b;
        ForA.Rigidbody = BodyB;
        ForA.Normal = normal;
        ForA.Point = point;
        ForB.Collider = a;
        ForB.Rigidbody = BodyA;
        ForB.Normal = -normal;
        ForB.Point = point;
    }

    public void Clear()
    {
        A = null!;
        B = null!;
        BodyA = null;
        BodyB = null;
        ForA.Collider = null!;
        ForA.Rigidbody = null;
        ForB.Collider = null!;
        ForB.Rigidbody = null;
    }
}
