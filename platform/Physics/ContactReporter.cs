using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// Turns the touching pairs of each step into enter / stay / exit calls by comparing them with the pairs of the
/// step before: a new pair enters, a pair in both stays, a pair that is gone exits (also when one of its colliders
/// has left the world). A pair that changes from solid to trigger counts as a different pair.
/// Each side is told on the components of the collider's own object and, when different, of its body's object;
/// only components that override the callbacks and are active and enabled are called. Calls go in the order the
/// pairs were found, enters and stays first, then exits. Pair records are pooled, so steady steps allocate nothing.
/// </summary>
internal sealed class ContactReporter
{
    private Dictionary<long, ContactPair> _previous = new();
    private Dictionary<long, ContactPair> _current = new();
    private readonly List<ContactPair> _found = new();
    private readonly Stack<ContactPair> _pool = new();

    /// <summary>Pairs found touching in the last step.</summary>
    public int PairCount => _previous.Count;

    /// <summary>Makes records and room for <paramref name="pairs"/> touching pairs in a step.</summary>
    public void Reserve(int pairs)
    {
        _previous.EnsureCapacity(pairs);
        _current.EnsureCapacity(pairs);
        _found.EnsureCapacity(pairs);
        _pool.EnsureCapacity(pairs);
        while (_pool.Count + _previous.Count < pairs) _pool.Push(new ContactPair());
    }

    /// <summary>Records that two colliders touch in this step; the normal points from <paramref name="b"/> towards <paramref name="a"/>.</summary>
    public void Touch(Collider a, Collider b, bool isTrigger, Vector3 normal, Vector3 point)
    {
        var key = Key(a.Id, b.Id, isTrigger);
        // One look-up finds the pair already touching in this step or makes its entry, filled below.
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_current, key, out var known);
        if (known) return;
        if (_previous.Remove(key, out var pair))
        {
            pair.Phase = ContactPhase.Stay;
        }
        else
        {
            pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
            pair.Phase = ContactPhase.Enter;
        }
        pair.Set(a, b, isTrigger, normal, point);
        entry = pair;
        _found.Add(pair);
    }

    /// <summary>Makes the calls of this step and gets ready for the next.</summary>
    public void Deliver()
    {
        for (var i = 0; i < _found.Count; i++)
        {
            var pair = _found[i];
            Notify(pair, pair.Phase);
        }
        _found.Clear();

        foreach (var gone in _previous.Values)
        {
            Notify(gone, ContactPhase.Exit);
            gone.Clear();
            _pool.Push(gone);
        }
        _previous.Clear();
        (_previous, _current) = (_current, _previous);
    }

    private static long Key(int a, int b, bool isTrigger)
    {
        var (low, high) = a < b ? (a, b) : (b, a);
        var key = ((long)low << 32) | (uint)high;
        return isTrigger ? key | long.MinValue : key;
    }

    private static void Notify(ContactPair pair, ContactPhase phase)
    {
        // A side whose collider was kept and has come back in another copy is a new object: its last use's pair is
        // not its own.
        var liveA = pair.A.Id == pair.IdA;
        var liveB = pair.B.Id == pair.IdB;
        if (pair.IsTrigger)
        {
            if (liveA) NotifySide(pair.A.SceneObject, pair.BodyA, phase, null, pair.B);
            if (liveB) NotifySide(pair.B.SceneObject, pair.BodyB, phase, null, pair.A);
        }
        else
        {
            if (liveA) NotifySide(pair.A.SceneObject, pair.BodyA, phase, pair.ForA, null);
            if (liveB) NotifySide(pair.B.SceneObject, pair.BodyB, phase, pair.ForB, null);
        }
    }

    private static void NotifySide(SceneObject own, Rigidbody? body, ContactPhase phase, Collision? collision, Collider? other)
    {
        NotifyObject(own, phase, collision, other);
        if (body != null && body.SceneObject != own) NotifyObject(body.SceneObject, phase, collision, other);
    }

    private static void NotifyObject(SceneObject obj, ContactPhase phase, Collision? collision, Collider? other)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var components = obj.Components;
        // By index: a callback may add components to this very object.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (collision != null ? !c.TypeInfo.HasContacts : !c.TypeInfo.HasTriggers) continue;
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (collision != null) c.CallContact(phase, collision);
                else c.CallTrigger(phase, other!);
            }
            catch (Exception e)
            {
                c.Host.ReportError(c, e);
            }
        }
    }
}
