namespace Platform.Native;

/// <summary>The bridge of a platform without native plug-ins: every use is a programming error.</summary>
public sealed class UnavailableNativeBridge : INativeBridge
{
    public INativeClass GetClass(string className) =>
        throw new PlatformNotSupportedException($"Native class '{className}' is only reachable on phones; check the platform first.");

    public INativeObject NewObject(string className, params object?[] args) =>
        throw new PlatformNotSupportedException($"Native class '{className}' is only reachable on phones; check the platform first.");
}
