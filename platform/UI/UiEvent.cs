using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// An event of a control (a button's click) that listeners are added to and removed from. Invoking calls the
/// listeners present when it began, in the order they were added; a listener added or removed meanwhile counts
/// from the next invocation. A listener that throws does not stop the ones after it: an event made for a control
/// reports each failure on the control's host (<c>GameHost.FrameErrors</c>, the log), one made without a control
/// throws the failure (several: an <see cref="AggregateException"/>) once all have run. Invoking allocates nothing.
/// </summary>
public sealed class UiEvent
{
    private readonly Component? _owner;
    private Action[] _listeners = Array.Empty<Action>();

    public UiEvent()
    {
    }

    /// <summary>An event of <paramref name="owner"/>, which failing listeners are reported against.</summary>
    public UiEvent(Component owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _owner = owner;
    }

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new Action[_listeners.Length + 1];
        _listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        _listeners = grown;
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>; nothing when it is not there.</summary>
    public void RemoveListener(Action listener)
    {
        var at = Array.LastIndexOf(_listeners, listener);
        if (at < 0) return;
        var shrunk = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, shrunk, 0, at);
        Array.Copy(_listeners, at + 1, shrunk, at, _listeners.Length - at - 1);
        _listeners = shrunk;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var listeners = _listeners;
        var failures = default(UiEventFailures);
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                failures.Add(_owner, e);
            }
        }
        failures.ThrowIfAny();
    }
}
