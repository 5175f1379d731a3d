using System.Collections.Concurrent;

namespace Platform.Native;

/// <summary>
/// A fake bridge for tests: it records every call in order, answers calls from a table of results, keeps the
/// proxies passed to native code, and lets a test play native code calling them back.
/// </summary>
public sealed class RecordingNativeBridge : INativeBridge
{
    private readonly object _gate = new();
    private readonly List<NativeCall> _calls = new();
    private readonly ConcurrentDictionary<(string Class, string Member), object?> _answers = new();

    public IReadOnlyList<NativeCall> Calls
    {
        get { lock (_gate) return _calls.ToArray(); }
    }

    /// <summary>Every proxy passed as an argument so far, newest last.</summary>
    public IReadOnlyList<NativeProxy> Proxies
    {
        get
        {
            lock (_gate)
                return _calls.SelectMany(c => c.Args).OfType<NativeProxy>().Distinct().ToArray();
        }
    }

    /// <summary>What a call or field read of <paramref name="member"/> on <paramref name="className"/> answers.</summary>
    public void Answer(string className, string member, object? value) => _answers[(className, member)] = value;

    public INativeClass GetClass(string className) => new Handle(this, className);

    public INativeObject NewObject(string className, params object?[] args)
    {
        Record(new NativeCall(className, "<init>", args, false));
        return new Handle(this, className);
    }

    /// <summary>Plays native code calling a proxy of the given interface (as a plug-in's thread would).</summary>
    public object? CallBack(string interfaceName, string method, params object?[] args)
    {
        var proxy = Proxies.LastOrDefault(p => p.InterfaceName == interfaceName)
                    ?? throw new InvalidOperationException($"No proxy of '{interfaceName}' was passed to native code.");
        return proxy.Invoke(method, args);
    }

    public void Clear()
    {
        lock (_gate) _calls.Clear();
    }

    private void Record(NativeCall call)
    {
        lock (_gate) _calls.Add(call);
    }

    private T? AnswerFor<T>(string className, string member) =>
        _answers.TryGetValue((className, member), out var value) && value is T t ? t : default;

    private sealed class Handle : INativeClass, INativeObject
    {
        private readonly RecordingNativeBridge _bridge;

        public Handle(RecordingNativeBridge bridge, string className)
        {
            _bridge = bridge;
            ClassName = className;
        }

        public string ClassName { get; }

        public void CallStatic(string method, params object?[] args) => _bridge.Record(new NativeCall(ClassName, method, args, true));

        public T? CallStatic<T>(string method, params object?[] args)
        {
            CallStatic(method, args);
            return _bridge.AnswerFor<T>(ClassName, method);
        }

        public T? GetStatic<T>(string field) => _bridge.AnswerFor<T>(ClassName, field);

        public void Call(string method, params object?[] args) => _bridge.Record(new NativeCall(ClassName, method, args, false));

        public T? Call<T>(string method, params object?[] args)
        {
            Call(method, args);
            return _bridge.AnswerFor<T>(ClassName, method);
        }

        public T? Get<T>(string field) => _bridge.AnswerFor<T>(ClassName, field);
    }
}
