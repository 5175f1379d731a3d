using Platform.Assets;
using Platform.Scene;
using ToluEngine;

namespace Kelva;

/// <summary>
/// Copies of one template made ahead of the race and handed out again and again, so a race makes no objects while it
/// runs. A free copy is inactive under the pool's holder; <see cref="Take"/> hands one out active (making a new one
/// only when all are out), <see cref="Return"/> takes it back, <see cref="ReturnAll"/> takes back every copy before
/// the course they were used on is pulled down. Copies destroyed with whatever they were used under are forgotten.
/// </summary>
public sealed class RacePool
{
    private readonly Transform _holder;
    private readonly Prefab? _template;
    private readonly Action<RacePool, SceneObject>? _made;
    private readonly List<SceneObject> _all = new();
    private readonly List<SceneObject> _free = new();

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

    /// <summary>Makes copies until there are <paramref name="count"/>; the cost of a pool is paid here, not mid-race.</summary>
    public void Reserve(int count)
    {
        Forget();
        while (_all.Count < count)
        {
            var copy = Make();
            if (copy == null) return;
            copy.SetActive(false);
            _free.Add(copy);
        }
    }

    /// <summary>A copy for use, active, still under the holder; null without a template.</summary>
    public SceneObject? Take()
    {
        while (_free.Count > 0)
        {
            var copy = _free[^1];
            _free.RemoveAt(_free.Count - 1);
            if (copy.IsDestroyed) continue;
            copy.SetActive(true);
            return copy;
        }
        return Make();
    }

    /// <summary>Takes a copy back: hidden and under the holder again. Returning a free copy twice is harmless.</summary>
    public void Return(SceneObject copy)
    {
        if (copy.IsDestroyed || _free.Contains(copy)) return;
        copy.SetActive(false);
        if (copy.Transform.Parent != _holder) copy.Transform.SetParent(_holder, worldPositionStays: false);
        _free.Add(copy);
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
        return copy;
    }

    /// <summary>Drops the copies that went down with what they were used under.</summary>
    private void Forget()
    {
        _all.RemoveAll(IsGone);
        _free.RemoveAll(IsGone);
    }

    private static readonly Predicate<SceneObject> IsGone = static o => o.IsDestroyed;
}
