using Platform.Hosting;

namespace Platform.Tweening;

/// <summary>
/// A timeline of tweens and callbacks, played as one tween: it has its own delay, loops, ease (Linear unless set),
/// completion actions and target. Build it in the frame it is created: <see cref="Then"/> places a tween after
/// everything so far, <see cref="With"/> beside the last placed one, <see cref="At"/> at a time; intervals and
/// callbacks go at the end. The tweens placed in it leave the runner and are driven, and controlled, by the
/// sequence; each reads its start value when the playhead first reaches it. Callbacks, and the completion actions
/// of the tweens inside, run when the playhead passes them going forward (each forward pass of a loop again).
/// A tween whose own target is destroyed is skipped; the sequence's target decides when the whole sequence dies.
/// </summary>
public sealed class Sequence : Tween
{
    // The playhead before the first pass reaches time 0, so whatever sits at 0 is run.
    private const double BeforeStart = -1;

    private readonly List<SequenceItem> _items = new();
    private double _end;
    private double _lastStart;
    private double _playhead = BeforeStart;
    private int _rewinds;

    internal Sequence(GameHost host, object? target) : base(host, target, Ease.Linear)
    {
    }

    /// <summary>Length of one pass: the end of the last item.</summary>
    public override float Duration => (float)_end;

    /// <summary>Places a tween to start when everything placed so far has ended.</summary>
    public Sequence Then(Tween tween) => Place(tween, _end);

    /// <summary>Places a tween to start together with the tween (or callback) placed last.</summary>
    public Sequence With(Tween tween) => Place(tween, _lastStart);

    /// <summary>Places a tween to start at a time (seconds from the start of the sequence).</summary>
    public Sequence At(float time, Tween tween)
    {
        if (!(time >= 0) || float.IsInfinity(time))
            throw new ArgumentOutOfRangeException(nameof(time), time, "A time in a sequence is a finite number of seconds, 0 or more.");
        return Place(tween, time);
    }

    /// <summary>Lengthens the sequence by an empty wait.</summary>
    public Sequence ThenWait(float seconds)
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait is a finite number of seconds, 0 or more.");
        ThrowIfSealed();
        _end += seconds;
        return this;
    }

    /// <summary>Places a callback at the end of everything so far.</summary>
    public Sequence ThenCall(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        ThrowIfSealed();
        _items.Add(new SequenceItem(null, action, _end, _end));
        _lastStart = _end;
        return this;
    }

    private Sequence Place(Tween tween, double start)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfSealed();
        for (Tween? s = this; s != null; s = s.Parent)
            if (s == tween) throw new InvalidOperationException("A sequence cannot contain itself.");
        tween.JoinSequence(this);
        var end = start + tween.Delay + (double)tween.Duration * tween.Loops;
        _items.Add(new SequenceItem(tween, null, start, end));
        _lastStart = start;
        _end = Math.Max(_end, end);
        return this;
    }

    private void ThrowIfSealed()
    {
        if (HasBegun || !IsActive)
            throw new InvalidOperationException("This sequence has started (or was killed); add everything in the frame it is created.");
        if (Parent != null)
            throw new InvalidOperationException("This sequence is already placed in another one; finish building it first.");
    }

    internal override void MarkKilled()
    {
        base.MarkKilled();
        foreach (var item in _items) item.Tween?.MarkKilled();
    }

    private protected override void Begin()
    {
    }

    private protected override void OnPassStart(int pass, bool forward)
    {
        // A backward pass continues from the end the forward pass left its items at.
        if (!forward) return;
        _playhead = BeforeStart;
        // A new forward pass starts from the beginning of everything, last item first so the earliest has the final word.
        for (var i = _items.Count - 1; i >= 0; i--) _items[i].Tween?.RewindIfMoved();
    }

    private protected override void Apply(float progress)
    {
        var playhead = progress <= 0f ? 0 : progress >= 1f ? _end : progress * _end;
        var previous = _playhead;
        _playhead = playhead;
        // A callback may kill or restart this sequence; the rest of this move is then void.
        var rewinds = _rewinds;
        if (playhead >= previous)
        {
            for (var i = 0; i < _items.Count && IsActive && rewinds == _rewinds; i++)
                Visit(_items[i], previous, playhead, forward: true);
        }
        else
        {
            // Backwards the items are undone last to first, so the earliest one has the final word at the start.
            for (var i = _items.Count - 1; i >= 0 && IsActive && rewinds == _rewinds; i--)
                Visit(_items[i], playhead, previous, forward: false);
        }
    }

    private protected override void Rewind()
    {
        _rewinds++;
        base.Rewind();
    }

    /// <summary>Brings one item up to date for a move of the playhead across [low, high].</summary>
    private void Visit(in SequenceItem item, double low, double high, bool forward)
    {
        // Untouched: not reached yet, or already left behind (and shown at its end) before this move.
        if (item.Start > high + Tolerance || item.End <= low + Tolerance) return;
        var reachesEnd = forward && item.End <= high + Tolerance;
        if (item.Call != null)
        {
            if (reachesEnd) item.Call();
            return;
        }
        var tween = item.Tween!;
        if (tween.IsTargetDestroyed) return;
        tween.Seek((forward ? high : low) - item.Start);
        if (reachesEnd) tween.Completed?.Invoke();
    }
}
