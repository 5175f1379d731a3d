using Platform.Scene;
using Platform.Timing;

namespace Kelva;

/// <summary>
/// Delayed calls of one step of one component, kept and used again once over. The step may be asked for again while
/// an earlier call still waits, and every request still runs at its own time; a call is made only when all kept ones
/// are waiting, so a race that asks no more at once than were made ahead makes none.
/// </summary>
public sealed class ReusedCalls
{
    private readonly Component _owner;
    private readonly Action _step;
    private readonly List<ScheduledCall> _calls = new();

    /// <param name="ahead">Calls made now, spent, with room for as many waiting in the owner's list.</param>
    public ReusedCalls(Component owner, Action step, int ahead)
    {
        _owner = owner;
        _step = step;
        for (var i = 0; i < ahead; i++) _calls.Add(owner.Host.Scheduler.Spent(owner, ahead));
    }

    /// <summary>Runs the step once after <paramref name="delay"/> game seconds.</summary>
    public void After(float delay)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            if (_calls[i].State == ScheduledCallState.Pending) continue;
            _calls[i] = _owner.ScheduleOnce(_calls[i], _step, delay);
            return;
        }
        _calls.Add(_owner.ScheduleOnce(_step, delay));
    }
}
