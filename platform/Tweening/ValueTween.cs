using Platform.Hosting;

namespace Platform.Tweening;

/// <summary>
/// A tween of one value reached through a getter and a setter: the getter is read once, when the tween starts
/// (after its delay), and the setter is given the eased value every frame, and exactly the end value at the end.
/// A kept tween (<see cref="TweenOptions.KeepWhenDone{T}"/>) can be played again towards another end with
/// <see cref="Replay(T, float)"/>: an object that animates the same way over and over makes its tween once.
/// </summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private float _duration;

    private protected ValueTween(GameHost host, Func<T> getter, Action<T> setter, T end, float duration, object? target)
        : base(host, target, Easing.Default)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        CheckDuration(duration);
        _getter = getter;
        _setter = setter;
        _duration = duration;
        End = end;
    }

    /// <summary>
    /// Plays the tween again towards <paramref name="end"/> over <paramref name="duration"/> seconds, as if it had
    /// just been created: it counts from this frame, moves after the tweens started before it, waits its delay, then
    /// reads its start value afresh. Its ease, delay, loops and completion actions stay. Works on a kept tween that is
    /// done, running or paused, also from its own completion action; a killed tween is refused. Allocates nothing.
    /// </summary>
    public void Replay(T end, float duration)
    {
        CheckDuration(duration);
        Reset();
        _duration = duration;
        End = end;
        Start = default;
        OnReplay(end);
    }

    /// <summary>Plays the tween again towards <paramref name="end"/> over its current duration (see <see cref="Replay(T, float)"/>).</summary>
    public void Replay(T end) => Replay(end, _duration);

    public override float Duration => _duration;

    /// <summary>The value the tween goes to.</summary>
    public T End { get; private set; }

    /// <summary>The value read when the tween started; the default value before that.</summary>
    public T Start { get; private set; }

    private protected override void Begin() => Start = _getter();

    /// <summary>A replay has set a new end value.</summary>
    private protected virtual void OnReplay(T end)
    {
    }

    private static void CheckDuration(float duration)
    {
        if (!(duration >= 0) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration is a finite number of seconds, 0 or more.");
    }

    private protected override void Apply(float progress)
    {
        // The ends are given as they are, not computed, so a tween lands exactly on its values.
        if (progress == 0f) _setter(Start);
        else if (progress == 1f) _setter(End);
        else _setter(Interpolate(Start, End, progress));
    }

    /// <summary>The value a fraction of the way from one value to another (fractions outside 0..1 extrapolate).</summary>
    private protected abstract T Interpolate(T from, T to, float fraction);
}
