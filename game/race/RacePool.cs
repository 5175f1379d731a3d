using Platform.Assets;
using Platform.Physics;
using Platform.Scene;
using ToluEngine;

namespace Kelva;

/// <summary>
/// Copies of one template made ahead of the race and handed out again and again, so a race makes no objects while it
/// runs. A free copy is inactive under the pool's holder; <see cref="Take"/> hands one out active (making a new one
/// only when all are out), <see cref="Return"/> takes it back, <see cref="ReturnAll"/> takes back every copy before
/// the course they were used on is pulled down. Copies destroyed with whatever they were used under are forgotten.
/// Whether a copy is free is a set look-up, so taking every copy back after a race costs as many steps as copies.
/// </summary>
public sealed class RacePool
{
    private readonly Transform _holder;
    private readonly Prefab? _template;
    private readonly Action<RacePool, SceneObject>? _made;
    private readonly List<SceneObject> _all = new();
    private readonly List<SceneObject> _free = new();
    private readonly HashSet<SceneObject> _isFree = new(ReferenceEqualityComparer.Instance);
    private int _collidersPerCopy = -1;

    /// <param name="holder">Where free copies wait: an active object, so each copy is set up when it is made.</param>
    /// <param name="template">What to copy; without one the pool hands out nothing.</param>
    /// <param name="made">Runs once on each new copy (given the pool), to make what the copy will reuse.</param>
    public RacePool(Transform holder, Prefab? template, Action<RacePool, SceneObject>? made = null)
    {
        _holder = holder;
        _template = template;
        _made = made;
    }

    /// <summary>Copies made and not destroyed since.</summary>
    public int Count => _all.Count;

    /// <summary>Copies waiting to be handed out.</summary>
    public int FreeCount => _free.Count;

    /// <summary>Colliders of all the copies made and not destroyed: every copy of the template has as many.</summary>
    public int ColliderCount => _collidersPerCopy < 0 ? 0 : _all.Count * _collidersPerCopy;

    /// <summary>Makes copies until there are <paramref name="count"/>; the cost of a pool is paid here, not mid-race.</summary>
    public void Reserve(int count)
    {
        Forget();
        _isFree.EnsureCapacity(count);
        while (_all.Count < count)
        {
            var copy = Make();
            if (copy == null) return;
            copy.SetActive(false);
            Free(copy);
        }
    }

    /// <summary>A copy for use, active, still under the holder; null without a template.</summary>
    public SceneObject? Take()
    {
        while (_free.Count > 0)
        {
            var copy = _free[^1];
            _free.RemoveAt(_free.Count - 1);
            _isFree.Remove(copy);
            if (copy.IsDestroyed) continue;
            copy.SetActive(true);
            return copy;
        }
        return Make();
    }

    /// <summary>Takes a copy back: hidden and under the holder again. Returning a free copy twice is harmless.</summary>
    public void Return(SceneObject copy)
    {
        if (copy.IsDestroyed || _isFree.Contains(copy)) return;
        copy.SetActive(false);
        if (copy.Transform.Parent != _holder) copy.Transform.SetParent(_holder, worldPositionStays: false);
        Free(copy);
    }

    /// <summary>Takes back every copy that is out.</summary>
    public void ReturnAll()
    {
        Forget();
        for (var i = 0; i < _all.Count; i++) Return(_all[i]);
    }

    private SceneObject? Make()
    {
        var copy = _holder.SceneObject.CreateLocalChildByTemplate(_template);
        if (copy == null) return null;
        _all.Add(copy);
        _made?.Invoke(this, copy);
        if (_collidersPerCopy < 0)
        {
            copy.GetComponentsInChildren(ColliderBuffer, includeInactive: true);
            _collidersPerCopy = ColliderBuffer.Count;
            ColliderBuffer.Clear();
        }
        return copy;
    }

    private void Free(SceneObject copy)
    {
        _free.Add(copy);
        _isFree.Add(copy);
    }

    /// <summary>Drops the copies that went down with what they were used under.</summary>
    private void Forget()
    {
        _all.RemoveAll(IsGone);
        if (_free.RemoveAll(IsGone) > 0) _isFree.RemoveWhere(IsGone);
    }

    private static readonly List<Collider> ColliderBuffer = new();

    private static readonly Predicate<SceneObject> IsGone = static o => o.IsDestroyed;
}
