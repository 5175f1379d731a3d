namespace ToluEngine;

/// <summary>
/// The operations of an event bus: listeners of zero to four typed arguments under a key, removed with
/// <c>RemvoeListener</c> and called, in registration order, by <c>Dispatch</c> with arguments of the same types.
/// </summary>
public interface IEvent
{
    void AddListener(object key, Action? listener);
    void AddListener<T>(object key, Action<T>? listener);
    void AddListener<T, U>(object key, Action<T, U>? listener);
    void AddListener<T, U, V>(object key, Action<T, U, V>? listener);
    void AddListener<T, U, V, W>(object key, Action<T, U, V, W>? listener);

    void RemvoeListener(object key, Action? listener);
    void RemvoeListener<T>(object key, Action<T>? listener);
    void RemvoeListener<T, U>(object key, Action<T, U>? listener);
    void RemvoeListener<T, U, V>(object key, Action<T, U, V>? listener);
    void RemvoeListener<T, U, V, W>(object key, Action<T, U, V, W>? listener);

    void Dispatch(object key);
    void Dispatch<T>(object key, T arg1);
    void Dispatch<T, U>(object key, T arg1, U arg2);
    void Dispatch<T, U, V>(object key, T arg1, U arg2, V arg3);
    void Dispatch<T, U, V, W>(object key, T arg1, U arg2, V arg3, W arg4);
}
