using Platform.Scene;

namespace Platform.Timing;

/// <summary>
/// Per-component delayed calls, in game seconds. Due calls run once per frame, after <c>Update</c>, in order of
/// due time and then of scheduling; a call scheduled while calls are running (a repeat included) waits for the
/// next frame. Calls fire whether or not their object is active and die with their component.
/// A cancelled or finished call leaves its owner's list at once; the queue drops it when its time comes, or sooner
/// when cancelled calls fill most of the queue, in a sweep before the next run.
/// </summary>
public sealed class Scheduler
{
    // Due times within this margin count as reached, so 60 fixed steps of 1/60 s make exactly one second.
    private const double Tolerance = 1e-6;

    // Fewer cancelled calls than this are left for their due time: a sweep costs a rebuild of the queue.
    private const int SweepFloor = 64;

    // The step of a call made spent ahead of its first use.
    private static readonly Action NoStep = static () => { };

    private readonly Func<double> _now;
    private readonly PriorityQueue<ScheduledCall, (double Due, long Order)> _queue = new();
    private readonly List<ScheduledCall> _incoming = new();
    private readonly List<ScheduledCall> _due = new();
    private long _order;
    private bool _running;
    private int _pending;
    private int _cancelledInQueue;

    public Scheduler(Func<double> now) => _now = now;

    /// <summary>Calls still waiting to run.</summary>
    public int PendingCount => _pending;

    /// <summary>Calls of <paramref name="owner"/> still waiting to run.</summary>
    public int PendingCountOf(Component owner) => owner.ScheduledCalls?.Count ?? 0;

    public ScheduledCall Once(Component owner, Action step, float delay) => Add(owner, step, delay, 0, false);

    /// <summary>
    /// Like <see cref="Once"/>, but on <paramref name="spent"/> when that call of the same owner is over (done, or
    /// cancelled and gone from the queue): a step delayed again and again then allocates nothing. A call still
    /// pending is left to run, and a new one is made.
    /// </summary>
    public ScheduledCall OnceAgain(ScheduledCall? spent, Component owner, Action step, float delay)
    {
        if (spent == null || spent.State == ScheduledCallState.Pending || spent.InQueue || spent.IsRepeating
            || !ReferenceEquals(spent.Owner, owner) || !spent.BelongsTo(this) || owner.IsDestroyed)
            return Once(owner, step, delay);
        ArgumentNullException.ThrowIfNull(step);
        spent.Step = step;
        spent.Due = _now() + Math.Max(0, delay);
        spent.Order = _order++;
        spent.Fired = 0;
        spent.State = ScheduledCallState.Pending;
        Track(owner, spent);
        return spent;
    }

    /// <summary>
    /// A call of <paramref name="owner"/> that is already over, made ahead together with room in the owner's list for
    /// <paramref name="pending"/> waiting calls, so that the first <see cref="OnceAgain"/> on it allocates nothing.
    /// </summary>
    public ScheduledCall Spent(Component owner, int pending = 4)
    {
        ArgumentNullException.ThrowIfNull(owner);
        (owner.ScheduledCalls ??= new List<ScheduledCall>()).EnsureCapacity(pending);
        return new ScheduledCall(this, owner, NoStep, 0, 0, false, 0) { State = ScheduledCallState.Done };
    }

    /// <summary>Makes room for <paramref name="calls"/> calls waiting at once, so scheduling up to that many allocates nothing.</summary>
    public void Reserve(int calls)
    {
        _queue.EnsureCapacity(calls);
        _incoming.EnsureCapacity(calls);
        _due.EnsureCapacity(calls);
    }

    public ScheduledCall Repeating(Component owner, Action step, float firstDelay, float interval) =>
        Add(owner, step, firstDelay, interval, true);

    public void CancelAll(Component owner)
    {
        var calls = owner.ScheduledCalls;
        if (calls == null) return;
        for (var i = 0; i < calls.Count; i++)
        {
            calls[i].OwnerSlot = -1;
            MarkCancelled(calls[i]);
        }
        calls.Clear();
    }

    /// <summary>Ends a pending call: it stops counting and leaves its owner's list; the queue lets it go later.</summary>
    internal void Cancel(ScheduledCall call)
    {
        if (call.State != ScheduledCallState.Pending) return;
        MarkCancelled(call);
        Detach(call);
    }

    private void MarkCancelled(ScheduledCall call)
    {
        call.State = ScheduledCallState.Cancelled;
        _pending--;
        if (call.InQueue) _cancelledInQueue++;
    }

    private ScheduledCall Add(Component owner, Action step, float delay, float interval, bool repeating)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(step);
        var call = new ScheduledCall(this, owner, step, _now() + Math.Max(0, delay), interval, repeating, _order++);
        if (owner.IsDestroyed)
        {
            call.State = ScheduledCallState.Cancelled;
            return call;
        }
        Track(owner, call);
        return call;
    }

    private void Track(Component owner, ScheduledCall call)
    {
        var calls = owner.ScheduledCalls ??= new List<ScheduledCall>();
        call.OwnerSlot = calls.Count;
        calls.Add(call);
        _pending++;
        if (_running) _incoming.Add(call);
        else Enqueue(call);
    }

    /// <summary>Takes a call out of its owner's list by moving the last one into its slot (the list has no order).</summary>
    private static void Detach(ScheduledCall call)
    {
        var slot = call.OwnerSlot;
        var calls = call.Owner.ScheduledCalls;
        if (slot < 0 || calls == null) return;
        var last = calls[^1];
        calls[slot] = last;
        last.OwnerSlot = slot;
        calls.RemoveAt(calls.Count - 1);
        call.OwnerSlot = -1;
    }

    private void Enqueue(ScheduledCall call)
    {
        call.InQueue = true;
        _queue.Enqueue(call, (call.Due, call.Order));
    }

    /// <summary>Runs every call that is due; failures go to <paramref name="report"/> and do not stop the others.</summary>
    public void RunDue(Action<Component, Exception> report)
    {
        var now = _now() + Tolerance;
        if (_cancelledInQueue >= SweepFloor && _cancelledInQueue * 2 >= _queue.Count) Sweep();
        _running = true;
        try
        {
            while (_queue.TryPeek(out var next, out var key) && key.Due <= now)
            {
                _queue.Dequeue();
                next.InQueue = false;
                if (next.State == ScheduledCallState.Pending) _due.Add(next);
                else _cancelledInQueue--;
            }
            for (var i = 0; i < _due.Count; i++)
            {
                var call = _due[i];
                if (call.State != ScheduledCallState.Pending) continue;
                if (call.Owner.IsDestroyed)
                {
                    Cancel(call);
                    continue;
                }
                call.Fired++;
                if (call.IsRepeating)
                {
                    call.Due += Math.Max(call.Interval, 0);
                    call.Order = _order++;
                    _incoming.Add(call);
                }
                else
                {
                    call.State = ScheduledCallState.Done;
                    _pending--;
                    Detach(call);
                }
                try
                {
                    call.Step();
                }
                catch (Exception e)
                {
                    report(call.Owner, e);
                }
            }
        }
        finally
        {
            _due.Clear();
            _running = false;
            for (var i = 0; i < _incoming.Count; i++)
                if (_incoming[i].State == ScheduledCallState.Pending) Enqueue(_incoming[i]);
            _incoming.Clear();
        }
    }

    /// <summary>Rebuilds the queue from its pending calls; their due times and order keep their place.</summary>
    private void Sweep()
    {
        while (_queue.TryDequeue(out var call, out _))
        {
            call.InQueue = false;
            if (call.State == ScheduledCallState.Pending) _due.Add(call);
        }
        for (var i = 0; i < _due.Count; i++) Enqueue(_due[i]);
        _due.Clear();
        _cancelledInQueue = 0;
    }
}
