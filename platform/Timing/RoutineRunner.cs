using System.Collections;
using Platform.Scene;

namespace Platform.Timing;

/// <summary>
/// Runs the host's routines: each frame after the delayed calls, and again at the end of the frame for those
/// waiting for it. Routines started during a pass take their next step in the next frame.
/// </summary>
public sealed class RoutineRunner
{
    private readonly Func<double> _now;
    private readonly Func<int> _frame;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _started = new();
    private bool _running;

    public RoutineRunner(Func<double> now, Func<int> frame)
    {
        _now = now;
        _frame = frame;
    }

    public int Count => _routines.Count + _started.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
            throw new InvalidOperationException($"A routine cannot start on '{owner.Name}': its object is inactive or destroyed.");
        var routine = new Routine(owner, body);
        (owner.Routines ??= new List<Routine>()).Add(routine);
        routine.Step(_now(), _frame());
        if (!routine.IsDone)
        {
            if (_running) _started.Add(routine);
            else _routines.Add(routine);
        }
        else owner.Routines.Remove(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        var routines = owner.Routines;
        if (routines == null) return;
        foreach (var r in routines) r.Stop();
        routines.Clear();
    }

    /// <summary>Steps every routine whose wait is over (not those waiting for the end of the frame).</summary>
    public void RunFrame(Action<Component, Exception> report) => Run(report, endOfFrame: false);

    /// <summary>Steps the routines that wait for the end of the frame.</summary>
    public void RunEndOfFrame(Action<Component, Exception> report) => Run(report, endOfFrame: true);

    private void Run(Action<Component, Exception> report, bool endOfFrame)
    {
        var now = _now();
        var frame = _frame();
        _running = true;
        try
        {
            for (var i = 0; i < _routines.Count; i++)
            {
                var r = _routines[i];
                if (r.WaitsForEndOfFrame != endOfFrame || !r.IsReady(now, frame)) continue;
                try
                {
                    r.Step(now, frame);
                }
                catch (Exception e)
                {
                    r.Stop();
                    report(r.Owner, e);
                }
            }
        }
        finally
        {
            _running = false;
            _routines.AddRange(_started);
            _started.Clear();
            _routines.RemoveAll(IsFinished);
        }
    }

    private static readonly Predicate<Routine> IsFinished = static r =>
    {
        if (!r.IsDone) return false;
        r.Owner.Routines?.Remove(r);
        return true;
    };
}
