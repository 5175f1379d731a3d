using System.Collections;
using Platform.Scene;

namespace Platform.Timing;

/// <summary>
/// A resumable routine started on a component. Each step runs the enumerator to its next yield: null waits a
/// frame, <see cref="WaitForSeconds"/> game time, <see cref="WaitForEndOfFrame"/> the end of the frame, an
/// <see cref="IYieldInstruction"/> until it stops waiting, another <see cref="IEnumerator"/> runs nested, another
/// <see cref="Routine"/> until it is done. It stops with its component's object.
/// </summary>
public sealed class Routine : IYieldInstruction
{
    private readonly Stack<IEnumerator> _stack = new();
    private double _resumeAt;
    private int _stepFrame = -1;
    private IYieldInstruction? _waitingOn;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }
    internal bool WaitsForEndOfFrame { get; private set; }

    bool IYieldInstruction.KeepWaiting => !IsDone;

    public void Stop() => IsDone = true;

    /// <summary>Whether the routine may take a step now (its wait is over).</summary>
    internal bool IsReady(double now, int frame)
    {
        if (IsDone) return false;
        // A routine never takes two ordinary steps in one frame; only the end-of-frame wait resumes in the same one.
        if (frame == _stepFrame && !WaitsForEndOfFrame) return false;
        if (now < _resumeAt) return false;
        if (_waitingOn != null)
        {
            if (_waitingOn.KeepWaiting) return false;
            _waitingOn = null;
        }
        return true;
    }

    /// <summary>Runs to the next yield that waits; throws what the routine throws.</summary>
    internal void Step(double now, int frame)
    {
        _stepFrame = frame;
        WaitsForEndOfFrame = false;
        while (!IsDone)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                if (_stack.Count == 0) IsDone = true;
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds wait:
                    _resumeAt = now + wait.Seconds - 1e-6;
                    return;
                case WaitForEndOfFrame:
                    WaitsForEndOfFrame = true;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case IYieldInstruction instruction:
                    if (!instruction.KeepWaiting) continue;
                    _waitingOn = instruction;
                    return;
                default:
                    return;
            }
        }
    }
}
