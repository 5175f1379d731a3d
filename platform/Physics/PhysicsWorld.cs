using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// The host's physics: its rigid bodies and colliders, gravity, the layer collision matrix, the fixed step and
/// ray casts. The host calls <see cref="Step"/> with fixed steps after the tweens and before <c>LateUpdate</c>.
/// One step, in this order:
/// <list type="number">
/// <item>pick up what game code changed since the last step (moved, reparented or resized colliders, bodies that
/// came or went);</item>
/// <item>integrate every dynamic body: gravity into its velocity, then the velocity into its position;</item>
/// <item>push dynamic bodies out of the solid colliders they overlap, along the shortest way out, removing the
/// velocity into the surface (two dynamic bodies share the push);</item>
/// <item>find every touching pair and report enter / stay / exit for contacts and triggers.</item>
/// </list>
/// A pair needs at least one rigid body; static colliders never meet each other, nor do the colliders of one body.
/// Solid colliders touch when they overlap or lie within <see cref="ContactOffset"/> of each other, so a body
/// resting on a floor touches it, and hears of it, every step; triggers touch when they overlap.
/// Static colliders sit in a grid over the ground plane with their world shapes cached until their transform's
/// <c>WorldVersion</c> changes; a transform tells its colliders when it does, and they put themselves on a list the
/// next step or query looks at, so a step costs little more than the few dynamic bodies, however many colliders
/// stand still, and allocates nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Every layer, for masks.</summary>
    public const int AllLayers = ~0;

    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    private const float GridCellSize = 4f;

    private static readonly Comparison<Collider> ByWorldIndex = static (a, b) => a.WorldIndex.CompareTo(b.WorldIndex);

    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly StaticGrid _statics = new(GridCellSize);
    private readonly ContactReporter _contacts = new();
    private readonly List<Collider> _candidates = new();
    private readonly List<Collider> _moved = new();
    private readonly List<Collider> _relisted = new();
    private readonly uint[] _layerMatrix = new uint[32];
    private float _contactOffset = 0.01f;
    private int _nextColliderId = 1;
    private int _queryStamp;

    public PhysicsWorld()
    {
        Array.Fill(_layerMatrix, uint.MaxValue);
    }

    /// <summary>Acceleration of every dynamic body that uses gravity; default (0, −9.81, 0).</summary>
    public Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>How close two solid colliders count as touching without overlapping; default 0.01.</summary>
    public float ContactOffset
    {
        get => _contactOffset;
        set
        {
            if (!(value >= 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "The contact offset is a distance and must be zero or more.");
            _contactOffset = value;
        }
    }

    /// <summary>Whether ray casts stop at triggers unless a query says otherwise; default on.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;

    /// <summary>Touching pairs found in the last step.</summary>
    public int ContactCount => _contacts.PairCount;

    /// <summary>Whether colliders on these two physics layers meet (default: every pair of layers does).</summary>
    public bool LayersCollide(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return Collide(layerA, layerB);
    }

    /// <summary>Lets colliders on two layers meet or pass through each other (both ways). Ray casts use masks instead.</summary>
    public void SetLayersCollide(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (collide)
        {
            _layerMatrix[layerA] |= 1u << layerB;
            _layerMatrix[layerB] |= 1u << layerA;
        }
        else
        {
            _layerMatrix[layerA] &= ~(1u << layerB);
            _layerMatrix[layerB] &= ~(1u << layerA);
        }
    }

    private bool Collide(int layerA, int layerB) => (_layerMatrix[layerA] & (1u << layerB)) != 0;

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(name, layer, "Physics layers are 0 to 31.");
    }

    internal void Add(Collider c)
    {
        if (c.World == this) return;
        if (c.World != null) throw new InvalidOperationException($"{c} already belongs to another physics world.");
        if (c.Id == 0) c.Id = _nextColliderId++;
        c.World = this;
        c.WorldIndex = _colliders.Count;
        _colliders.Add(c);
        // Room for every collider to be noted at once, grown here rather than in the step that first moves them all.
        _moved.EnsureCapacity(_colliders.Count);
        _relisted.EnsureCapacity(_colliders.Count);
        c.Body = null;
        c.Placement = default;
        c.Transform.AddPlacementListener(c);
        Refresh(c);
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        c.Transform.RemovePlacementListener(c);
        if (c.Body != null) c.Body.Colliders.Remove(c);
        else _statics.Remove(c);
        c.Body = null;

        var last = _colliders[^1];
        _colliders[c.WorldIndex] = last;
        last.WorldIndex = c.WorldIndex;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.WorldIndex = -1;
        c.World = null;
        // Its touching pairs end with exits at the next step, where it is no longer found.
    }

    internal void Add(Rigidbody body)
    {
        if (body.World == this) return;
        if (body.World != null) throw new InvalidOperationException($"{body} already belongs to another physics world.");
        body.World = this;
        body.WorldIndex = _bodies.Count;
        _bodies.Add(body);
        // Colliders below it may have been static or on a body further up: let them all look again.
        for (var i = 0; i < _colliders.Count; i++)
            if (_colliders[i].Transform.IsChildOf(body.Transform))
                Refresh(_colliders[i]);
    }

    internal void Remove(Rigidbody body)
    {
        if (body.World != this) return;
        var last = _bodies[^1];
        _bodies[body.WorldIndex] = last;
        last.WorldIndex = body.WorldIndex;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.WorldIndex = -1;
        body.World = null;
        // Its colliders fall back to a body further up, or become static.
        for (var i = body.Colliders.Count - 1; i >= 0; i--) Refresh(body.Colliders[i]);
    }

    /// <summary>The registered body a collider belongs to: the nearest one on its object or above.</summary>
    internal Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody body && body.World == this)
                    return body;
        }
        return null;
    }

    /// <summary>Puts a collider whose transform moved or whose shape changed on the list for the next <see cref="Sync"/>.</summary>
    internal void NoteMoved(Collider c)
    {
        if (c.MoveNoted) return;
        c.MoveNoted = true;
        _moved.Add(c);
    }

    /// <summary>
    /// Brings every collider that moved or changed up to date. Most only need their shape worked out again, which
    /// reads nothing but their own transform chain and so may go in any order. Those that change a list (another
    /// body, or other cells of the grid) are changed in the order of the list of all colliders, as a walk over that
    /// list would: the order of a body's colliders and of a cell's decides ties later in the step. One that left the
    /// world since it was noted is passed over.
    /// </summary>
    private void Sync()
    {
        if (_moved.Count == 0) return;
        for (var i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            c.MoveNoted = false;
            if (c.World != this || (!c.ShapeDirty && c.CachedVersion == c.Transform.WorldVersion)) continue;
            if (!TryRefreshInPlace(c)) _relisted.Add(c);
        }
        _moved.Clear();
        if (_relisted.Count == 0) return;
        if (_relisted.Count > 1) _relisted.Sort(ByWorldIndex);
        for (var i = 0; i < _relisted.Count; i++) Refresh(_relisted[i]);
        _relisted.Clear();
    }

    /// <summary>A refresh that keeps the collider on the same body, or a static one in the same cells; false if it would not.</summary>
    private bool TryRefreshInPlace(Collider c)
    {
        var body = FindBody(c);
        if (body != c.Body) return false;
        c.UpdateShape();
        if (body == null && !_statics.IsPlacedAt(c)) return false;
        c.CachedVersion = c.Transform.WorldVersion;
        c.ShapeDirty = false;
        return true;
    }

    private void Refresh(Collider c)
    {
        var body = FindBody(c);
        if (body != c.Body)
        {
            if (c.Body != null) c.Body.Colliders.Remove(c);
            else _statics.Remove(c);
            c.Body = body;
            body?.Colliders.Add(c);
        }
        c.UpdateShape();
        c.CachedVersion = c.Transform.WorldVersion;
        c.ShapeDirty = false;
        if (body == null) _statics.Place(c);
    }

    private int NextStamp() => ++_queryStamp;
}
