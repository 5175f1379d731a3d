/*
 * Serves as both the bridge and the one class it hands out, so static calls made through either
 * land in the same ordered list.
 */
using Platform.Native;

namespace Game.Tests.State;

/// <summary>A native advert plug-in that reports the given kinds ready and records the calls made on its class.</summary>
internal sealed class ReadyKindsBridge : INativeBridge, INativeClass
{
    private readonly HashSet<string> _ready;

    public ReadyKindsBridge(params string[] ready) => _ready = new HashSet<string>(ready);

    public List<string> Calls { get; } = new();

    public string ClassName => "com.tolugame.ad.AdAdapter";

    public INativeClass GetClass(string className) =>
        className == ClassName ? this : throw new InvalidOperationException("Only the advert plug-in is reachable here, not " + className);

    public INativeObject NewObject(string className, params object?[] args) => throw new NotSupportedException();

    /// <summary>
    /// Adds the first argument when it is a string: IsReady for Insert is recorded as
    /// "IsReady:Insert", a call without arguments as its bare method name.
    /// </summary>
    public void CallStatic(string method, params object?[] args) => Calls.Add(method + (args.Length > 0 && args[0] is string key ? ":" + key : ""));

    public T? CallStatic<T>(string method, params object?[] args)
    {
        CallStatic(method, args);
        // The pattern turns the bool into the caller's T; where T is bool, a kind not in the set
        // gives default, false.
        return method == "IsReady" && args[0] is string key && _ready.Contains(key) && true is T yes ? yes : default;
    }

    public T? GetStatic<T>(string field) => default;
}
