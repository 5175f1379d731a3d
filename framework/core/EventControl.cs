using Platform.Hosting;

namespace ToluEngine;

/// <summary>
/// The program's one event bus, plus a record of which owner registered which listener, so that an owner (usually
/// a component, when it is destroyed) can drop all of its listeners at once. Records are never forgotten: a later
/// <see cref="RemvoeListener(object)"/> replays every registration the owner ever made. Each new host starts with
/// an empty bus and no records.
/// </summary>
public static partial class EventControl
{
    static EventControl() => HostStatics.Register(Reset);

    public static Event Instance { get; private set; } = new();

    /// <summary>Every registration made through this facade, grouped by owner (compared by identity).</summary>
    public static Dictionary<object, List<EventInfo>> EventInfoDict { get; private set; } = NewOwnerTable();

    private static void Reset()
    {
        Instance = new Event();
        EventInfoDict = NewOwnerTable();
    }

    private static Dictionary<object, List<EventInfo>> NewOwnerTable() => new(ReferenceEqualityComparer.Instance);

    public static void AddListener(object owner, object key, Action? listener)
    {
        Instance.AddListener(key, listener);
        AddDict(owner, key, listener);
    }

    public static void AddListener<T>(object owner, object key, Action<T>? listener)
    {
        Instance.AddListener(key, listener);
        AddDict(owner, key, listener);
    }

    public static void AddListener<T, U>(object owner, object key, Action<T, U>? listener)
    {
        Instance.AddListener(key, listener);
        AddDict(owner, key, listener);
    }

    public static void AddListener<T, U, V>(object owner, object key, Action<T, U, V>? listener)
    {
        Instance.AddListener(key, listener);
        AddDict(owner, key, listener);
    }

    public static void AddListener<T, U, V, W>(object owner, object key, Action<T, U, V, W>? listener)
    {
        Instance.AddListener(key, listener);
        AddDict(owner, key, listener);
    }

    public static void AddListener(object owner, object key, Event.EventHandler? listener)
    {
        Instance.AddListener(key, listener);
        AddDict(owner, key, listener);
    }

    /// <summary>Records a registration for the owner; an absent listener is recorded too.</summary>
    public static void AddDict(object owner, object key, Delegate? listener)
    {
        if (!EventInfoDict.TryGetValue(owner, out var records))
        {
            records = new List<EventInfo>();
            EventInfoDict.Add(owner, records);
        }
        records.Add(new EventInfo(key, listener));
    }

    // The typed removals leave the owner's records alone; only the owner-wide removal reads them.
    public static void RemvoeListener(object owner, object key, Action? listener) => Instance.RemvoeListener(key, listener);
    public static void RemvoeListener<T>(object owner, object key, Action<T>? listener) => Instance.RemvoeListener(key, listener);
    public static void RemvoeListener<T, U>(object owner, object key, Action<T, U>? listener) => Instance.RemvoeListener(key, listener);
    public static void RemvoeListener<T, U, V>(object owner, object key, Action<T, U, V>? listener) =>
        Instance.RemvoeListener(key, listener);
    public static void RemvoeListener<T, U, V, W>(object owner, object key, Action<T, U, V, W>? listener) =>
        Instance.RemvoeListener(key, listener);

    /// <summary>
    /// Removes every listener ever recorded for the owner, in recording order, each through the any-shape removal
    /// (one critical line per record). The records stay, so they are replayed again by the next call.
    /// </summary>
    public static void RemvoeListener(object owner)
    {
        if (!EventInfoDict.TryGetValue(owner, out var records)) return;
        foreach (var record in records)
            Instance.RemvoeListener(record.key, record.handler);
    }

    public static void Dispatch(object owner, object key) => Instance.Dispatch(key);
    public static void Dispatch<T>(object owner, object key, T arg1) => Instance.Dispatch(key, arg1);
    public static void Dispatch<T, U>(object owner, object key, T arg1, U arg2) => Instance.Dispatch(key, arg1, arg2);
    public static void Dispatch<T, U, V>(object owner, object key, T arg1, U arg2, V arg3) =>
        Instance.Dispatch(key, arg1, arg2, arg3);
    public static void Dispatch<T, U, V, W>(object owner, object key, T arg1, U arg2, V arg3, W arg4) =>
        Instance.Dispatch(key, arg1, arg2, arg3, arg4);
    public static void Dispatch(object owner, object key, object[] args) => Instance.Dispatch(key, args);
}
