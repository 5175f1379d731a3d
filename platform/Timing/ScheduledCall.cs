using Platform.Scene;

namespace Platform.Timing;

/// <summary>A delayed call of one component: once, or repeating at a fixed interval until cancelled.</summary>
public sealed class ScheduledCall
{
    private readonly Scheduler _scheduler;

    internal ScheduledCall(Scheduler scheduler, Component owner, Action step, double due, float interval, bool repeating, long order)
    {
        _scheduler = scheduler;
        Owner = owner;
        Step = step;
        Due = due;
        Interval = interval;
        IsRepeating = repeating;
        Order = order;
    }

    public Component Owner { get; }
    public bool IsRepeating { get; }
    public float Interval { get; }
    public ScheduledCallState State { get; internal set; }
    internal Action Step { get; set; }
    internal double Due { get; set; }
    internal long Order { get; set; }

    /// <summary>Where the call sits in its owner's list, or -1 once it has left it.</summary>
    internal int OwnerSlot { get; set; } = -1;

    /// <summary>Whether the scheduler's queue still holds the call (a cancelled one waits there to be dropped).</summary>
    internal bool InQueue { get; set; }

    /// <summary>How many times the step has run.</summary>
    public int Fired { get; internal set; }

    internal bool BelongsTo(Scheduler scheduler) => ReferenceEquals(_scheduler, scheduler);

    /// <summary>Stops a pending call; a call that is done or already cancelled stays as it is. Safe from inside a step.</summary>
    public void Cancel() => _scheduler.Cancel(this);
}
