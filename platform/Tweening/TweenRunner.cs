namespace Platform.Tweening;

/// <summary>
/// Runs the host's tweens once per frame, after the routines and before physics, on game time. A tween counts
/// from the frame it is created or restarted in and first moves in the next frame's pass: one created in
/// <c>Update</c>, in a delayed call or in a completion action during this pass all wait for the next frame, so
/// a chain of tweens started from each other's completion adds up to exactly the sum of their durations. Each
/// pass also kills, without completing them, the tweens whose target has been destroyed. Killed tweens are
/// dropped at the end of the pass; the list is walked by index so tweens may be added and killed during it.
/// </summary>
public sealed class TweenRunner
{
    private static readonly Predicate<Tween> IsGone = static t => !t.IsActive || t.Parent != null;

    private readonly List<Tween> _tweens = new();
    private bool _hasGone;
    private int _cursor = -1;

    /// <summary>Live tweens the runner drives (tweens inside sequences are counted with their sequence).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
                if (_tweens[i].IsActive && _tweens[i].Parent == null) n++;
            return n;
        }
    }

    public void Update(float deltaTime)
    {
        for (_cursor = 0; _cursor < _tweens.Count; _cursor++)
        {
            var tween = _tweens[_cursor];
            if (!tween.IsActive || tween.Parent != null) continue;
            if (tween.IsTargetDestroyed)
            {
                tween.MarkKilled();
                continue;
            }
            if (!tween.IsPlaying || tween.HeldFrame == tween.Host.Clock.FrameCount) continue;
            try
            {
                tween.Step(deltaTime);
            }
            catch (Exception e)
            {
                tween.MarkKilled();
                tween.ReportFailure(e);
            }
        }
        _cursor = -1;
        if (_hasGone)
        {
            _tweens.RemoveAll(IsGone);
            _hasGone = false;
        }
    }

    /// <summary>Kills the tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        // Only the tweens present now: a completion action may start new tweens on the same target.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.Parent != null || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Restarts the live tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public int RestartAll(object target, bool includeDelay = true)
    {
        ArgumentNullException.ThrowIfNull(target);
        var restarted = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.Parent != null || !ReferenceEquals(tween.Target, target)) continue;
            tween.Restart(includeDelay);
            restarted++;
        }
        return restarted;
    }

    internal T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>
    /// A replayed tween goes to the end of the pass, where a new one would be: of two tweens on one value, the one
    /// started last wins. Moved during a pass it keeps the walk from skipping the tween after it.
    /// </summary>
    internal void MoveToEnd(Tween tween)
    {
        var index = _tweens.LastIndexOf(tween);
        if (index < 0 || index == _tweens.Count - 1) return;
        _tweens.RemoveAt(index);
        _tweens.Add(tween);
        if (index <= _cursor) _cursor--;
    }

    /// <summary>A tween left the runner (killed, or placed in a sequence): drop it at the end of the next pass.</summary>
    internal void Detach() => _hasGone = true;
}
