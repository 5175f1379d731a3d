using Platform.Scene;

namespace Platform.Timing;

/// <summary>
/// Per-component delayed calls, in game seconds. Due calls run once per frame, after <c>Update</c>, in order of
/// due time and then of scheduling; a call scheduled while calls are running (a repeat included) waits for the
/// next frame. Calls fire whether or not their object is active and die with their component.
/// </summary>
public sealed class Scheduler
{
    // Due times within this margin count as reached, so 60 fixed steps of 1/60 s make exactly one second.
    private const double Tolerance = 1e-6;

    private readonly Func<double> _now;
    private readonly PriorityQueue<ScheduledCall, (double Due, long Order)> _queue = new();
    private readonly List<ScheduledCall> _incoming = new();
    private readonly List<ScheduledCall> _due = new();
    private long _order;
    private bool _running;

    public Scheduler(Func<double> now) => _now = now;

    /// <summary>Calls waiting to run (cancelled ones are dropped lazily and may still count until their time).</summary>
    public int PendingCount => _queue.Count + _incoming.Count;

    public ScheduledCall Once(Component owner, Action step, float delay) => Add(owner, step, delay, 0, false);

    public ScheduledCall Repeating(Component owner, Action step, float firstDelay, float interval) =>
        Add(owner, step, firstDelay, interval, true);

    public void CancelAll(Component owner)
    {
        var calls = owner.ScheduledCalls;
        if (calls == null) return;
        foreach (var call in calls) call.Cancel();
        calls.Clear();
    }

    private ScheduledCall Add(Component owner, Action step, float delay, float interval, bool repeating)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(step);
        var call = new ScheduledCall(owner, step, _now() + Math.Max(0, delay), interval, repeating, _order++);
        if (owner.IsDestroyed)
        {
            call.State = ScheduledCallState.Cancelled;
            return call;
        }
        (owner.ScheduledCalls ??= new List<ScheduledCall>()).Add(call);
        Enqueue(call);
        return call;
    }

    private void Enqueue(ScheduledCall call)
    {
        if (_running) _incoming.Add(call);
        else _queue.Enqueue(call, (call.Due, call.Order));
    }

    /// <summary>Runs every call that is due; failures go to <paramref name="report"/> and do not stop the others.</summary>
    public void RunDue(Action<Component, Exception> report)
    {
        var now = _now() + Tolerance;
        _running = true;
        try
        {
            while (_queue.TryPeek(out var next, out var key) && key.Due <= now)
            {
                _queue.Dequeue();
                if (next.State == ScheduledCallState.Pending) _due.Add(next);
            }
            for (var i = 0; i < _due.Count; i++)
            {
                var call = _due[i];
                if (call.State != ScheduledCallState.Pending) continue;
                if (call.Owner.IsDestroyed) { call.State = ScheduledCallState.Cancelled; continue; }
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
                    call.Owner.ScheduledCalls?.Remove(call);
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
            foreach (var call in _incoming)
                if (call.State == ScheduledCallState.Pending) _queue.Enqueue(call, (call.Due, call.Order));
            _incoming.Clear();
        }
    }
}
