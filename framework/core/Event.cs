namespace ToluEngine;

/// <summary>
/// One event bus: an ordered list of listeners per key. A key's list may mix listeners of different shapes; a
/// dispatch calls them in registration order and fails on the first one whose shape does not take the dispatched
/// arguments. The list is walked in place, so a listener that changes its own key's list ends the dispatch with a
/// failure once it returns. Main thread only.
/// </summary>
public sealed class Event : IEvent
{
    /// <summary>The untyped listener shape: all arguments in one array.</summary>
    public delegate void EventHandler(object[] args);

    // What a dispatch walks when its key was never added; nothing ever adds to it.
    private static readonly List<Delegate> NoListeners = new();

    /// <summary>The registered listeners of each key, in registration order; keys compare by value.</summary>
    public Dictionary<object, List<Delegate>> EventBuffer { get; } = new();

    public void AddListener(object key, Action? listener) => _IsListenerCanAdd(key, listener);
    public void AddListener<T>(object key, Action<T>? listener) => _IsListenerCanAdd(key, listener);
    public void AddListener<T, U>(object key, Action<T, U>? listener) => _IsListenerCanAdd(key, listener);
    public void AddListener<T, U, V>(object key, Action<T, U, V>? listener) => _IsListenerCanAdd(key, listener);
    public void AddListener<T, U, V, W>(object key, Action<T, U, V, W>? listener) => _IsListenerCanAdd(key, listener);
    public void AddListener(object key, EventHandler? listener) => _IsListenerCanAdd(key, listener);

    public void RemvoeListener(object key, Action? listener) => _IsListenerCanRemove(key, listener);
    public void RemvoeListener<T>(object key, Action<T>? listener) => _IsListenerCanRemove(key, listener);
    public void RemvoeListener<T, U>(object key, Action<T, U>? listener) => _IsListenerCanRemove(key, listener);
    public void RemvoeListener<T, U, V>(object key, Action<T, U, V>? listener) => _IsListenerCanRemove(key, listener);
    public void RemvoeListener<T, U, V, W>(object key, Action<T, U, V, W>? listener) => _IsListenerCanRemove(key, listener);

    /// <summary>Removes a listener of any shape; every such removal is logged at critical level.</summary>
    public void RemvoeListener(object key, Delegate? listener)
    {
        Log.Critical("RemvoeListener key: " + key);
        _IsListenerCanRemove(key, listener);
    }

    public void Dispatch(object key)
    {
        var walk = _Dispatch(key).GetEnumerator();
        while (Advance(ref walk, key))
        {
            if (walk.Current is not Action listener) throw Mismatch(key, walk.Current);
            listener();
        }
    }

    public void Dispatch<T>(object key, T arg1)
    {
        var walk = _Dispatch(key).GetEnumerator();
        while (Advance(ref walk, key))
        {
            if (walk.Current is not Action<T> listener) throw Mismatch(key, walk.Current, typeof(T));
            listener(arg1);
        }
    }

    public void Dispatch<T, U>(object key, T arg1, U arg2)
    {
        var walk = _Dispatch(key).GetEnumerator();
        while (Advance(ref walk, key))
        {
            if (walk.Current is not Action<T, U> listener) throw Mismatch(key, walk.Current, typeof(T), typeof(U));
            listener(arg1, arg2);
        }
    }

    public void Dispatch<T, U, V>(object key, T arg1, U arg2, V arg3)
    {
        var walk = _Dispatch(key).GetEnumerator();
        while (Advance(ref walk, key))
        {
            if (walk.Current is not Action<T, U, V> listener)
                throw Mismatch(key, walk.Current, typeof(T), typeof(U), typeof(V));
            listener(arg1, arg2, arg3);
        }
    }

    public void Dispatch<T, U, V, W>(object key, T arg1, U arg2, V arg3, W arg4)
    {
        var walk = _Dispatch(key).GetEnumerator();
        while (Advance(ref walk, key))
        {
            if (walk.Current is not Action<T, U, V, W> listener)
                throw Mismatch(key, walk.Current, typeof(T), typeof(U), typeof(V), typeof(W));
            listener(arg1, arg2, arg3, arg4);
        }
    }

    /// <summary>The untyped dispatch: every listener of the key must be an <see cref="EventHandler"/>.</summary>
    public void Dispatch(object key, object[] args)
    {
        var walk = _Dispatch(key).GetEnumerator();
        while (Advance(ref walk, key))
        {
            if (walk.Current is not EventHandler listener) throw Mismatch(key, walk.Current, typeof(object[]));
            listener(args);
        }
    }

    private List<Delegate> _Dispatch(object key)
    {
        if (EventBuffer.TryGetValue(key, out var listeners)) return listeners;
        Log.Warning("This event key is not exist: " + key);
        return NoListeners;
    }

    private void _IsListenerCanAdd(object key, Delegate? listener)
    {
        if (listener == null)
        {
            Log.Error("Add Listener Is Null..." + key);
            return;
        }
        if (EventBuffer.TryGetValue(key, out var listeners)) listeners.Add(listener);
        else EventBuffer.Add(key, new List<Delegate> { listener });
    }

    private void _IsListenerCanRemove(object key, Delegate? listener)
    {
        if (listener == null) return;
        if (!EventBuffer.TryGetValue(key, out var listeners))
        {
            Log.Warning("The Key Is Non-Exist In Delegate List..." + key);
            return;
        }
        // An emptied key lingers until the next removal under it, which drops the key instead of looking.
        if (listeners.Count == 0)
        {
            EventBuffer.Remove(key);
            return;
        }
        listeners.Remove(listener);
    }

    private static bool Advance(ref List<Delegate>.Enumerator walk, object key)
    {
        try
        {
            return walk.MoveNext();
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidOperationException(
                $"A listener changed the listeners of key '{key}' while that key was being dispatched; " +
                "add or remove listeners of a key outside its own dispatch (for example in a delayed call).", e);
        }
    }

    private static InvalidCastException Mismatch(object key, Delegate listener, params Type[] dispatched) =>
        new($"A listener of key '{key}' takes ({Describe(listener.Method.GetParameters())}) but the dispatch passes " +
            $"({string.Join(", ", dispatched.Select(t => t.Name))}); dispatch a key with the arguments its listeners take.");

    private static string Describe(System.Reflection.ParameterInfo[] parameters) =>
        string.Join(", ", parameters.Select(p => p.ParameterType.Name));
}
