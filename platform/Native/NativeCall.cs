namespace Platform.Native;

/// <summary>One call through the bridge, as the recording fake keeps it.</summary>
public sealed record NativeCall(string ClassName, string Method, object?[] Args, bool IsStatic);
