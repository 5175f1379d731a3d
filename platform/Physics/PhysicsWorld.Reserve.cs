namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Makes room ahead, so a world that grows to this size mid-run allocates nothing: <paramref name="colliders"/>
    /// colliders in the world at once, <paramref name="newCells"/> new cells of the static grid (where static colliders
    /// come to lie over open ground) holding up to <paramref name="perCell"/> colliders each, as old cells may too,
    /// and <paramref name="pairs"/> touching pairs in a step.
    /// </summary>
    public void Reserve(int colliders, int newCells, int perCell, int pairs)
    {
        _colliders.EnsureCapacity(colliders);
        _moved.EnsureCapacity(colliders);
        _relisted.EnsureCapacity(colliders);
        _candidates.EnsureCapacity(Math.Max(pairs, perCell));
        _statics.Reserve(newCells, perCell);
        _contacts.Reserve(pairs);
    }
}
