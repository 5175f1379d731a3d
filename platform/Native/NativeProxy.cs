namespace Platform.Native;

/// <summary>
/// A managed implementation of a native interface, passed to native code as an argument. Native code calls its
/// methods by name, possibly on its own thread.
/// </summary>
public abstract class NativeProxy
{
    protected NativeProxy(string interfaceName) => InterfaceName = interfaceName;

    public string InterfaceName { get; }

    /// <summary>Called by the bridge when native code calls <paramref name="method"/> on the interface.</summary>
    public abstract object? Invoke(string method, object?[] args);
}
