using Platform.Scene;

namespace Platform.UI;

/// <summary>An event of a control that carries a value (a toggle's state, a field's text); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly Component? _owner;
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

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

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        _listeners = grown;
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>; nothing when it is not there.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var at = Array.LastIndexOf(_listeners, listener);
        if (at < 0) return;
        var shrunk = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, shrunk, 0, at);
        Array.Copy(_listeners, at + 1, shrunk, at, _listeners.Length - at - 1);
        _listeners = shrunk;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var listeners = _listeners;
        var failures = default(UiEventFailures);
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception e)
            {
                failures.Add(_owner, e);
            }
        }
        failures.ThrowIfAny();
    }
}
