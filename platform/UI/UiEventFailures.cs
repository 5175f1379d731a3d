using System.Runtime.ExceptionServices;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Collects what the listeners of one invocation of a <see cref="UiEvent"/> throw, so one failing listener never
/// keeps the others from running. An event that belongs to a control reports each failure on the control's host
/// (as the event system reports a failing handler) and goes on; one without a control hands them to its caller once
/// every listener has run. Lives on the stack of the invocation: nothing is allocated until something fails.
/// </summary>
internal struct UiEventFailures
{
    private Exception? _first;
    private List<Exception>? _more;

    public void Add(Component? owner, Exception error)
    {
        if (owner != null)
        {
            owner.Host.ReportError(owner, error);
            return;
        }
        if (_first == null) _first = error;
        else (_more ??= new List<Exception> { _first }).Add(error);
    }

    public readonly void ThrowIfAny()
    {
        if (_more != null) throw new AggregateException(_more);
        if (_first != null) ExceptionDispatchInfo.Throw(_first);
    }
}
