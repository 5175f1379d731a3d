using Platform.Scene;

namespace Platform.Timing;

/// <summary>A delayed call of one component: once, or repeating at a fixed interval until cancelled.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Component owner, Action step, double due, float interval, bool repeating, long order)
    {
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
    internal Action Step { get; }
    internal double Due { get; set; }
    internal long Order { get; set; }

    /// <summary>How many times the step has run.</summary>
    public int Fired { get; internal set; }

    public void Cancel()
    {
        if (State == ScheduledCallState.Pending) State = ScheduledCallState.Cancelled;
    }
}
